using System.Diagnostics;
using System.Threading;

namespace Orvo.Engine.Raylib;

/// <summary>
/// Holds the frame rate (sleep, then a short spin) and keeps how long each frame's work took
/// (everything but the wait), so the frame time can be reported without a profiler.
/// </summary>
public sealed class FramePacer
{
    readonly float[] samples = new float[8192];
    readonly float[] stepSamples = new float[8192];
    int count;
    float stepMs;
    long frameStart = Stopwatch.GetTimestamp();

    public int Frames { get; private set; }
    public float LastWorkMs { get; private set; }
    public float LastStepMs => stepMs;

    /// <summary>Milliseconds since the frame began: the host calls it when the engine's step is done.</summary>
    public void MarkStepDone() => stepMs = (float)Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;

    /// <summary>Ends the current frame's work and waits out the rest of its period (none when fps &lt;= 0).</summary>
    public void EndFrame(int targetFps)
    {
        var now = Stopwatch.GetTimestamp();
        LastWorkMs = (float)Stopwatch.GetElapsedTime(frameStart, now).TotalMilliseconds;
        stepSamples[count % samples.Length] = stepMs;
        samples[count++ % samples.Length] = LastWorkMs;
        Frames++;
        if (targetFps > 0)
        {
            double period = 1.0 / targetFps;
            double remaining = period - Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
            if (remaining > 0.002) Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
            while (Stopwatch.GetElapsedTime(frameStart).TotalSeconds < period) Thread.SpinWait(64);
        }
        frameStart = Stopwatch.GetTimestamp();
    }

    /// <summary>Work time per frame over the kept frames, skipping the first ones (start-up).</summary>
    public FrameTimeSummary Summarise(int skipFirst = 10) => Summarise(samples, skipFirst);

    /// <summary>The engine step's share of the frame (logic, layout, building the draw batch).</summary>
    public FrameTimeSummary SummariseSteps(int skipFirst = 10) => Summarise(stepSamples, skipFirst);

    FrameTimeSummary Summarise(float[] from, int skipFirst)
    {
        int n = Math.Min(count, from.Length);
        int start = count > from.Length ? 0 : Math.Min(skipFirst, n);
        var list = new List<float>(n);
        for (int i = start; i < n; i++) list.Add(from[i]);
        if (list.Count == 0) return default;
        list.Sort();
        double sum = 0;
        foreach (var v in list) sum += v;
        return new FrameTimeSummary(list.Count, (float)(sum / list.Count), list[list.Count / 2], list[(int)(list.Count * 0.95f)], list[^1]);
    }
}

public readonly record struct FrameTimeSummary(int Frames, float MeanMs, float MedianMs, float P95Ms, float MaxMs)
{
    public override string ToString() =>
        $"{Frames} frames: mean {MeanMs:0.00} ms, median {MedianMs:0.00} ms, p95 {P95Ms:0.00} ms, max {MaxMs:0.00} ms";
}
