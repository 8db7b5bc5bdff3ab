using Orvo.Engine.Core;
using Orvo.Engine.Tweens;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>Turns slowly and evenly about the view axis while active.</summary>
public sealed class Spin : Component
{
    public float secondsPerTurn = 12f;

    protected override void OnEnable()
    {
        transform.DOKill();
        transform.localRotation = 0;
        transform.DOLocalRotate(-360, secondsPerTurn).SetEase(Ease.Linear).SetLoops(-1, LoopType.Restart);
    }

    protected override void OnDisable() => transform.DOKill();
}
