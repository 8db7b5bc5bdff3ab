using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Tweens;

namespace OrvoWords.Desktop.Views;

/// <summary>Pops its object in (a quick overshooting scale) whenever it becomes active.</summary>
public sealed class PopIn : Component
{
    public float seconds = 0.35f;
    public float from = 0.4f;

    protected override void OnEnable()
    {
        transform.DOKill();
        transform.localScale = new Vector3(from, from, 1);
        transform.DOScale(1f, seconds).SetEase(Ease.OutBack);
    }
}
