/*
 * Builds the showcase scene in a HeadlessHost, steps 600 frames to warm up, then compares this
 * thread's allocation counter before and after 10,000 more. The scene manager and the clock are
 * static state, so the class sits in a collection that does not run in parallel with others.
 */
using Orvo.Engine.Hosting;
using Orvo.Engine.Scenes;
using Orvo.Engine.Timing;
using OrvoWords.Desktop.Showcase;

namespace OrvoWords.Desktop.Tests.Showcase;

/// <summary>The showcase scene run headless: after warm-up its frames allocate nothing.</summary>
[Collection("Headless")]
public sealed class ShowcaseAllocationTests
{
    [Fact]
    public void Ten_thousand_showcase_frames_allocate_nothing_after_warm_up()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvo-showcase-" + Guid.NewGuid().ToString("N"));
        using var host = new HeadlessHost(dir);
        Time.WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Utc));
        try
        {
            SceneManager.Register(new SceneDefinition(0, ShowcaseScene.Name, ShowcaseScene.Build));
            SceneManager.LoadImmediately(0);
            host.Renderer.RecordText = false;
            host.StepFrames(600);

            long before = GC.GetAllocatedBytesForCurrentThread();
            host.StepFrames(10_000);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            // A scene that drew nothing would also allocate nothing, so the zero below counts only
            // with enough drawn.
            Assert.True(host.Renderer.Count > 50, "the showcase drew too little to be measured");
            Assert.Equal(0, allocated);
        }
        finally
        {
            // The clock is static and would otherwise stay fixed for later tests.
            Time.WallClock = new SystemWallClock();
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}

[CollectionDefinition("Headless", DisableParallelization = true)]
public sealed class HeadlessCollection { }
