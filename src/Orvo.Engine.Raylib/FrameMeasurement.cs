using System.Globalization;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Measures a run of frames once the game has settled: bytes allocated on the frame thread and
/// the median work time. Samples go into arrays sized up front, so measuring allocates nothing.
/// </summary>
public sealed class FrameMeasurement
{
    readonly float warmUpSeconds;
    readonly IRealClock? clock;
    readonly double clockStart;
    readonly float[] work;
    readonly float[] steps;
    long frameStartBytes = -1;
    long bytes;
    int allocatingFrames;
    int firstAllocatingFrame = -1;
    int count;
    double gateOpenedAt = -1;
    double cpuStartMs = double.NaN, cpuEndMs = double.NaN;

    /// <summary>The warm-up counts from the engine's start, or from now on <paramref name="clock"/> when given.</summary>
    public FrameMeasurement(int frames, float warmUpSeconds, IRealClock? clock = null)
    {
        this.clock = clock;
        clockStart = clock?.Now ?? 0;
        ArgumentOutOfRangeException.ThrowIfLessThan(frames, 1);
        work = new float[frames];
        steps = new float[frames];
        this.warmUpSeconds = warmUpSeconds;
    }

    float WarmedUpFor() => clock != null ? (float)(clock.Now - clockStart) : Time.realtimeSinceStartup;

    /// <summary>
    /// When set, counting also waits until it returns true and <see cref="SettleSeconds"/> more have
    /// passed: a scripted run on a slow machine may reach its state after the plain warm-up.
    /// </summary>
    public Func<bool>? StartsWhen { get; init; }

    public float SettleSeconds { get; init; } = 2f;

    bool WarmedUp()
    {
        if (StartsWhen == null && warmUpSeconds <= 0) return true;
        float now = WarmedUpFor();
        if (StartsWhen != null)
        {
            if (gateOpenedAt < 0)
            {
                if (!StartsWhen()) return false;
                gateOpenedAt = now;
            }
            if (now - gateOpenedAt < SettleSeconds) return false;
        }
        return warmUpSeconds <= 0 || now >= warmUpSeconds;
    }

    public int Frames => work.Length;
    public bool Done => count == work.Length;
    public long AllocatedBytes => bytes;
    public int AllocatingFrames => allocatingFrames;
    public double BytesPerFrame => count == 0 ? 0 : (double)bytes / count;

    /// <summary>The host calls it after each frame is shown; true once the measured frames are in.</summary>
    public bool EndFrame(float workMs, float stepMs)
    {
        if (Done) return true;
        if (frameStartBytes < 0)
        {
            // The first measured frame begins at the end of the last warm-up frame.
            if (WarmedUp())
            {
                cpuStartMs = ProcessCpuTime.Milliseconds();
                frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
            }
            return false;
        }
        long delta = GC.GetAllocatedBytesForCurrentThread() - frameStartBytes;
        if (delta > 0)
        {
            bytes += delta;
            allocatingFrames++;
            if (firstAllocatingFrame < 0) firstAllocatingFrame = count;
        }
        work[count] = workMs;
        steps[count] = stepMs;
        count++;
        if (Done) cpuEndMs = ProcessCpuTime.Milliseconds();
        // Read again so this call's own work is not charged to the next frame.
        frameStartBytes = GC.GetAllocatedBytesForCurrentThread();
        return Done;
    }

    /// <summary>The process's CPU time (all threads) per measured frame; NaN until done or where it cannot be read.</summary>
    public double CpuMsPerFrame => count == 0 ? double.NaN : (cpuEndMs - cpuStartMs) / count;

    public float MedianWorkMs() => Median(work);
    public float MedianStepMs() => Median(steps);

    /// <summary>One line of key=value pairs, for people and for tests.</summary>
    public string Report() => string.Create(CultureInfo.InvariantCulture,
        $"measure: frames={count} bytes={bytes} bytes-per-frame={BytesPerFrame:0.00} allocating-frames={allocatingFrames} first-allocating-frame={firstAllocatingFrame} work-median-ms={MedianWorkMs():0.00} step-median-ms={MedianStepMs():0.00} cpu-ms-per-frame={CpuMsPerFrame:0.00} rss-mib={Environment.WorkingSet / (1024.0 * 1024.0):0.0}");

    float Median(float[] samples)
    {
        if (count == 0) return 0;
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        return sorted[count / 2];
    }
}
