/*
 * Builds the UI objects that scenes and templates are made of, in code. Node creates the bare
 * object; the other builders add engine components to it, set them up and return the part a caller
 * is likely to go on configuring. Larger widgets stack on smaller ones: TextButton runs Panel,
 * then Tappable on the resulting image, then Label inside it. Nothing is remembered between calls,
 * so the caller owns what comes back and usually places it too.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Layout;

/// <summary>Builders for the widgets the scenes and view templates are made of.</summary>
public static class UiKit
{
    public static RectTransform Node(Transform? parent, string name)
    {
        var go = GameObject.CreateUI(name, parent);
        return go.rectTransform;
    }

    /// <summary>
    /// Makes <paramref name="viewport"/> a masked vertical scroll area whose "Content" stacks its rows from
    /// the top at full width and grows with them.
    /// </summary>
    public static (ScrollRect Scroll, RectTransform Content) VerticalScrollList(RectTransform viewport, float spacing = 0)
    {
        viewport.gameObject.AddComponent<RectMask>();
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.vertical = true;
        var content = Node(viewport, "Content");
        // Both anchors sit on the viewport's top edge and span its width, so a zero sizeDelta
        // makes the width follow the viewport. With the pivot on that same edge, added rows push
        // the bottom down and leave the top where it is.
        content.anchorMin = new Vector2(0, 1);
        content.anchorMax = new Vector2(1, 1);
        content.pivot = new Vector2(0.5f, 1);
        content.sizeDelta = Vector2.Zero;
        content.anchoredPosition = Vector2.Zero;
        var layout = content.gameObject.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(0, 0, 10, 30);
        layout.spacing = spacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        layout.childControlWidth = true;
        layout.childForceExpandWidth = true;
        // Heights are left alone, so each row must bring its own; only widths are stretched to the
        // list.
        layout.childControlHeight = false;
        layout.childForceExpandHeight = false;
        // Takes the height the layout group asks for (rows, spacing and the padding of 10 and 30).
        // Without it the content would stay at zero height and leave nothing to scroll.
        content.gameObject.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        return (scroll, content);
    }

    public static RectTransform Stretched(Transform parent, string name, float margin = 0)
    {
        var rt = Node(parent, name);
        rt.Stretch(margin, margin, margin, margin);
        return rt;
    }

    public static Image Panel(Transform? parent, string name, Color color, float radius = 36f, ImageShape shape = ImageShape.RoundedRectangle)
    {
        var rt = Node(parent, name);
        var img = rt.gameObject.AddComponent<Image>();
        img.color = color;
        img.shape = shape;
        img.cornerRadius = radius;
        return img;
    }

    /// <summary>A dimmed backdrop over the whole screen that keeps taps off what lies under it.</summary>
    public static Image FullScreenDim(Transform parent, string name = OrvoGame.SceneTreeNames.ViewMask)
    {
        var img = Panel(parent, name, Theme.Dim, 0, ImageShape.Rectangle);
        // Reaches 5 units past the parent on each side, so no bright sliver shows at the edges. It
        // covers the screen only if the parent does.
        img.rectTransform.Stretch(-5, -5, -5, -5);
        img.raycastTarget = true;
        return img;
    }

    public static Text Label(Transform? parent, string name, string text, int size, Color color,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var rt = Node(parent, name);
        var t = rt.gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        return t;
    }

    /// <summary>A rounded button with a centred label child named "Text".</summary>
    public static LabelledButton TextButton(Transform parent, string name, string label, Color color, Vector2 size, int fontSize = 52)
    {
        // A radius of half the height gives fully round ends: a button 120 high gets 60.
        var img = Panel(parent, name, color, size.Y * 0.5f);
        img.rectTransform.sizeDelta = size;
        var button = Tappable(img);
        var text = Label(img.transform, "Text", label, fontSize, Theme.Light, TextAnchor.MiddleCenter, bold: true);
        text.rectTransform.Stretch(16, 8, 16, 8);
        text.resizeTextForBestFit = true;
        // A long label shrinks to fit its inset box, but no further than half size: 52 may go down
        // to 26.
        text.resizeTextMinSize = fontSize / 2;
        text.resizeTextMaxSize = fontSize;
        text.shadowColor = new Color(0, 0, 0, 0.18f);
        return new LabelledButton(button, img, text);
    }

    /// <summary>Makes <paramref name="face"/> a button that shrinks a little while held.</summary>
    public static Button Tappable(Image face)
    {
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.scaleOnPress = true;
        return button;
    }

    public static void Place(RectTransform rt, Vector2 anchor, Vector2 position, Vector2 size) => rt.Place(anchor, position, size);
}
