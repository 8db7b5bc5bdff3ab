/*
 * Builds simple UI pieces in code, each as a new child object of the given parent with its graphic
 * component returned for further changes. Fill covers the whole parent, while Box and Label sit at
 * an offset from its centre. Button is composed from the other two: a Box as the clickable
 * background and a Label inside it. Nothing is kept between calls, so the caller holds on to
 * whatever it needs later.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>The few plain widgets the desktop stand-ins draw their screens with.</summary>
public static class StandInUi
{
    public static readonly Color Backdrop = new(0.06f, 0.07f, 0.09f, 1f);
    public static readonly Color Card = new(0.16f, 0.17f, 0.21f, 1f);
    public static readonly Color Accent = new(0.98f, 0.74f, 0.18f, 1f);
    public static readonly Color Muted = new(0.72f, 0.74f, 0.80f, 1f);

    public static Image Fill(RectTransform parent, string name, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Stretch();
        var image = go.AddComponent<Image>();
        image.color = color;
        return image;
    }

    /// <summary>A box of <paramref name="size"/> at <paramref name="position"/> from the parent's centre.</summary>
    public static Image Box(RectTransform parent, string name, Vector2 position, Vector2 size, Color color, float radius = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        var image = go.AddComponent<Image>();
        image.color = color;
        // A radius of zero or less leaves the image's shape untouched, so plain boxes skip the
        // rounded setup.
        if (radius > 0)
        {
            image.shape = ImageShape.RoundedRectangle;
            image.cornerRadius = radius;
        }
        return image;
    }

    public static Text Label(RectTransform parent, string name, string text, Vector2 position, Vector2 size, int fontSize, Color color)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), position, size);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        return label;
    }

    /// <summary>
    /// The returned button shares its object with the background image, so moving or hiding that
    /// object takes the caption along.
    /// </summary>
    public static Button Button(RectTransform parent, string name, string text, Vector2 position, Vector2 size, Action onClick)
    {
        var image = Box(parent, name, position, size, Accent, 24);
        image.raycastTarget = true;
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(onClick);
        var label = Label(image.rectTransform, "Label", text, Vector2.Zero, size, 36, new Color(0.12f, 0.1f, 0.05f, 1f));
        // Stretching replaces the centred placement Label has just made, tying the caption to the
        // button's own rectangle.
        label.rectTransform.Stretch();
        return button;
    }
}
