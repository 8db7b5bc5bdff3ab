/*
 * Runs an endless scale tween on its own transform from enable to disable, killing any earlier
 * tween and restoring scale one first so repeated enables never compound.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Tweens;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>Breathes (scales up and back, forever) while active.</summary>
public sealed class Pulse : Component
{
    public float scale = 1.12f;
    public float seconds = 0.7f;

    protected override void OnEnable()
    {
        transform.DOKill();
        transform.localScale = Vector3.One;
        transform.DOScale(scale, seconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable() => transform.DOKill();
}
