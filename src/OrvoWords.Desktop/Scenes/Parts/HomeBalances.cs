/*
 * Builds two rounded pills on Home's canvas, one for coins and one for hint coins, and returns the
 * balance components that sit on them. Build calls Pill once per balance; Pill hands back the
 * amount label, and the display component is added to that label's own object. The numbers start
 * as "0", and nothing here reads a balance.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>Home's balances: the coins at the left and the hint coins at the right of the page button, in the centred column.</summary>
public static class HomeBalances
{
    public const string CoinsName = "HomeCoins";
    public const string HintCoinsName = "HomeHintCoins";
    static readonly Color PillColor = new(0.02f, 0.04f, 0.12f, 0.34f);
    /// <summary>
    /// Half of this height is passed as the corner radius (92 / 2 = 46), which makes the pill's
    /// ends full half circles.
    /// </summary>
    static readonly Vector2 PillSize = new(290, 92);
    // Measured from the centre, so a wide window keeps them beside the page button.
    const float HalfRow = 510;

    public static (CoinDisPlay Coins, CurrencyBallance HintCoins) Build(RectTransform canvas)
    {
        var coins = Pill(canvas, CoinsName, IconKind.Coin, new Vector2(0.5f, 0.1f), new Vector2(-HalfRow, 0), new Vector2(0, 0.5f));
        var coinDisplay = coins.gameObject.AddComponent<CoinDisPlay>();
        coinDisplay.coinText = coins;
        // The pivot is the pill's outer edge, so the row ends exactly at HalfRow: coins span -510
        // to -220 and hint coins 220 to 510, leaving 440 units free between them.
        var hints = Pill(canvas, HintCoinsName, IconKind.Gem, new Vector2(0.5f, 0.1f), new Vector2(HalfRow, 0), new Vector2(1, 0.5f));
        var hintDisplay = hints.gameObject.AddComponent<CurrencyBallance>();
        return (coinDisplay, hintDisplay);
    }

    static Text Pill(RectTransform canvas, string name, IconKind icon, Vector2 anchor, Vector2 position, Vector2 pivot)
    {
        var pill = UiKit.Panel(canvas, name, PillColor, PillSize.Y / 2);
        pill.rectTransform.Place(anchor, position, PillSize, pivot);
        pill.outlineColor = new Color(1, 1, 1, 0.14f);
        pill.outlineThickness = 3;
        Icons.Add(pill.transform, "icon", icon, 84).rectTransform.Place(new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(84, 84));
        var amount = UiKit.Label(pill.transform, "Num", "0", 50, Theme.Light, TextAnchor.MiddleCenter, bold: true);
        // The left inset of 96 starts the number just past the icon, whose right edge is at 50 +
        // 84 / 2 = 92.
        amount.rectTransform.Stretch(96, 4, 18, 4);
        amount.resizeTextForBestFit = true;
        amount.resizeTextMinSize = 28;
        amount.resizeTextMaxSize = 50;
        amount.shadowColor = new Color(0, 0, 0, 0.3f);
        return amount;
    }
}
