/*
 * Fills and wires the cash-out notice in InitOnce, from the first entry of globalConstDataList and
 * the controls given by Bind, which has to run first. Both buttons pop the view stack, but only
 * Notice writes STOTRE_KEY to the plain preferences before that. With no entry in the list, the
 * two public fields keep the values they had.
 */
using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.Storage;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>How cash-out works: the gift-card prices and the cash-out amount. "Got it" stops it for good; "back" only closes it.</summary>
public sealed class MoneyNoticeView : StandardView
{
    public const string STOTRE_KEY = "money_notice_key";

    public sealed record Parts(Button Back, Button Notice, Text[] CoinLines, Text CashLine, GameObject? TestMode = null) : ITreeParts;

    public int canPaypalDollarsNum;
    public int[] rewardsCoinArray = Array.Empty<int>();
    Parts? parts;

    public void Bind(Parts parts) => this.parts = parts;

    public override void InitOnce(BaseContext context)
    {
        base.InitOnce(context);
        var constants = GameData.Instance.globalConstDataList;
        if (constants.Count > 0)
        {
            canPaypalDollarsNum = constants[0].cashOutCount;
            rewardsCoinArray = constants[0].amazonCardCoin;
        }
        if (parts == null) return;
        parts.Back.onClick.AddListener(() => ContextManager.Instance.Pop());
        parts.Notice.onClick.AddListener(() =>
        {
            Preferences.Plain.SetInt(STOTRE_KEY, 0);
            ContextManager.Instance.Pop();
        });
        for (int k = 0; k < parts.CoinLines.Length; k++)
        {
            // The first price is the divisor below, so it must be above zero; the length test
            // comes first, so an empty array is never indexed and its lines are hidden.
            bool has = k < rewardsCoinArray.Length && rewardsCoinArray[0] > 0;
            parts.CoinLines[k].gameObject.SetActive(has);
            // The first card counts as one dollar and integer division drops any fraction: prices
            // 1000 and 2500 give 1 and 2.
            if (has) parts.CoinLines[k].text = CardLine(rewardsCoinArray[k], rewardsCoinArray[k] / rewardsCoinArray[0]);
        }
        parts.CashLine.text = string.Format(CultureInfo.InvariantCulture, LTLocalization.GetText(LocalizationKeys.MoneyNoticeCashLine), canPaypalDollarsNum);
        parts.TestMode?.SetActive(CashOutMode.IsTest);
    }

    /// <summary>"X1000= 1$ …": the coins and the whole dollars of the card they buy.</summary>
    public static string CardLine(int coins, int dollars) =>
        string.Format(CultureInfo.InvariantCulture, LTLocalization.GetText(LocalizationKeys.MoneyNoticeCardLine), coins, dollars);
}
