using Newtonsoft.Json.Linq;
using Orvo.Engine.Storage;

namespace OrvoWords.Desktop;

/// <summary>
/// Runs, once and on a worker thread, the library code start-up is about to need (the preference
/// cipher, both JSON readers) while the main thread waits for the window: the JIT and the native
/// crypto library's load happen then, not on the way to the first frame. Touches no game state.
/// </summary>
public static class StartupWarmUp
{
    public static Task Begin() => Task.Run(static () =>
    {
        Preferences.WarmUp();
        JObject.Parse("{\"a\":[1,2.5,\"s\",true,null],\"b\":{\"c\":\"d\"}}").ToString(Newtonsoft.Json.Formatting.None);
    });
}
