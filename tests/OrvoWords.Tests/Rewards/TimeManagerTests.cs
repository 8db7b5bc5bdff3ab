/*
 * Runs TimeManager inside a booted game through pause, toggle and unpause, recording its events in
 * order. Pausing sets IsPaused and raises the event in both cases, but the clock halts only when
 * the time scale is set to zero too.
 */
using Orvo.Engine.Timing;
using OrvoGame;

namespace OrvoWords.Tests.Rewards;

public sealed class TimeManagerTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_pause_switch_raises_its_events_and_stops_the_clock_only_with_the_time_scale(bool setTimeScale)
    {
        using var stage = new ClockStage();
        using var game = stage.Boot();
        var clock = TimeManager.Instance;
        var heard = new List<string>();
        clock.GamePaused += (sender, _) => heard.Add(sender == clock ? "paused" : "?");
        clock.GameUnPaused += (sender, _) => heard.Add(sender == clock ? "unpaused" : "?");

        long before = clock.TimeStamp;
        clock.Pause(setTimeScale);
        Assert.True(clock.IsPaused);
        Assert.Equal(setTimeScale ? 0f : 1f, Time.timeScale);
        // At 60 frames a second this is five seconds; the stamp counts whole seconds, so a clock
        // left running may show 4 or 5. The 120 frames below likewise give 1 or 2.
        game.Host.StepFrames(300);
        if (setTimeScale) Assert.Equal(before, clock.TimeStamp);
        else Assert.InRange(clock.TimeStamp - before, 4, 5);

        clock.TogglePause(setTimeScale);
        Assert.False(clock.IsPaused);
        Assert.Equal(1f, Time.timeScale);
        long resumed = clock.TimeStamp;
        game.Host.StepFrames(120);
        Assert.InRange(clock.TimeStamp - resumed, 1, 2);

        clock.TogglePause(setTimeScale);
        Assert.True(clock.IsPaused);
        clock.UnPause(setTimeScale);
        Assert.Equal(new[] { "paused", "unpaused", "paused", "unpaused" }, heard);
    }
}
