namespace Orvo.Engine.Rendering;

/// <summary>
/// A picture that stays the same from frame to frame (a screen's backdrop), owned by the component that
/// paints it. While its key is unchanged a renderer may show it again without its owner making its calls
/// (the window's renderer takes last frame's calls for it), so a busy still picture costs its owner nothing.
/// See <see cref="IRenderer.BeginLayer"/>.
/// </summary>
public sealed class StillLayer
{
    /// <summary>What the renderer keeps for this layer; null until it keeps something.</summary>
    public object? Kept { get; set; }
}
