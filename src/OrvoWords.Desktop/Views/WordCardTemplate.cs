using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>The word card: the word on a ribbon, the "form of" line, the senses, a close button; the backdrop closes it too.</summary>
internal static class WordCardTemplate
{
    static readonly Vector2 CardSize = new(800, 620);

    public static GameObject Build()
    {
        var f = DialogFrame.Create<WordCard>("WordCard", CardSize);
        var card = f.Dialog;
        var content = f.Content;
        card.enableEscape = true;
        f.Dialog.transform.Find(SceneTreeNames.ViewMask)?.gameObject.AddComponent<BackdropClose>();
        // The card itself swallows taps, so only the backdrop around it closes.
        content.Find("bg")!.GetComponent<Image>()!.raycastTarget = true;

        var word = DialogFrame.Ribbon(content, CardSize, "", Theme.Secondary, 560);
        var close = DialogFrame.CloseButton(content);

        var formOf = DialogFrame.Text(content, "formOf", "", 40, Theme.InkSoft, new Vector2(0, 170), new Vector2(700, 60));
        var senses = UiKit.Label(content, "senses", "", 46, Theme.Ink, TextAnchor.UpperLeft);
        senses.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(700, 380));
        senses.resizeTextForBestFit = true;
        senses.resizeTextMinSize = 28;
        senses.resizeTextMaxSize = 46;
        senses.lineSpacing = 1.1f;

        card.Bind(f.Parts with { Close = close }, new WordCard.Parts(word, formOf, senses));
        return card.gameObject;
    }
}
