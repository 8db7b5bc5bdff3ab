/*
 * On start the dialog fills its rows from GameData, matching pack i to product i, and hands each
 * buy button to a ButtonIap that runs the purchase. The video button gets WatchAds as its
 * callback. The reward label and the credit both read watchAdsPointCount from the first constants
 * entry.
 */
using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>The shop: hint-coin packs with their prices and buy buttons, and a video that gives hint coins.</summary>
public sealed class ShopDialog : Dialog<ShopDialog.Parts>
{
    /// <summary>A hint-coin pack's row, hidden when there is no product for it.</summary>
    public sealed record Pack(GameObject Row, Text Amount, Text Price, Button Buy) : ITreeParts;

    public sealed record Parts(ButtonAds Video, Text VideoLabel, Pack[] Packs) : ITreeParts;

    public const string PurchasesUnavailable = OrvoIAPManager.PurchasesUnavailable;

    protected override void Start()
    {
        var constants = GameData.Instance.globalConstDataList;
        int points = constants.Count > 0 ? constants[0].watchAdsPointCount : 0;
        if (parts != null)
        {
            parts.Video.Init(WatchAds);
            parts.VideoLabel.text = "+" + points.ToString(CultureInfo.InvariantCulture);
        }
        base.Start();

        var products = GameData.Instance.iapProductList;
        var packs = parts?.Packs ?? Array.Empty<Pack>();
        for (int i = 0; i < packs.Length; i++)
        {
            // With three rows and two products, row 2 is hidden and skipped before products[2]
            // could be read out of range.
            bool has = i < products.Count;
            packs[i].Row.SetActive(has);
            if (!has) continue;
            packs[i].Amount.text = products[i].noticePoint.ToString(CultureInfo.InvariantCulture);
            packs[i].Price.text = products[i].priceTag;
            // Reuses a ButtonIap already on the button and adds one otherwise, so a button never
            // gets a second from here.
            var iap = packs[i].Buy.GetComponent<ButtonIap>() ?? packs[i].Buy.gameObject.AddComponent<ButtonIap>();
            iap.priceText ??= packs[i].Price;
            iap.Init(products[i]);
        }
    }

    public void WatchAds()
    {
        var constants = GameData.Instance.globalConstDataList;
        // Without constants the label shows "+0" and nothing is credited.
        if (constants.Count == 0) return;
        CurrencyController.CreditBalance(constants[0].watchAdsPointCount);
    }
}
