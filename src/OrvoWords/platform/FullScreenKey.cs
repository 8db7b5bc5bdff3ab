/*
 * Polls on each update until the preferences are open, restores a saved full-screen choice, and
 * only then responds to the toggle key.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>Applies the saved full-screen choice once, then switches on F11.</summary>
public sealed class FullScreenKey : Component
{
    bool applied;

    protected override void Update()
    {
        if (!applied && Preferences.IsOpen)
        {
            applied = true;
            if (FullScreenSetting.Saved) Screen.fullScreen = true;
        }
        // Earlier presses are ignored, because Toggle also writes the new choice to the
        // preferences.
        if (applied && Input.GetKeyDown(FullScreenSetting.ToggleKey)) FullScreenSetting.Toggle();
    }
}
