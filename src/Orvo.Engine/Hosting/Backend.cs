using Orvo.Engine.Audio;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Hosting;

/// <summary>What a host plugs into the engine: a window backend, or the headless one.</summary>
public sealed class Backend
{
    public required IRenderer Renderer { get; init; }
    public required IFontSystem Fonts { get; init; }
    public required IInputSource Input { get; init; }
    public required IAudioDevice Audio { get; init; }
    public required IRealClock Clock { get; init; }
    public ITextureLoader? Textures { get; init; }
    public IWindow? Window { get; init; }

    /// <summary>The run's data and assets folders; the start-up values of <see cref="Core.AppPaths"/> when not given.</summary>
    public Core.RunPaths? Paths { get; init; }
}
