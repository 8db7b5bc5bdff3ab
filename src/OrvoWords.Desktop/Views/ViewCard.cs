/*
 * Supplies the shared building blocks for stacked views. Create makes the full-screen root and the
 * card on it; the other methods take that card and hang a title, a test-mode strip or a close
 * button on its edges. Title and TestModeLine read their width from the card's sizeDelta, so the
 * card needs its fixed size before they are called.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>What the stacked views share: a dimmed backdrop, a cream card, a title and the test-mode line.</summary>
internal static class ViewCard
{
    public static (GameObject Root, RectTransform Card) Create(string name, Vector2 size)
    {
        var root = GameObject.CreateUI(name);
        root.rectTransform.Stretch();
        UiKit.FullScreenDim(root.transform);
        var card = UiKit.Panel(root.transform, "bg", Theme.Panel, 56);
        card.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        card.outlineColor = Theme.PanelEdge;
        card.outlineThickness = 6;
        // A tap on the card is not a tap on the backdrop.
        card.raycastTarget = true;
        // The root stands for the whole view, backdrop included, while the card is the parent for
        // the view's content.
        return (root, card.rectTransform);
    }

    public static Text Title(RectTransform card, string key, float top = 90)
    {
        var title = UiKit.Label(card, "title", "", 64, Theme.Ink, bold: true);
        // Leaves 60 units free on either side: a card 900 wide gets a title 780 wide. A stretched
        // card would break this, since its sizeDelta would no longer be its width.
        title.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, -top), new Vector2(card.sizeDelta.X - 120, 100));
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 34;
        title.resizeTextMaxSize = 64;
        OrvoText.Bind(title, key);
        return title;
    }

    /// <summary>"Test mode — no money is paid", on a strip at the card's foot.</summary>
    public static GameObject TestModeLine(RectTransform card, float bottom = 34)
    {
        var strip = UiKit.Panel(card, "testMode", Theme.Danger with { A = 0.14f }, 26);
        // Adding 30, half the strip's height, turns the wanted bottom gap into a centre position:
        // the default 34 gives a centre at 64 and a strip from 34 to 94.
        strip.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, bottom + 30), new Vector2(card.sizeDelta.X - 120, 60));
        var label = UiKit.Label(strip.transform, "Text", "", 32, Theme.Danger, bold: true);
        label.rectTransform.Stretch(16, 4, 16, 4);
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 20;
        label.resizeTextMaxSize = 32;
        OrvoText.Bind(label, LocalizationKeys.TestModeNoMoney);
        return strip.gameObject;
    }

    public static Button CloseCross(RectTransform card, string name = "Btn_close")
    {
        var face = UiKit.Panel(card, name, Theme.Danger, 0, ImageShape.Circle);
        // Centred 20 units inside the corner with a radius of 50, the circle sticks out 30 beyond
        // the card's top and right edges.
        face.rectTransform.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(100, 100));
        face.outlineColor = Theme.Light;
        face.outlineThickness = 6;
        // No click handler is attached here; the caller gets the button back and has to add one.
        var button = UiKit.Tappable(face);
        Icons.Add(face.transform, "icon", IconKind.Close, 50, Theme.Light);
        return button;
    }
}
