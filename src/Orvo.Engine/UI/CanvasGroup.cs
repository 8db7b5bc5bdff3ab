using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.UI;

/// <summary>Fades everything below it and can make it ignore touches or stop reacting.</summary>
public sealed class CanvasGroup : Component, IAlphaGroup, IAlphaTarget
{
    float alphaValue = 1f;

    public float alpha
    {
        get => alphaValue;
        set => alphaValue = Mathx.Clamp01(value);
    }

    /// <summary>Buttons and fields below do not react (they still catch touches).</summary>
    public bool interactable { get; set; } = true;

    /// <summary>False: nothing below catches touches; they go to what is underneath.</summary>
    public bool blocksRaycasts { get; set; } = true;
}
