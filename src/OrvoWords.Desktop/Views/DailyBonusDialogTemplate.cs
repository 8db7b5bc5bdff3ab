/*
 * Builds the daily bonus card on a DialogFrame and returns its root object. Fixed captions are
 * bound to localization keys, while the streak, amount and next texts stay empty here and are
 * handed to the DailyBonusDialog through its Parts. Bind comes last because it needs the finished
 * widgets.
 */
using System.Numerics;
using Orvo.Engine.Core;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The daily bonus card: title ribbon, the streak, the hint coins with their gem, tomorrow's amount, Claim.</summary>
internal static class DailyBonusDialogTemplate
{
    public static GameObject Build()
    {
        var size = new Vector2(860, 820);
        var f = DialogFrame.Create<DailyBonusDialog>("DailyBonusDialog", size);
        var content = f.Content;
        OrvoText.Bind(DialogFrame.Ribbon(content, size, "", Theme.Gold), LocalizationKeys.DailyBonus);
        var close = DialogFrame.CloseButton(content);
        var streak = DialogFrame.Text(content, "streak", "", 56, Theme.Ink, new Vector2(0, 210), new Vector2(740, 90), bold: true);
        var gem = Icons.Add(content, "gem", IconKind.Gem, 150);
        gem.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(-110, 40), new Vector2(150, 150));
        var amount = DialogFrame.Text(content, "amount", "", 110, Theme.Ink, new Vector2(90, 40), new Vector2(300, 150), bold: true);
        var next = DialogFrame.Text(content, "next", "", 40, Theme.Ink with { A = 0.7f }, new Vector2(0, -110), new Vector2(740, 70));
        // Lets a long translation shrink from 40 down to 26 to stay within the 740 by 70 box.
        next.resizeTextForBestFit = true;
        next.resizeTextMinSize = 26;
        next.resizeTextMaxSize = 40;
        var claim = DialogFrame.Button(content, "Claim", LocalizationKeys.Claim, Theme.Primary, new Vector2(0, -280), new Vector2(420, 140));
        // The frame's parts come without this card's close button, so a copy with it filled in is
        // bound.
        f.Dialog.Bind(f.Parts with { Close = close }, new DailyBonusDialog.Parts(streak, amount, next, claim.Button));
        return f.Dialog.gameObject;
    }
}
