using Orvo.Engine.Hosting;

namespace OrvoWords.Testing.Robot;

/// <summary>
/// How the robot lets game time pass. While it only waits on the game (a dialog opening, a scene
/// loading, pages gliding to rest) nothing needs its input, so it steps frames of
/// <see cref="WaitStep"/> seconds, as a slow machine would; presses, moves and the frames right after
/// them stay at the display's frame time. Budgets are in game seconds, so they mean the same at any step.
/// </summary>
sealed class RobotClock
{
    readonly HeadlessHost host;

    public RobotClock(HeadlessHost host, float waitStep)
    {
        this.host = host;
        WaitStep = waitStep;
    }

    /// <summary>Seconds per frame while waiting.</summary>
    public float WaitStep { get; }

    /// <summary>Steps wait frames until the condition holds; false when it did not within <paramref name="maxSeconds"/> of game time.</summary>
    public bool Until(Func<bool> condition, float maxSeconds) => host.StepUntil(condition, FramesFor(maxSeconds), WaitStep);

    /// <summary>Lets at least <paramref name="seconds"/> of game time pass in wait frames.</summary>
    public void For(float seconds) => host.StepFrames(FramesFor(seconds), WaitStep);

    int FramesFor(float seconds) => Math.Max(1, (int)MathF.Ceiling(seconds / WaitStep - 1e-4f));
}
