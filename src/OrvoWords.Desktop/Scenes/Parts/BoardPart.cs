using System.Numerics;
using Orvo.Engine.Animation;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Tweens;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>
/// The upper half of the level screen: the crossword board on a soft card, of fixed design size (the
/// board's layout numbers come from it), with the praise banner just under it.
/// </summary>
public static class BoardPart
{
    public static readonly Vector2 DesignSize = new(1000, 720);
    const float Margin = 24;
    public const float ComplimentHeight = 170;

    public sealed record Parts(RectTransform Group, WordRegion Board, Compliment Compliment);

    public static Parts Build(Transform parent, TextPreview preview)
    {
        var group = UiKit.Node(parent, "BoardGroup");
        group.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, DesignSize);
        var card = UiKit.Panel(group, "card", new Color(1, 1, 1, 0.07f), 44);
        card.rectTransform.Stretch(-Margin, -Margin, -Margin, -Margin);

        var area = UiKit.Stretched(group, "WordRegion");
        var board = area.gameObject.AddComponent<WordRegion>();
        var compliment = Compliment(group);
        board.Bind(new WordRegion.Parts(preview, compliment));
        return new Parts(group, board, compliment);
    }

    static Compliment Compliment(RectTransform group)
    {
        var node = UiKit.Node(group, "Compliment");
        // Under the board's card, in the gap above the wheel: the praise never hides a row.
        node.Place(new Vector2(0.5f, 0), new Vector2(0, -Margin - 6), new Vector2(940, ComplimentHeight), new Vector2(0.5f, 1));
        var fade = node.gameObject.AddComponent<CanvasGroup>();
        fade.blocksRaycasts = false;
        var label = UiKit.Label(node, "Text", "", 130, Theme.Gold, bold: true);
        label.rectTransform.Stretch();
        // The longer praises ("Three in a row!") shrink or take two lines rather than lose their end.
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 56;
        label.resizeTextMaxSize = 104;
        // A dark rim keeps the gold readable over filled (orange) cells as well as the background.
        label.outlineColor = Theme.Ink;
        label.outlineWidth = 8;
        label.shadowColor = new Color(0, 0, 0, 0.35f);
        label.shadowOffset = new Vector2(4, -6);
        var anim = node.gameObject.AddComponent<Animator>();
        anim.runtimeAnimatorController = Controller();
        var compliment = node.gameObject.AddComponent<Compliment>();
        compliment.Bind(new global::Compliment.Parts(anim, label));
        return compliment;
    }

    /// <summary>Rests invisible in "Idle"; "show" pops the praise in, holds it and fades it out.</summary>
    static AnimatorController Controller()
    {
        var hidden = new AnimationClip("ComplimentHidden")
            .Alpha(new Keyframe<float>(0, 0))
            .LocalScale(new Keyframe<Vector3>(0, new Vector3(0.3f, 0.3f, 1)));
        var show = new AnimationClip("ComplimentShow")
            .Alpha(new Keyframe<float>(0, 0), new Keyframe<float>(0.15f, 1, Ease.OutQuad),
                new Keyframe<float>(1.0f, 1), new Keyframe<float>(1.3f, 0, Ease.InQuad))
            .LocalScale(new Keyframe<Vector3>(0, new Vector3(0.3f, 0.3f, 1)),
                new Keyframe<Vector3>(0.22f, new Vector3(1.15f, 1.15f, 1), Ease.OutQuad),
                new Keyframe<Vector3>(0.34f, Vector3.One, Ease.InOutQuad),
                new Keyframe<Vector3>(1.3f, new Vector3(1.08f, 1.08f, 1)))
            .LocalRotation(new Keyframe<float>(0, -6), new Keyframe<float>(0.22f, 3, Ease.OutQuad), new Keyframe<float>(0.4f, 0, Ease.InOutQuad));
        var c = new AnimatorController("Compliment");
        c.AddState(global::Compliment.IdleState, hidden);
        c.AddState("Show", show).Then(global::Compliment.IdleState);
        c.AddTransition(global::Compliment.IdleState, "Show", global::Compliment.ShowTrigger);
        return c;
    }
}
