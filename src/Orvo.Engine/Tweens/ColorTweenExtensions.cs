using Orvo.Engine.Core;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Tweens;

/// <summary>Fades and colour tweens of anything with an alpha or a colour (widgets, sprites, alpha groups).</summary>
public static class ColorTweenExtensions
{
    public static Tweener DOFade(this IAlphaTarget target, float end, float duration) =>
        Tweening.Run(new AlphaTweener(target, end, duration));

    /// <summary>Tweens only the alpha channel, so a colour change running alongside keeps its channels.</summary>
    public static Tweener DOFade(this IColorTarget target, float end, float duration) =>
        Tweening.Run(new ColorAlphaTweener(target, end, duration));

    public static Tweener DOColor(this IColorTarget target, Color end, float duration) =>
        Tweening.Run(new ColorTweener(target, end, duration));

    /// <summary>Kills the tweens targeting this component.</summary>
    public static int DOKill(this Component c, bool complete = false) => Tweening.Kill(c, complete);
}
