/*
 * Builds the extra-word counter of the level screen and wires it to an ExtraWord component. Build
 * stacks two glows, the button with its progress bar, and the count under one root, then binds
 * them together with the word preview, the fly layer and the message. The preview must exist
 * before the call, since its background and text are passed on. The parent must already hang in
 * the canvas, because the message is attached to the topmost ancestor and not to the counter.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>
/// The extra-word counter: a round button (opening the claim dialog) with its progress bar and count,
/// the glows, and the "already found" message. Found words fly from the word preview's box into the button.
/// </summary>
public static class ExtraWordPart
{
    public const float Size = 150;

    public static ExtraWord Build(Transform parent, TextPreview preview, Transform flyLayer)
    {
        var root = UiKit.Node(parent, "ExtraWord");
        root.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size, Size));

        // Both glows are created before the disc, so they draw behind it, and they are larger (285
        // and 255 units against 150) so that their rays show around its edge. They start inactive.
        var openGlow = UiKit.Node(root, "lightOpen");
        openGlow.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size * 1.9f, Size * 1.9f));
        var openRays = openGlow.gameObject.AddComponent<GlowRays>();
        openRays.color = Theme.Gold;
        openGlow.gameObject.AddComponent<Pulse>();
        openGlow.gameObject.SetActive(false);

        var glow = UiKit.Node(root, "light");
        glow.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(Size * 1.7f, Size * 1.7f));
        var rays = glow.gameObject.AddComponent<GlowRays>();
        rays.color = Theme.Light;
        glow.gameObject.SetActive(false);

        var disc = UiKit.Panel(root, "button", Theme.Secondary, Size * 0.5f, ImageShape.Circle);
        disc.rectTransform.Stretch();
        disc.outlineColor = new Color(1, 1, 1, 0.8f);
        disc.outlineThickness = 5;
        var button = UiKit.Tappable(disc);
        // A tap asks for this dialog type, which opens only something if DialogLayer found a
        // template for it.
        var open = disc.gameObject.AddComponent<ButtonOpenDialog>();
        open.dialogType = DialogType.ExtraWord;
        var star = Icons.Add(disc.transform, "icon", IconKind.Star, Size * 0.56f);
        star.rectTransform.anchoredPosition = new Vector2(0, 12);

        var track = UiKit.Panel(disc.transform, "bar", new Color(0, 0, 0, 0.3f), 10);
        track.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, 26), new Vector2(Size * 0.62f, 20));
        var fill = UiKit.Panel(track.transform, "fill", Theme.Gold, 8);
        // The fill is inset by 2 units on each side of the 93 by 20 track, which makes it 89 by
        // 16. Its pivot is on the left edge, so resizing it moves only the right end.
        fill.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(2, 0), new Vector2(Size * 0.62f - 4, 16), new Vector2(0, 0.5f));
        var progress = fill.gameObject.AddComponent<ExtraProgress>();

        var count = UiKit.Label(root, "count", "0/5", 36, Theme.Light, bold: true);
        count.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -30), new Vector2(Size * 1.4f, 60));
        // Faces with tall line boxes would otherwise lose the whole line to truncation.
        count.verticalOverflow = VerticalWrapMode.Overflow;
        count.shadowColor = new Color(0, 0, 0, 0.35f);

        // Using the root lets the message be placed relative to the whole canvas instead of the
        // 150-unit counter.
        var message = ExistMessage(parent.root);
        var extra = root.gameObject.AddComponent<ExtraWord>();
        extra.Bind(new ExtraWord.Parts(preview.backgroundRT, disc.transform, FlyTemplate(root), flyLayer, preview.text.transform,
            message, glow.gameObject, openGlow.gameObject, progress, count));
        return extra;
    }

    /// <summary>The flying word: white with the counter's teal around it, readable over the board and the background alike.</summary>
    static Text FlyTemplate(Transform root)
    {
        var label = UiKit.Label(root, "flyWord", "", 72, Theme.Light, bold: true);
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.outlineColor = Theme.Secondary;
        label.outlineWidth = 6;
        label.shadowColor = new Color(0, 0, 0, 0.35f);
        label.shadowOffset = new Vector2(3, -5);
        // Inactive, so the empty template itself never shows beside the button.
        label.gameObject.SetActive(false);
        return label;
    }

    static GameObject ExistMessage(Transform canvas)
    {
        var pill = UiKit.Panel(canvas, "ExistMessage", new Color(0.1f, 0.1f, 0.18f, 0.82f), 50);
        pill.rectTransform.Place(new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(560, 100));
        // Taps pass through the pill to whatever lies beneath it.
        pill.gameObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var text = UiKit.Label(pill.transform, "Text", "", 50, Theme.Light, bold: true);
        text.rectTransform.Stretch(20, 0, 20, 0);
        OrvoText.Bind(text, LocalizationKeys.AlreadyFound);
        return pill.gameObject;
    }
}
