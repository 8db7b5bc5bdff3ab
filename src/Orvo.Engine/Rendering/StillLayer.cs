namespace Orvo.Engine.Rendering;

/// <summary>
/// A picture that stays the same from frame to frame (a screen's backdrop), owned by the component that
/// paints it. A renderer may keep it once painted and draw the kept copy while its key is unchanged, so a
/// busy still picture costs one textured quad a frame. See <see cref="IRenderer.BeginLayer"/>.
/// </summary>
public sealed class StillLayer
{
    /// <summary>What the renderer keeps for this layer; null until it keeps something.</summary>
    public object? Kept { get; set; }
}
