/*
 * Creates the showcase's UI objects with their shared defaults and returns the component, so that
 * callers can adjust it afterwards. AddText and AddShape are the base: AddCaption builds on the
 * first, and AddButton stacks shapes and a caption into one control. Children added later are
 * drawn over earlier ones, so the order of calls matters.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Showcase;

/// <summary>Small factories for the showcase's widgets (texts, shapes, buttons) on a parent rectangle.</summary>
internal static class ShowcaseWidgets
{
    /// <summary>
    /// Anchors are fractions of the parent, with y 1 at its top edge. Under Top, therefore,
    /// negative y offsets move down into the screen.
    /// </summary>
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Middle = new(0.5f, 0.5f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    public static Canvas AddCanvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        // Sizes and positions in the showcase are in units of this 1080 by 1920 portrait layout.
        // The match of 0.5 weighs width and height equally when the window has other proportions.
        scaler.referenceResolution = new Vector2(1080, 1920);
        scaler.matchWidthOrHeight = 0.5f;
        return canvas;
    }

    public static Text AddText(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string text, FontStyle style, int fontSize, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, position, size);
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontStyle = style;
        t.fontSize = fontSize;
        t.color = color;
        t.alignment = TextAnchor.MiddleCenter;
        // Overflow on both axes lets a text run past its box instead of being wrapped or cut, so
        // boxes mainly serve alignment.
        t.horizontalOverflow = HorizontalWrapMode.Overflow;
        t.verticalOverflow = VerticalWrapMode.Overflow;
        return t;
    }

    /// <summary>A text filling its parent's rectangle.</summary>
    public static Text AddCaption(Transform parent, string text, int fontSize, Color color)
    {
        var t = AddText(parent, "Caption", Middle, Vector2.Zero, Vector2.Zero, text, FontStyle.Bold, fontSize, color);
        // Replaces the zero size passed above, so the caption follows the parent's size.
        t.rectTransform.Stretch();
        return t;
    }

    public static Image AddShape(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, ImageShape shape, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(anchor, position, size);
        var image = go.AddComponent<Image>();
        image.shape = shape;
        image.color = color;
        return image;
    }

    public static Button AddButton(Transform parent, string caption, Vector2 position, Color color, Action onClick)
    {
        // The shadow is a sibling of the body, not a child, so it keeps its size while the body
        // scales on a press.
        var shadow = AddShape(parent, caption + "Shadow", Bottom, position + new Vector2(0, -10), new Vector2(290, 130), ImageShape.RoundedRectangle, new Color(0, 0, 0, 0.22f));
        shadow.cornerRadius = 44;
        var body = AddShape(parent, caption + "Button", Bottom, position, new Vector2(290, 130), ImageShape.RoundedRectangle, color);
        body.cornerRadius = 44;
        // The Button is added to this same object below, and it needs the image to receive pointer
        // hits.
        body.raycastTarget = true;
        var shine = AddShape(body.transform, "Shine", Top, new Vector2(0, -8), new Vector2(270, 52), ImageShape.RoundedRectangle, new Color(1, 1, 1, 0.16f));
        shine.cornerRadius = 30;
        shine.rectTransform.pivot = new Vector2(0.5f, 1f);
        AddCaption(body.transform, caption, 54, ShowcasePalette.Ink);
        var button = body.gameObject.AddComponent<Button>();
        button.scaleOnPress = true;
        button.onClick.AddListener(onClick);
        return button;
    }
}
