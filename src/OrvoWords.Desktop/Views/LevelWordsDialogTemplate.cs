/*
 * Builds the dialog that shows a level's words, leaving the words themselves to LevelWordsDialog.
 * Build takes the shared DialogFrame, adds the ribbon, close button, list area and caption, and
 * prepares one chip inside the list. The finished pieces then go to the dialog through Bind, so
 * that call has to stay last.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The level's words as pills in a grid: the answers, a caption, the extra words found.</summary>
internal static class LevelWordsDialogTemplate
{
    // Smaller than the level-complete card, which shows around it.
    static readonly Vector2 CardSize = new(820, 860);

    public static GameObject Build()
    {
        var f = DialogFrame.Create<LevelWordsDialog>("LevelWordsDialog", CardSize);
        var dialog = f.Dialog;
        var content = f.Content;
        dialog.enableEscape = true;
        // A missing mask is tolerated and just leaves no backdrop tap to close the dialog, while a
        // missing "bg" on the next line throws.
        dialog.transform.Find(SceneTreeNames.ViewMask)?.gameObject.AddComponent<BackdropClose>();
        content.Find("bg")!.GetComponent<Orvo.Engine.UI.Image>()!.raycastTarget = true;
        OrvoText.Bind(DialogFrame.Ribbon(content, CardSize, "", Theme.Secondary, 640), LocalizationKeys.LevelWordsTitle);
        var close = DialogFrame.CloseButton(content);

        // Centred 30 below the middle, the 660-high list leaves 130 of the 860-high card free
        // above it and 70 below.
        var list = UiKit.Node(content, "List");
        list.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -30), new Vector2(720, 660));

        var caption = UiKit.Label(list, "ExtrasCaption", "", 40, Theme.InkSoft, bold: true);
        caption.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(720, 60));
        caption.resizeTextForBestFit = true;
        caption.resizeTextMinSize = 24;
        caption.resizeTextMaxSize = 40;
        OrvoText.Bind(caption, LocalizationKeys.ExtraWordsFound);

        var face = UiKit.Panel(list, "Chip", Color.White, 40);
        face.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(250, 80));
        face.outlineColor = Theme.PanelEdge;
        face.outlineThickness = 4;
        var button = UiKit.Tappable(face);
        var label = UiKit.Label(face.transform, "Text", "", 44, Theme.Ink, bold: true);
        label.rectTransform.Stretch(10, 4, 10, 4);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 22;
        label.resizeTextMaxSize = 44;
        var chip = face.gameObject.AddComponent<WordChip>();
        chip.Bind(new WordChip.Parts(button, face, label));
        chip.normalColor = Color.White;
        chip.selectedColor = Theme.Gold;

        // The frame's own parts are copied with this dialog's close button put in, since the
        // button is made here and not by Create.
        dialog.Bind(f.Parts with { Close = close }, new LevelWordsDialog.Parts(list, chip, caption));
        return dialog.gameObject;
    }
}
