using Orvo.Engine.Routines;
using Orvo.Engine.Scenes;
using Orvo.Engine.Storage;
using OrvoGame;

/// <summary>Scene changes by build index, optionally behind the screen fader.</summary>
public static class CUtils
{
    public const float FaderDelay = 0.37f;
    public const string RateGameKey = "rate_game";

    /// <summary>Opens the store page and remembers that the player went there.</summary>
    public static void RateGame()
    {
        var manager = RateManager.Instance;
        if (manager == null || !manager.HasStoreAddress)
        {
            Orvo.Engine.Diagnostics.Log.Info("No store address is set; the store page is not opened.");
            return;
        }
        manager.OpenStorePage();
        Preferences.Secure.SetInt(RateGameKey, 1);
    }

    public static void LoadScene(int sceneIndex, bool useScreenFader)
    {
        if (!useScreenFader)
        {
            SceneManager.LoadScene(sceneIndex);
            return;
        }
        var fader = ScreenFader.Instance;
        fader.FadeOut();
        Timer.Schedule(fader, FaderDelay, () => SceneManager.LoadScene(sceneIndex));
    }
}
