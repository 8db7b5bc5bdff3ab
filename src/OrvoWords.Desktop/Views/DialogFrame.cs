/*
 * Supplies the shell that dialog templates build on. A template calls Create, adds its widgets to
 * the returned Content with the helpers here, and finally binds the frame's Parts and its own to
 * the dialog. Create also gives the root an animator with a controller from BuildController, whose
 * clips find the card by the name in ContentName. Whatever is placed on the card therefore scales
 * with it, while the dimmed backdrop only fades.
 */
using System.Numerics;
using Orvo.Engine.Animation;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>
/// The common frame of the puzzle dialogs: a dimmed backdrop that swallows touches and a rounded
/// cream card named "Content", with the open (fade in, card pops) and close (fade out, card shrinks)
/// animations on an animator that rests in "Idle".
/// </summary>
internal static class DialogFrame
{
    /// <summary>
    /// Serves both as the card's object name and as the path in the animation clips, so the two
    /// cannot drift apart.
    /// </summary>
    public const string ContentName = "Content";
    /// <summary>
    /// Time of the last key in the show clip. It must stay above 0.18, where the fade ends and the
    /// card is at its largest.
    /// </summary>
    public const float ShowSeconds = 0.28f;
    public const float HideSeconds = 0.2f;

    /// <summary>The dialog, its card to build on, and the frame's parts for the dialog's bind.</summary>
    public readonly record struct Frame<T>(T Dialog, RectTransform Content, Vector2 Size, DialogParts Parts) where T : Dialog;

    public static Frame<T> Create<T>(string name, Vector2 cardSize) where T : Dialog, new()
    {
        var root = GameObject.CreateUI(name);
        root.rectTransform.Stretch();
        // Gives the clips' alpha tracks a single opacity that covers the backdrop and the card
        // together.
        root.AddComponent<CanvasGroup>();
        // Added before the card so that it lies behind it.
        UiKit.FullScreenDim(root.transform);

        var content = UiKit.Node(root.transform, ContentName);
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0, -20), cardSize);
        var shadow = UiKit.Panel(content, "shadow", new Color(0, 0, 0, 0.28f), 64);
        // The negative insets push the shadow out beyond the card's edges, where the panel added
        // next does not hide it.
        shadow.rectTransform.Stretch(-6, -22, -6, 2);
        var bg = UiKit.Panel(content, "bg", Theme.Panel, 60);
        bg.rectTransform.Stretch();
        bg.outlineColor = Theme.PanelEdge;
        bg.outlineThickness = 6;

        var anim = root.AddComponent<Animator>();
        var (controller, hide) = BuildController();
        anim.runtimeAnimatorController = controller;
        // Added once the animator has its controller, so the dialog's code never meets a
        // half-built animator on its object.
        var dialog = root.AddComponent<T>();
        return new Frame<T>(dialog, content, cardSize, new DialogParts(anim, hide));
    }

    /// <summary>A title ribbon across the top edge of the card.</summary>
    public static Text Ribbon(RectTransform content, Vector2 cardSize, string text, Color color, float width = 700)
    {
        var ribbon = UiKit.Panel(content, "title", color, 60);
        // Anchored to the middle of the card's top edge with no offset, so the ribbon straddles
        // that edge.
        ribbon.rectTransform.Place(new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(width, 150));
        ribbon.outlineColor = new Color(1, 1, 1, 0.85f);
        ribbon.outlineThickness = 6;
        var label = UiKit.Label(ribbon.transform, "Text", text, 70, Theme.Light, bold: true);
        label.rectTransform.Stretch(30, 10, 30, 10);
        // The default width of 700 less 30 on each side leaves 640 for the title, and a longer one
        // shrinks from 70 to no less than 36.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 36;
        label.resizeTextMaxSize = 70;
        label.shadowColor = new Color(0, 0, 0, 0.25f);
        return label;
    }

    /// <summary>A round × button at the card's top-right corner; the dialog closes on it once bound to it.</summary>
    public static Button CloseButton(RectTransform content)
    {
        var img = UiKit.Panel(content, "Close", Theme.Danger, 55, ImageShape.Circle);
        img.rectTransform.Place(new Vector2(1, 1), new Vector2(-20, -20), new Vector2(110, 110));
        img.outlineColor = Theme.Light;
        img.outlineThickness = 6;
        // Only makes the disc tappable. The caller has to pass the returned button on as Close in
        // the frame's parts for it to close the dialog.
        var button = UiKit.Tappable(img);
        Icons.Add(img.transform, "icon", IconKind.Close, 60);
        return button;
    }

    /// <summary>A card button whose label shows the text of <paramref name="labelKey"/>.</summary>
    public static LabelledButton Button(RectTransform parent, string name, string labelKey, Color color, Vector2 position, Vector2 size,
        int fontSize = 56, IconKind? icon = null)
    {
        var button = UiKit.TextButton(parent, name, "", color, size, fontSize);
        button.Rect.Place(new Vector2(0.5f, 0.5f), position, size);
        // The button is created with an empty label because its text comes from this key.
        OrvoText.Bind(button.Label, labelKey);
        button.Face.outlineColor = new Color(0, 0, 0, 0.12f);
        button.Face.outlineThickness = 4;
        if (icon is { } kind)
        {
            // Makes room for the icon at the left. With a height of 150 the label starts at 142.5,
            // and the icon, 87 wide and centred at 82.5, ends at 126.
            button.Label.rectTransform.Stretch(size.Y * 0.95f, 8, 24, 8);
            var ic = Icons.Add(button.Rect, "icon", kind, size.Y * 0.58f);
            ic.rectTransform.Place(new Vector2(0, 0.5f), new Vector2(size.Y * 0.55f, 0), new Vector2(size.Y * 0.58f, size.Y * 0.58f));
        }
        return button;
    }

    public static Text Text(RectTransform parent, string name, string text, int size, Color color, Vector2 position, Vector2 box,
        bool bold = false)
    {
        var label = UiKit.Label(parent, name, text, size, color, bold: bold);
        // Positions count from the card's centre with y upwards, so a y of 210 lies in the upper
        // half and -110 in the lower.
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), position, box);
        return label;
    }

    static (AnimatorController, AnimationClip) BuildController()
    {
        // The card grows from 0.82 to 1.04 while the dialog fades in, then settles back to 1 in
        // the remaining 0.1 second, which gives the pop.
        var show = new AnimationClip("DialogShow")
            .Alpha(new Keyframe<float>(0, 0), new Keyframe<float>(0.18f, 1, Ease.OutQuad))
            .LocalScale(ContentName,
                new Keyframe<Vector3>(0, new Vector3(0.82f, 0.82f, 1)),
                new Keyframe<Vector3>(0.18f, new Vector3(1.04f, 1.04f, 1), Ease.OutQuad),
                new Keyframe<Vector3>(ShowSeconds, Vector3.One, Ease.InOutQuad));
        // Starts from the pose in which the show clip ends, full alpha and scale 1, so closing an
        // open dialog begins without a jump.
        var hide = new AnimationClip("DialogHide")
            .Alpha(new Keyframe<float>(0, 1), new Keyframe<float>(HideSeconds, 0, Ease.InQuad))
            .LocalScale(ContentName,
                new Keyframe<Vector3>(0, Vector3.One),
                new Keyframe<Vector3>(HideSeconds, new Vector3(0.9f, 0.9f, 1), Ease.InQuad));
        var controller = new AnimatorController("Dialog");
        // Idle has no clip of its own, and both triggers lead out of it. Show returns here when it
        // finishes.
        controller.AddState(global::Dialog.IdleState);
        controller.AddState("Show", show).Then(global::Dialog.IdleState);
        // Nothing follows this state, so a hidden dialog does not return to Idle by itself.
        controller.AddState("Hide", hide);
        controller.AddTransition(global::Dialog.IdleState, "Show", global::Dialog.ShowTrigger);
        controller.AddTransition(global::Dialog.IdleState, "Hide", global::Dialog.HideTrigger);
        // The hide clip is returned beside the controller because DialogParts takes it as well as
        // the animator.
        return (controller, hide);
    }
}
