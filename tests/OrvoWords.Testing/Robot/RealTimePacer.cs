using System.Diagnostics;
using System.Threading;
using Orvo.Engine.Core;
using Orvo.Engine.Timing;

namespace OrvoWords.Testing.Robot;

/// <summary>
/// While on, holds each frame back until the wall clock has caught up with the game clock, so a stretch
/// of play takes its real time (the level's end, for kills that must land inside the dialog).
/// </summary>
sealed class RealTimePacer : IFrameService
{
    readonly Stopwatch wall = new();
    float gameStart;

    public bool On => wall.IsRunning;

    public void Start()
    {
        gameStart = Time.realtimeSinceStartup;
        wall.Restart();
    }

    public void Stop() => wall.Reset();

    public void OnFrame()
    {
        if (!wall.IsRunning) return;
        var ahead = (Time.realtimeSinceStartup - gameStart) - wall.Elapsed.TotalSeconds;
        if (ahead > 0) Thread.Sleep(TimeSpan.FromSeconds(ahead));
    }

    public void OnEndOfFrame() { }
}
