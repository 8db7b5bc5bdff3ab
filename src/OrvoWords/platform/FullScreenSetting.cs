using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// The player's full-screen choice: kept in the plain preferences, applied to the window at start-up
/// and whenever it changes (from the settings or the F11 key).
/// </summary>
public static class FullScreenSetting
{
    public const string PrefsKey = "full_screen";
    public const Key ToggleKey = Key.F11;
    public const string ObjectName = "FullScreenKey";

    /// <summary>What the window is now (the saved choice once it has been applied).</summary>
    public static bool IsOn => Screen.fullScreen;

    /// <summary>The saved choice; windowed until the player picks full screen.</summary>
    public static bool Saved => Preferences.GetInt(PrefsKey, 0) != 0;

    public static void Set(bool fullScreen)
    {
        Screen.fullScreen = fullScreen;
        Preferences.SetInt(PrefsKey, fullScreen ? 1 : 0);
    }

    public static void Toggle() => Set(!IsOn);

    /// <summary>Adds the object that applies the saved choice once the preferences are open and listens for F11.</summary>
    public static void Install()
    {
        var go = new GameObject(ObjectName) { runsWhilePaused = true };
        GameObject.DontDestroyOnLoad(go);
        go.AddComponent<FullScreenKey>();
    }
}
