/*
 * Builds the shop dialog's object tree and hands its working pieces to ShopDialog. Build takes a
 * dialog, a content transform and frame parts from DialogFrame.Create, then lays the balance
 * panel, the video panel and the pack rows downwards from the content's top edge.
 * CurrencyBallance, ButtonAds and ButtonIap are attached along the way to the objects they serve.
 * Bind comes last because it passes on the pack array that the loop has to fill first.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The shop: the hint-coin balance, a free-coins video and one row per hint-coin pack.</summary>
internal static class ShopDialogTemplate
{
    /// <summary>
    /// Sets both the loop count and the length of the array given to ShopDialog, so the two agree.
    /// The card height does not follow it: a sixth row would be centred 1470 down and reach 1555 of
    /// the card's 1560 units.
    /// </summary>
    public const int PackRows = 5;
    static readonly Vector2 CardSize = new(920, 1560);

    public static GameObject Build()
    {
        var f = DialogFrame.Create<ShopDialog>("ShopDialog", CardSize);
        var dialog = f.Dialog;
        var content = f.Content;
        OrvoText.Bind(DialogFrame.Ribbon(content, CardSize, "", Theme.Gem, 560), LocalizationKeys.Shop);
        var close = DialogFrame.CloseButton(content);

        // The balance.
        var balance = UiKit.Panel(content, "balance", new Color(0.69f, 0.42f, 0.94f, 0.14f), 50);
        balance.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(520, 110));
        var gem = Icons.Add(balance.transform, "icon", IconKind.Gem, 90);
        gem.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(70, 0), new Vector2(90, 90));
        var amount = UiKit.Label(balance.transform, "Num", "0", 64, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        amount.rectTransform.Stretch(140, 0, 30, 0);
        amount.gameObject.AddComponent<CurrencyBallance>();

        // The free video.
        var free = UiKit.Panel(content, "free", Theme.Cell, 40);
        free.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -330), new Vector2(820, 150));
        var freeCaption = UiKit.Label(free.transform, "caption", "", 48, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
        // The right inset of 380 clears the video button, whose 320 units centred 180 from the
        // edge reach 340 inwards.
        freeCaption.rectTransform.Stretch(40, 0, 380, 0);
        freeCaption.resizeTextForBestFit = true;
        freeCaption.resizeTextMinSize = 28;
        freeCaption.resizeTextMaxSize = 48;
        OrvoText.Bind(freeCaption, LocalizationKeys.FreeHintCoins);
        var video = UiKit.TextButton(free.transform, "ads", "+0", Theme.Money, new Vector2(320, 110), 50);
        video.Rect.Place(new Vector2(1, 0.5f), new Vector2(-180, 0), new Vector2(320, 110));
        // The left inset of 96 clears the play icon, which is 60 wide, centred at 60, and so ends
        // at 90.
        video.Label.rectTransform.Stretch(96, 6, 20, 6);
        var play = Icons.Add(video.Rect, "icon", IconKind.Play, 60);
        play.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(60, 0), new Vector2(60, 60));
        var ads = video.Button.gameObject.AddComponent<ButtonAds>();
        WinDialogTemplate.AdsNotice(video.Rect);

        var packs = new ShopDialog.Pack[PackRows];
        for (int i = 0; i < PackRows; i++)
        {
            var row = UiKit.Panel(content, "pack" + i, Theme.Light, 40);
            // Rows are 170 tall and 190 apart, leaving gaps of 20: row 0 sits at -520 and row 4 at
            // -1280.
            row.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -520 - i * 190), new Vector2(820, 170));
            row.outlineColor = Theme.PanelEdge;
            row.outlineThickness = 4;
            var icon = Icons.Add(row.transform, "icon", IconKind.Gem, 100 + i * 8);
            icon.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(100 + i * 8, 100 + i * 8));
            var num = UiKit.Label(row.transform, "Num", "", 62, Theme.Ink, TextAnchor.MiddleLeft, bold: true);
            // Positions are centres, so the number and the unit line share a left edge at 180 (300
            // - 120 and 345 - 165). Changing either width means moving its centre by half the
            // difference.
            num.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(300, 18), new Vector2(240, 80));
            var unit = UiKit.Label(row.transform, "unit", "", 34, Theme.InkSoft, TextAnchor.MiddleLeft);
            // Up to the buy button, and two lines if a language needs them.
            unit.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(345, -42), new Vector2(330, 64));
            unit.resizeTextForBestFit = true;
            unit.resizeTextMinSize = 24;
            unit.resizeTextMaxSize = 34;
            OrvoText.Bind(unit, LocalizationKeys.HintCoins);
            var buy = UiKit.TextButton(row.transform, "Buy", "", Theme.Primary, new Vector2(260, 110), 50);
            buy.Rect.Place(new Vector2(1, 0.5f), new Vector2(-160, 0), new Vector2(260, 110));
            // ButtonIap and the Pack below receive the same label, so a price written through
            // either one shows in the same place.
            buy.Button.gameObject.AddComponent<ButtonIap>().priceText = buy.Label;
            packs[i] = new ShopDialog.Pack(row.gameObject, num, buy.Label, buy.Button);
        }
        dialog.Bind(f.Parts with { Close = close }, new ShopDialog.Parts(ads, video.Label, packs));
        return dialog.gameObject;
    }
}
