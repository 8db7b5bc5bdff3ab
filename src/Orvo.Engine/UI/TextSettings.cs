using Orvo.Engine.Core;

namespace Orvo.Engine.UI;

/// <summary>Text rules of one run, set by the game at start-up.</summary>
public sealed class TextSettings
{
    /// <summary>
    /// Best fit never shrinks a text below this size (canvas units): it wraps first, and a text that
    /// still does not fit is cut rather than made unreadable. 0 = no floor.
    /// </summary>
    public int ReadableMinimumSize { get; set; }

    /// <summary>The run's settings, or none outside a run.</summary>
    public static TextSettings? OfCurrentRun => EngineRuntime.IsRunning ? EngineRuntime.Current.Services.TryGet<TextSettings>() : null;
}
