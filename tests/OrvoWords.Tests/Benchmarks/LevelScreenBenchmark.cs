using System.Diagnostics;
using System.Numerics;
using Orvo.Engine.Input;
using OrvoWords.Tests.Level;
using Xunit.Abstractions;

namespace OrvoWords.Tests.Benchmarks;

/// <summary>
/// The level screen with a trace in progress (7 letters, many answers), headless: median CPU time
/// per frame of the update and of the layout and drawing, and bytes allocated per frame after warm-up.
/// </summary>
[Collection("Game")]
public sealed class LevelScreenBenchmark
{
    const int WarmUp = 600;
    const int Frames = 3000;
    readonly ITestOutputHelper output;

    public LevelScreenBenchmark(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_trace_in_progress_runs_quickly_and_allocates_nothing()
    {
        using var stage = LevelStage.AtFrontier(6, 2, 5);
        var d = stage.Driver;
        var host = d.Host;
        Assert.Equal(7, d.WheelLetters.Length);

        d.Press(0);
        d.MoveTo(1);
        d.MoveTo(2);
        Assert.Equal(3, d.Line.currentIndexes.Count);
        // The finger wanders between the third letter and the wheel's centre: the line follows it every frame.
        var a = d.SlotScreen(2);
        var b = Vector2.Lerp(a, d.WheelCentreScreen(), 0.6f);

        // The test renderer keeps a copy of every drawn text for reading back; a window draws them from the label.
        host.Renderer.RecordText = false;
        var update = new double[Frames];
        var draw = new double[Frames];
        for (int i = 0; i < WarmUp; i++) Wiggle(host, a, b, i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Frames; i++)
        {
            Wiggle(host, a, b, i);
            var rt = host.Runtime;
            draw[i] = rt.LastDrawTicks * 1000.0 / Stopwatch.Frequency;
            update[i] = (rt.LastStepTicks - rt.LastDrawTicks) * 1000.0 / Stopwatch.Frequency;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(3, d.Line.currentIndexes.Count);
        Assert.True(d.Line.lineRenderer.positionCount > 8);

        Array.Sort(update);
        Array.Sort(draw);
        double perFrame = allocated / (double)Frames;
        output.WriteLine($"level screen, trace in progress, {Frames} frames: update median {update[Frames / 2]:0.000} ms, " +
            $"layout and draw median {draw[Frames / 2]:0.000} ms, allocated {perFrame:0.0} bytes per frame");
        Assert.Equal(0, allocated);
    }

    static void Wiggle(Orvo.Engine.Hosting.HeadlessHost host, Vector2 a, Vector2 b, int i)
    {
        float t = (i % 60) / 59f;
        host.Input.Pointer = Screen.ScreenToWindow(Vector2.Lerp(a, b, t < 0.5f ? t * 2 : 2 - t * 2));
        host.Step();
    }
}
