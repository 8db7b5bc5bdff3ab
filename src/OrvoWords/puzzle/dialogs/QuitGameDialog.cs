using Orvo.Engine.Core;
using Orvo.Engine.Storage;

/// <summary>Asks whether to quit; yes quits the application.</summary>
public sealed class QuitGameDialog : YesNoDialog
{
    protected override void Awake()
    {
        base.Awake();
        onYesClick ??= Quit;
    }

    static void Quit()
    {
        Preferences.Flush();
        if (EngineRuntime.IsRunning) EngineRuntime.Current.RequestQuit();
    }
}
