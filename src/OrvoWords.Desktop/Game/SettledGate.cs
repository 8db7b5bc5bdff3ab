using Orvo.Engine.Scenes;
using Orvo.Engine.Timing;

namespace OrvoWords.Desktop.Game;

/// <summary>
/// Says when a run has come to rest: the place asked for is open, the demo script has played out and
/// the active scene has stayed the same for a moment. Measurements start from here, not from a fixed
/// time, so a slow machine measures the same frames as a fast one.
/// </summary>
public sealed class SettledGate
{
    const float SceneSteadySeconds = 1f;

    readonly OpenAtStart? opening;
    readonly DemoPlayer? demo;
    string? sceneName;
    float sceneSince;

    public SettledGate(OpenAtStart? opening, DemoPlayer? demo)
    {
        this.opening = opening;
        this.demo = demo;
    }

    public bool IsSettled()
    {
        if (opening != null && !opening.IsDestroyed) return false;
        if (demo != null && !demo.finished) return false;
        var name = SceneManager.GetActiveScene().name;
        float now = Time.realtimeSinceStartup;
        if (!ReferenceEquals(name, sceneName))
        {
            sceneName = name;
            sceneSince = now;
        }
        return now - sceneSince >= SceneSteadySeconds;
    }
}
