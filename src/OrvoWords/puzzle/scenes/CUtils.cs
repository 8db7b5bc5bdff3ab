/*
 * Loads a scene at once, or darkens the veil first and leaves the load to a timer on the fader.
 */
using Orvo.Engine.Routines;
using Orvo.Engine.Scenes;

/// <summary>Scene changes by build index, optionally behind the screen fader.</summary>
public static class CUtils
{
    /// <summary>
    /// Seconds; kept above ScreenFader.FadeSeconds (0.35) so the veil is opaque before the load.
    /// </summary>
    public const float FaderDelay = 0.37f;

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
