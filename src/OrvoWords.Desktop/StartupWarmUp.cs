using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;
using OrvoGame;

namespace OrvoWords.Desktop;

/// <summary>
/// Runs, once and on a worker thread, the library code start-up is about to need (the log's first line,
/// the preference cipher, the JSON reading and writing) while the main thread waits for the window: the JIT and the native
/// crypto library's load happen then, not on the way to the first frame. Touches no game state.
/// </summary>
public static class StartupWarmUp
{
    public static Task Begin() => Task.Run(static () =>
    {
        Log.WarmUp();
        Preferences.WarmUp();
        JsonWarmUp.Run();
    });
}
