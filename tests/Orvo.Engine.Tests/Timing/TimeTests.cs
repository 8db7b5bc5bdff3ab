/*
 * Checks the engine's static Time values by stepping a headless host with chosen frame lengths.
 * Each step feeds the frame clock, which is clamped and then scaled, while the wall clock is a
 * separate replaceable source. Because Time is shared static state, the constructor's new host
 * gives a fresh start and Dispose puts the system wall clock back.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Tests.Core;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Tests.Timing;

public sealed class TimeTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose()
    {
        Time.WallClock = new SystemWallClock();
        host.Dispose();
    }

    [Theory]
    [InlineData(0.25f, 1f, 0.25f, 0.25f)]
    [InlineData(0.25f, 2f, 0.25f, 0.5f)]
    [InlineData(0.25f, 0f, 0.25f, 0f)]
    [InlineData(5f, 1f, Time.MaxDeltaTime, Time.MaxDeltaTime)]
    [InlineData(5f, 0.5f, Time.MaxDeltaTime, Time.MaxDeltaTime * 0.5f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void Frame_time_is_clamped_then_scaled(float stepSeconds, float scale, float expectedUnscaled, float expectedScaled)
    {
        // A first frame makes the totals non-zero, so the assertions below check that the next
        // frame adds to them.
        host.Step(0.25f);
        var (time, unscaled, frames) = (Time.time, Time.unscaledTime, Time.frameCount);
        Time.timeScale = scale;
        // With a 5 second step and scale 0.5, the step is first cut to MaxDeltaTime and then
        // halved. Scaling first would give 2.5 seconds before the cut and a different result. A
        // step of -1 counts as 0 but still adds a frame.
        host.Step(stepSeconds);

        Assert.Equal(frames + 1, Time.frameCount);
        Assert.Equal(expectedUnscaled, Time.unscaledDeltaTime, 5);
        Assert.Equal(expectedScaled, Time.deltaTime, 5);
        Assert.Equal(time + expectedScaled, Time.time, 5);
        Assert.Equal(unscaled + expectedUnscaled, Time.unscaledTime, 5);
    }

    [Fact]
    public void Components_read_the_frames_time_during_Update()
    {
        var seen = new List<(int Frame, float Delta)>();
        var r = new GameObject("r").AddComponent<Recorder>();
        // Reads the clock from inside Update. Frame numbers 1 and 2 show that the count and delta
        // are already advanced when components run.
        r.OnUpdateDo = _ => seen.Add((Time.frameCount, Time.deltaTime));
        host.Step(0.1f);
        host.Step(0.2f);
        Assert.Equal(new[] { 1, 2 }, seen.Select(s => s.Frame));
        Assert.Equal(0.1f, seen[0].Delta, 5);
        Assert.Equal(0.2f, seen[1].Delta, 5);
    }

    [Fact]
    public void Time_scale_cannot_go_negative()
    {
        Time.timeScale = -3;
        Assert.Equal(0f, Time.timeScale);
    }

    [Fact]
    public void Real_time_since_start_is_not_clamped_but_frame_time_is()
    {
        // One 10 second frame counts in full for real time, while unscaledTime grows by no more
        // than MaxDeltaTime.
        host.Step(10f);
        Assert.Equal(10f, Time.realtimeSinceStartup, 4);
        Assert.Equal(Time.MaxDeltaTime, Time.unscaledTime, 5);
    }

    [Fact]
    public void A_new_engine_starts_time_from_zero()
    {
        host.StepFrames(5, 0.25f);
        Time.timeScale = 3;
        // Constructing a host is what resets the static clock, including the scale of 3 set just
        // above.
        using var second = new HeadlessHost();
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0f, Time.time);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void The_wall_clock_jumps_freely_without_touching_frame_time()
    {
        var wall = new ManualWallClock(new DateTime(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(2));
        Time.WallClock = wall;
        Assert.Equal(new DateTime(2024, 3, 1, 14, 0, 0), Time.WallClock.Now);
        Assert.Equal(DateTimeKind.Utc, Time.WallClock.UtcNow.Kind);

        host.Step(0.25f);
        // Three days pass between two frames, yet the delta stays 0.25 because it comes from the
        // step alone. The steps do not move the manual clock either, so its time of day is still
        // exactly 12:00.
        wall.Advance(TimeSpan.FromDays(3));
        host.Step(0.25f);
        Assert.Equal(0.25f, Time.deltaTime, 5);
        Assert.Equal(new DateTime(2024, 3, 4, 12, 0, 0), Time.WallClock.UtcNow);

        wall.Advance(TimeSpan.FromDays(-10));
        // The offset affects Now and not UtcNow: 12:00 UTC at -5 hours reads 07:00. The ten days
        // back also cross a leap day.
        wall.Offset = TimeSpan.FromHours(-5);
        host.Step(0.25f);
        Assert.Equal(0.25f, Time.deltaTime, 5);
        Assert.Equal(new DateTime(2024, 2, 23, 7, 0, 0), Time.WallClock.Now);
    }
}
