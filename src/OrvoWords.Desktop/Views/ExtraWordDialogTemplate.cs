/*
 * Builds the extra-word card on a DialogFrame, from the ribbon down to the claim button, and
 * returns its root object. The moving pieces, namely the bar's ExtraProgress, the count, the claim
 * button and a hidden gem token, go to the ExtraWordDialog in its Parts, so Bind runs after they
 * exist.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The extra-word claim dialog: the progress bar, its count and the claim button.</summary>
internal static class ExtraWordDialogTemplate
{
    static readonly Vector2 CardSize = new(880, 820);
    /// <summary>
    /// Width of the full bar. The track and the gem at its end are placed from it, so they follow
    /// when it changes.
    /// </summary>
    const float BarWidth = 640;

    public static GameObject Build()
    {
        var f = DialogFrame.Create<ExtraWordDialog>("ExtraWordDialog", CardSize);
        var dialog = f.Dialog;
        var content = f.Content;
        OrvoText.Bind(DialogFrame.Ribbon(content, CardSize, "", Theme.Secondary, 620), LocalizationKeys.ExtraWords);
        var close = DialogFrame.CloseButton(content);

        var help = DialogFrame.Text(content, "message", "", 46, Theme.InkSoft, new Vector2(0, 170), new Vector2(740, 170));
        help.resizeTextForBestFit = true;
        help.resizeTextMinSize = 28;
        help.resizeTextMaxSize = 46;
        OrvoText.Bind(help, LocalizationKeys.ExtraWordsHelp);

        var track = UiKit.Panel(content, "bar", new Color(0.18f, 0.16f, 0.24f, 0.14f), 40);
        // The track is 20 wider and 20 taller than the fill, which leaves an even margin of 10
        // around a full bar.
        track.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 10), new Vector2(BarWidth + 20, 84));
        var fill = UiKit.Panel(track.transform, "fill", Theme.Secondary, 32);
        // Anchor and pivot are both at the left, so a change of width keeps the left end fixed and
        // the bar grows to the right.
        fill.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(BarWidth, 64), new Vector2(0, 0.5f));
        var progress = fill.gameObject.AddComponent<ExtraProgress>();
        var count = UiKit.Label(track.transform, "count", "0/5", 48, Theme.Ink, bold: true);
        count.rectTransform.Stretch();
        count.outlineColor = new Color(1, 1, 1, 0.8f);

        var gem = Icons.Add(content, "gem", IconKind.Gem, 120);
        // The centre is at 320 + 40 = 360 and the track ends at 330, so the gem, 120 wide,
        // overlaps the bar's end by 30.
        gem.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(BarWidth * 0.5f + 40, 10), new Vector2(120, 120));

        var claim = DialogFrame.Button(content, "Claim", LocalizationKeys.Claim, Theme.Primary, new Vector2(0, -220), new Vector2(440, 150), 58, IconKind.Gem);

        var token = Icons.Add(content, "rubyToken", IconKind.Gem, 110);
        // Starts hidden, and the dialog receives the object itself so that it can switch it on.
        token.gameObject.SetActive(false);
        dialog.Bind(f.Parts with { Close = close }, new ExtraWordDialog.Parts(progress, count, claim.Button, token.gameObject));
        return dialog.gameObject;
    }
}
