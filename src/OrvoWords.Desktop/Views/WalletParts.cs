using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>Pieces the wallet and the history share: the full-screen page, the top bar, the test-mode line, an address field.</summary>
internal static class WalletParts
{
    public static readonly Color Card = Color.FromHex("#2C3A6B");
    public static readonly Color CardEdge = new(1, 1, 1, 0.12f);

    /// <summary>An opaque page over the whole screen that keeps taps off the scene under it.</summary>
    public static GameObject Page(string name)
    {
        var root = GameObject.CreateUI(name);
        root.rectTransform.Stretch();
        var page = UiKit.Panel(root.transform, SceneTreeNames.ViewMask, Theme.BackgroundBottom, 0, ImageShape.Rectangle);
        page.rectTransform.Stretch(-5, -5, -5, -5);
        page.raycastTarget = true;
        return root;
    }

    /// <summary>"top": the back button on the left and the title in the middle.</summary>
    public static (RectTransform Top, Button Back) TopBar(Transform root, string titleKey)
    {
        var top = UiKit.Node(root, "top");
        top.anchorMin = new Vector2(0, 1);
        top.anchorMax = new Vector2(1, 1);
        top.pivot = new Vector2(0.5f, 1);
        top.sizeDelta = new Vector2(0, 150);
        top.anchoredPosition = new Vector2(0, -40);
        var backFace = UiKit.Panel(top, "back", Theme.Light with { A = 0.16f }, 0, ImageShape.Circle);
        backFace.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(100, 0), new Vector2(110, 110));
        var back = UiKit.Tappable(backFace);
        Icons.Add(backFace.transform, "icon", IconKind.Back, 62);
        var title = UiKit.Label(top, "Title", "", 70, Theme.Light, bold: true);
        title.rectTransform.Stretch(200, 0, 200, 0);
        title.resizeTextForBestFit = true;
        title.resizeTextMinSize = 40;
        title.resizeTextMaxSize = 70;
        title.shadowColor = new Color(0, 0, 0, 0.25f);
        OrvoText.Bind(title, titleKey);
        return (top, back);
    }

    /// <summary>The plain line that says no money is paid, in a gold-edged strip under the top bar.</summary>
    public static GameObject TestModeLine(Transform root, float y, string key)
    {
        var strip = UiKit.Panel(root, "test_mode", Theme.Gold with { A = 0.16f }, 32);
        strip.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(960, 70));
        strip.outlineColor = Theme.Gold with { A = 0.7f };
        strip.outlineThickness = 3;
        var text = UiKit.Label(strip.transform, "Text", "", 38, Theme.Gold, bold: true);
        text.rectTransform.Stretch(24, 4, 24, 4);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 24;
        text.resizeTextMaxSize = 38;
        OrvoText.Bind(text, key);
        return strip.gameObject;
    }

    /// <summary>"input": a white one-line field with a localised placeholder.</summary>
    public static InputField AddressField(Transform card, Vector2 position, float width, string placeholderKey, InputField.ContentType type)
    {
        var box = UiKit.Panel(card, "input", Theme.Light, 30);
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), position, new Vector2(width, 100));
        box.raycastTarget = true;
        var field = box.gameObject.AddComponent<InputField>();
        var text = UiKit.Label(box.transform, "Text", "", 42, Theme.Ink, TextAnchor.MiddleLeft);
        text.rectTransform.Stretch(30, 6, 30, 6);
        var placeholder = UiKit.Label(box.transform, "Placeholder", "", 40, Theme.InkSoft, TextAnchor.MiddleLeft);
        placeholder.rectTransform.Stretch(30, 6, 30, 6);
        OrvoText.Bind(placeholder, placeholderKey);
        field.textComponent = text;
        field.placeholder = placeholder;
        field.contentType = type;
        field.caretColor = Theme.Ink;
        return field;
    }
}
