/*
 * Checks FrameMeasurement, which is told at the end of each frame how long its work and its step
 * took. The first EndFrame once the warm-up is over only sets the baseline; later calls are
 * counted, and EndFrame returns true when the requested number is reached. The warm-up is a span
 * of seconds, which a StartsWhen gate and a settling time can prolong, and the tests of it move a
 * manual clock instead of waiting.
 */
using Orvo.Engine.Raylib;
using Orvo.Engine.Timing;

namespace OrvoWords.Desktop.Tests.Backend;

/// <summary>The probe behind --measure-alloc: it waits out the warm-up and charges each frame only what it allocated.</summary>
[Collection("Headless")]
public sealed class FrameMeasurementTests
{
    [Fact]
    public void Frames_that_allocate_nothing_measure_zero_and_the_probe_itself_adds_nothing()
    {
        var m = new FrameMeasurement(200, 0f);
        m.EndFrame(1f, 0.5f); // the baseline
        // After the baseline, 199 counted frames leave one to go, so only the 200th returns true.
        for (int i = 0; i < 199; i++) Assert.False(m.EndFrame(1f, 0.5f));
        Assert.True(m.EndFrame(1f, 0.5f));

        Assert.True(m.Done);
        Assert.Equal(0, m.AllocatedBytes);
        Assert.Equal(0, m.AllocatingFrames);
        Assert.Contains("frames=200 bytes=0 bytes-per-frame=0.00 allocating-frames=0", m.Report());
    }

    [Fact]
    public void Allocations_are_charged_to_the_frames_that_made_them_and_medians_are_taken()
    {
        var m = new FrameMeasurement(5, 0f);
        float[] work = { 9f, 2f, 7f, 3f, 5f };
        object? keep = null;
        // This call is the baseline; its zero times must not enter the medians.
        m.EndFrame(0, 0);
        for (int i = 0; i < 5; i++)
        {
            // Two arrays of 1000 bytes plus their object headers come to slightly over 2000 bytes,
            // hence the range up to 2200.
            if (i is 1 or 3) keep = new byte[1000];
            m.EndFrame(work[i], work[i] / 2);
        }
        GC.KeepAlive(keep);

        Assert.Equal(2, m.AllocatingFrames);
        Assert.InRange(m.AllocatedBytes, 2000, 2200);
        // Sorted, the work times are 2, 3, 5, 7 and 9, so the median is 5; the steps are half of
        // that. Counted frames are numbered from zero, so the first to allocate is 1.
        Assert.Equal(5f, m.MedianWorkMs());
        Assert.Equal(2.5f, m.MedianStepMs());
        Assert.Contains("first-allocating-frame=1", m.Report());
        // Done: further frames change nothing.
        Assert.True(m.EndFrame(100f, 100f));
        Assert.Equal(5f, m.MedianWorkMs());
    }

    [Fact]
    public void Nothing_is_counted_during_the_warm_up()
    {
        var clock = new ManualRealClock();
        var m = new FrameMeasurement(2, 3f, clock);
        // Ten steps of 0.25 s reach only 2.5 s of the 3 s warm-up, so the arrays made here must
        // not show up in the total.
        for (int i = 0; i < 10; i++)
        {
            clock.Advance(0.25);
            _ = new byte[500];
            Assert.False(m.EndFrame(1f, 1f));
        }
        clock.Advance(0.5); // 3 s: this frame ends the warm-up
        Assert.False(m.EndFrame(1f, 1f));
        Assert.False(m.EndFrame(1f, 1f));
        Assert.True(m.EndFrame(1f, 1f));
        Assert.Equal(0, m.AllocatedBytes);
    }

    [Fact]
    public void A_gate_that_opens_late_holds_the_count_until_it_has_settled()
    {
        var clock = new ManualRealClock();
        bool open = false;
        // The clock passes the 1 s warm-up at once, so from then on only the gate and the settling
        // time hold the count back.
        var m = new FrameMeasurement(1, 1f, clock) { StartsWhen = () => open, SettleSeconds = 2f };
        clock.Advance(5); // long past the plain warm-up
        _ = new byte[500];
        Assert.False(m.EndFrame(1f, 1f));
        open = true;
        Assert.False(m.EndFrame(1f, 1f)); // opens now: 2 s of settling begin
        clock.Advance(1.5);
        _ = new byte[500];
        Assert.False(m.EndFrame(1f, 1f));
        clock.Advance(0.5);
        // The gate was seen open at 5 s, and 5 + 1.5 + 0.5 = 7 s completes the settling. This call
        // sets the baseline, which keeps both earlier arrays out of the count.
        Assert.False(m.EndFrame(1f, 1f)); // settled: the next frame is the first counted
        Assert.True(m.EndFrame(1f, 1f));
        Assert.Equal(0, m.AllocatedBytes);
    }

    [Fact]
    public void The_cpu_time_of_the_measured_frames_is_reported_per_frame()
    {
        var m = new FrameMeasurement(4, 0f);
        m.EndFrame(0, 0);
        Assert.True(double.IsNaN(m.CpuMsPerFrame) || m.CpuMsPerFrame >= 0);
        // The loop spins instead of sleeping because a sleeping thread uses no processor time, and
        // that is what is being measured.
        for (int i = 0; i < 4; i++)
        {
            // About 10 ms of work on this thread per frame.
            var until = System.Diagnostics.Stopwatch.GetTimestamp() + System.Diagnostics.Stopwatch.Frequency / 100;
            while (System.Diagnostics.Stopwatch.GetTimestamp() < until) System.Threading.Thread.SpinWait(10);
            m.EndFrame(10, 10);
        }

        Assert.InRange(m.CpuMsPerFrame, 5, 1000);
        Assert.Matches(@"cpu-ms-per-frame=\d+\.\d\d ", m.Report());
    }
}
