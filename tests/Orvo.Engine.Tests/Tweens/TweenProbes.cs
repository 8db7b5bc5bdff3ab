using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Tests.Tweens;

/// <summary>A component with an alpha, like an alpha group.</summary>
public sealed class AlphaProbe : Component, IAlphaTarget
{
    public float alpha { get; set; } = 1f;
}

/// <summary>A component with a colour, like a widget.</summary>
public sealed class TintProbe : Component, IColorTarget
{
    public Color color { get; set; } = Color.White;
}

/// <summary>Runs an action in its Update, to create tweens the way game code does.</summary>
public sealed class UpdateHook : Component
{
    public Action? OnUpdateDo;
    protected internal override void Update() => OnUpdateDo?.Invoke();
}
