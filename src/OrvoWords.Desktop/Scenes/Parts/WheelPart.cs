/*
 * Builds the wheel half of the level screen as one group and wires its scripts together. Build
 * adds the nodes from back to front: preview, disc, highlight, trace line, then the node for the
 * letters. It then joins the scripts: LineDrawer gets the preview and a line renderer, Pan gets
 * the letters' node, the preview and the drawer, and a WheelLink over Pan and drawer feeds both
 * the highlight and the keyboard. The returned Parts hand the caller the pieces that were wired.
 * Positions are design units from the group's centre; fitting the window is done by scaling the
 * whole group.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>
/// The lower half of the level screen: the word preview, the round letter wheel with its trace line,
/// the shuffle and hint buttons and the extra-word counter, on a group of fixed design size.
/// </summary>
public static class WheelPart
{
    /// <summary>
    /// The vertical bands depend on each other: with a half height of 470, the disc (centre -80,
    /// radius 330) spans -410 to 250 and the preview spans 320 to 440. Moving or enlarging one
    /// means checking the other.
    /// </summary>
    public static readonly Vector2 DesignSize = new(1000, 940);
    public const string ShuffleButtonName = "Btn_shuffle";
    public const string HintButtonName = "Btn_hint";

    /// <summary>Centre of the wheel in the group (canvas units from the group's centre).</summary>
    public static readonly Vector2 WheelCentre = new(0, -80);
    public const float DiscDiameter = 660;

    /// <summary>The slot circle (radius <see cref="Pan.RADIUS"/> local units) scaled to sit inside the disc.</summary>
    public const float CentreScale = 2.75f;

    public sealed record Parts(RectTransform Group, Pan Pan, LineDrawer LineDrawer, TextPreview Preview,
        ExtraWord ExtraWord, Button Shuffle, Button Hint);

    /// <summary>The wheel group; found extra words fly on <paramref name="flyLayer"/>.</summary>
    public static Parts Build(Transform parent, Transform flyLayer)
    {
        var group = UiKit.Node(parent, "WheelGroup");
        group.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, DesignSize);

        var preview = Preview(group);

        var shadow = UiKit.Panel(group, "discShadow", new Color(0, 0, 0, 0.22f), 0, ImageShape.Circle);
        shadow.rectTransform.Place(new Vector2(0.5f, 0.5f), WheelCentre + new Vector2(0, -12), new Vector2(DiscDiameter, DiscDiameter));
        var disc = UiKit.Panel(group, "disc", Theme.WheelDisk, 0, ImageShape.Circle);
        disc.rectTransform.Place(new Vector2(0.5f, 0.5f), WheelCentre, new Vector2(DiscDiameter, DiscDiameter));
        disc.outlineColor = new Color(1, 1, 1, 0.55f);
        disc.outlineThickness = 8;

        var highlightNode = Centred(group, "highlight");
        var highlight = highlightNode.gameObject.AddComponent<WheelHighlight>();
        highlight.color = Theme.Primary;
        // In the highlight's local units, which match those of centerPoint because both come from
        // Centred; 30 here shows as 82.5 group units (30 × 2.75).
        highlight.markRadius = 30f;
        highlight.letterColor = Theme.Ink;
        highlight.selectedLetterColor = Theme.Light;

        // Stretched over the group without CentreScale, so the line's width is in group units. It
        // must be added before centerPoint, or the line would cover the letters.
        var lineNode = UiKit.Stretched(group, "traceLine");
        var trace = lineNode.gameObject.AddComponent<TraceLine>();
        trace.color = Theme.Primary with { A = 0.92f };

        var centre = Centred(group, "centerPoint");

        var rendererNode = GameObject.CreateUI("Line", group);
        var lineRenderer = rendererNode.AddComponent<LineRenderer>();
        // Drawn by the trace line inside the wheel, under the letters.
        lineRenderer.enabled = false;
        // The disabled renderer serves as a store of points: LineDrawer is bound to it below, and
        // TraceLine reads its positions at each draw.
        trace.source = lineRenderer;

        var lineDrawer = group.gameObject.AddComponent<LineDrawer>();
        lineDrawer.Bind(new LineDrawer.Parts(preview, lineRenderer));

        var pan = group.gameObject.AddComponent<Pan>();
        pan.Bind(new Pan.Parts(centre, preview, lineDrawer));
        var link = new WheelLink(pan, lineDrawer);
        highlight.Bind(link);
        group.gameObject.AddComponent<WheelKeyboard>().Bind(link);

        // The button's centre lies about 492 units from the wheel's centre (405 across, 280 down),
        // which leaves some 87 units between their edges (492 - 330 - 75).
        var shuffle = RoundButton(group, ShuffleButtonName, IconKind.Shuffle, Theme.Secondary, new Vector2(-405, -360));
        shuffle.onClick.AddListener(pan.Shuffle);
        var hint = RoundButton(group, HintButtonName, IconKind.Hint, Theme.Primary, new Vector2(405, -360));
        HintCost(hint.transform);
        // The region is looked up at each click, not captured here, so it may come into being
        // after the wheel; with no instance the click does nothing.
        hint.onClick.AddListener(() => WordRegion.instance?.HintClick());

        var extra = ExtraWordPart.Build(group, preview, flyLayer);
        extra.rectTransform.anchoredPosition = new Vector2(-405, 250);
        return new Parts(group, pan, lineDrawer, preview, extra, shuffle, hint);
    }

    static RectTransform Centred(RectTransform group, string name)
    {
        var node = UiKit.Node(group, name);
        // The square reaches 30 local units beyond the slot circle on each side, so a highlight
        // mark of radius 30 centred on a slot still fits.
        node.Place(new Vector2(0.5f, 0.5f), WheelCentre, new Vector2(2 * Pan.RADIUS + 60, 2 * Pan.RADIUS + 60));
        node.localScale = new Vector3(CentreScale, CentreScale, 1);
        return node;
    }

    static TextPreview Preview(RectTransform group)
    {
        var content = UiKit.Node(group, "Preview");
        content.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 380), new Vector2(900, 120));
        var fade = content.gameObject.AddComponent<CanvasGroup>();
        fade.blocksRaycasts = false;
        var box = UiKit.Panel(content, "background", Theme.Primary, 50);
        box.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(120, 110));
        box.outlineColor = new Color(1, 1, 1, 0.7f);
        box.outlineThickness = 4;
        var label = UiKit.Label(box.transform, "Text", "", 76, Theme.Light, bold: true);
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0, 3), new Vector2(860, 110));
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        label.shadowColor = new Color(0, 0, 0, 0.2f);

        // Sits on the group and not on the content node, so the component stays active when the
        // content is switched off below.
        var preview = group.gameObject.AddComponent<TextPreview>();
        preview.Bind(new TextPreview.Parts(content.gameObject, fade, box, label));
        preview.defaultColor = Theme.Primary;
        preview.answerColor = Theme.Money;
        preview.existColor = Theme.Gold;
        preview.wrongColor = Theme.Danger;
        preview.validColor = Theme.Secondary;
        content.gameObject.SetActive(false);
        return preview;
    }

    static Button RoundButton(RectTransform group, string name, IconKind kind, Color color, Vector2 at)
    {
        var img = UiKit.Panel(group, name, color, 0, ImageShape.Circle);
        img.rectTransform.Place(new Vector2(0.5f, 0.5f), at, new Vector2(150, 150));
        img.outlineColor = new Color(1, 1, 1, 0.75f);
        img.outlineThickness = 6;
        var button = UiKit.Tappable(img);
        Icons.Add(img.transform, "icon", kind, 86);
        return button;
    }

    static void HintCost(Transform hint)
    {
        var badge = UiKit.Panel(hint, "cost", Theme.Panel, 26);
        // Centred 10 units below the button's bottom edge, so the badge, 52 high, overlaps the
        // button by 16.
        badge.rectTransform.Place(new Vector2(0.5f, 0), new Vector2(0, -10), new Vector2(104, 52));
        var gem = Icons.Add(badge.transform, "gem", IconKind.Gem, 40);
        gem.rectTransform.anchoredPosition = new Vector2(-24, 0);
        var cost = UiKit.Label(badge.transform, "Text", Const.HINT_COST.ToString(System.Globalization.CultureInfo.InvariantCulture), 38, Theme.Ink, bold: true);
        cost.rectTransform.Stretch(44, 0, 6, 0);
    }
}
