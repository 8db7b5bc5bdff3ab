/*
 * Builds the extra-word claim dialog as a node tree on the shared dialog frame. Build creates the
 * frame with its ExtraWordDialog, adds the contents from top to bottom, and binds the parts last,
 * once all of them exist. The title and help text are bound to localization keys here, while the
 * words and reward labels start empty and go to the dialog as parts.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The extra-word claim dialog: the level's extra words, the reward, the progress bar with its count and the claim button.</summary>
internal static class ExtraWordDialogTemplate
{
    static readonly Vector2 CardSize = new(880, 1060);
    const float BarWidth = 640;

    public static GameObject Build()
    {
        var f = DialogFrame.Create<ExtraWordDialog>("ExtraWordDialog", CardSize);
        var dialog = f.Dialog;
        var content = f.Content;
        OrvoText.Bind(DialogFrame.Ribbon(content, CardSize, "", Theme.Secondary, 620), LocalizationKeys.ExtraWords);
        var close = DialogFrame.CloseButton(content);

        // The text blocks are stacked by centre and height with only 5 units between them: help
        // covers 410 to 290, words 285 to 115 and reward 110 to 10. Making one taller means moving
        // its neighbours.
        var help = DialogFrame.Text(content, "message", "", 46, Theme.InkSoft, new Vector2(0, 350), new Vector2(740, 120));
        help.resizeTextForBestFit = true;
        help.resizeTextMinSize = 28;
        help.resizeTextMaxSize = 46;
        OrvoText.Bind(help, LocalizationKeys.ExtraWordsHelp);

        var words = DialogFrame.Text(content, "words", "", 44, Theme.Ink, new Vector2(0, 200), new Vector2(760, 170), bold: true);
        words.resizeTextForBestFit = true;
        words.resizeTextMinSize = 26;
        words.resizeTextMaxSize = 44;
        // A tap on a found word opens its word card.
        words.raycastTarget = true;
        words.gameObject.AddComponent<TappedWordCard>();
        var reward = DialogFrame.Text(content, "reward", "", 38, Theme.InkSoft, new Vector2(0, 60), new Vector2(760, 100));
        reward.resizeTextForBestFit = true;
        reward.resizeTextMinSize = 24;
        reward.resizeTextMaxSize = 38;

        var track = UiKit.Panel(content, "bar", new Color(0.18f, 0.16f, 0.24f, 0.14f), 40);
        // The track is 20 wider than the fill, which starts 10 in from the left, so a full bar
        // keeps a margin of 10 at both ends.
        track.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -70), new Vector2(BarWidth + 20, 84));
        var fill = UiKit.Panel(track.transform, "fill", Theme.Secondary, 32);
        fill.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(10, 0), new Vector2(BarWidth, 64), new Vector2(0, 0.5f));
        var progress = fill.gameObject.AddComponent<ExtraProgress>();
        // A child of the track, not of the fill, so the count stays centred on the whole bar
        // whatever the fill's width.
        var count = UiKit.Label(track.transform, "count", "0/5", 48, Theme.Ink, bold: true);
        count.rectTransform.Stretch();
        count.outlineColor = new Color(1, 1, 1, 0.8f);

        var gem = Icons.Add(content, "gem", IconKind.Gem, 120);
        // Centred at 640 / 2 + 40 = 360, the gem overlaps the track's right end (330) by 30 and
        // stops at 420, inside the card's half width of 440.
        gem.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(BarWidth * 0.5f + 40, -70), new Vector2(120, 120));

        var claim = DialogFrame.Button(content, "Claim", LocalizationKeys.Claim, Theme.Primary, new Vector2(0, -300), new Vector2(440, 150), 58, IconKind.Gem);

        var token = Icons.Add(content, "rubyToken", IconKind.Gem, 110);
        // Starts inactive, so the token does not show until it is activated through the reference
        // bound below.
        token.gameObject.SetActive(false);
        // The frame's own parts are kept as they are, with only Close set to the button made here.
        dialog.Bind(f.Parts with { Close = close }, new ExtraWordDialog.Parts(progress, count, claim.Button, token.gameObject, words, reward));
        return dialog.gameObject;
    }
}
