/*
 * Drives two small effects frame by frame: the frame-rate readout and the light that sweeps across
 * an image. The readout is fed hand-made times through Count, then the engine clock, then a
 * replaced clock inside the running game. The sweep is checked by reading its material's offset
 * and its sweep counter after a chosen number of frames, where 60 default host frames make one
 * second. Settings are assigned before the first step, because the light sets up its material from
 * them then.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;
using OrvoGame;

namespace OrvoWords.Tests.Fitting;

public sealed class SmallEffectsTests
{
    [Fact]
    public void ShowFPS_renews_the_rate_once_a_second_of_device_time()
    {
        using var host = new HeadlessHost();
        var fps = new GameObject("fps").AddComponent<ShowFPS>();
        // The rate is static and outlives a test, so it is cleared before counting.
        ShowFPS.mLastFps = 0;
        fps.Count(5000);
        Assert.Equal(5000, fps.mLastFrameTime);
        // 49 calls reach 5980, still short of a second. With the first call that makes 50 frames,
        // and no rate may be published yet.
        for (int k = 1; k < 50; k++) fps.Count(5000 + k * 20);
        Assert.Equal(0, ShowFPS.mLastFps);
        Assert.Equal(50, fps.mFrameCount);
        fps.Count(6000);
        // The call at 6000 is counted too: 51 frames over 1000 ms.
        Assert.Equal(51, ShowFPS.mLastFps);
        Assert.Equal(0, fps.mFrameCount);
        Assert.Equal(6000, fps.mLastFrameTime);
        // A slow second: 10 frames over 2.5 s is 4 per second (truncated).
        for (int k = 1; k <= 10; k++) fps.Count(6000 + k * 250);
        // The rate is renewed at 7000 and 8000, with four frames each; the last two calls wait for
        // the next second.
        Assert.Equal(4, ShowFPS.mLastFps);
    }

    [Fact]
    public void ShowFPS_counts_frames_against_the_engine_clock()
    {
        using var host = new HeadlessHost();
        new GameObject("fps").AddComponent<ShowFPS>();
        ShowFPS.mLastFps = 0;
        host.StepFrames(45, 1f / 30); // a second and a half at 30 frames a second of engine time
        // The frame that starts the measurement may be counted, so a second holds 30 or 31.
        Assert.InRange(ShowFPS.mLastFps, 30, 31);
    }

    [Fact]
    public void F3_shows_and_hides_the_readout_in_the_running_game()
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene("Home"));
        var fps = ShowFPS.Instance!;
        long now = 100_000;
        fps.clockMilliseconds = () => now += 25; // 40 frames a second of device time
        // Restarts the measurement, since the earlier values were taken with the clock that was
        // replaced.
        fps.mLastFrameTime = 0;
        fps.mFrameCount = 0;
        Assert.False(fps.Visible);
        Assert.False(game.ShowsText("fps:"));

        game.Host.TapKey(Key.F3);
        // 100 frames of 25 ms make 2.5 seconds: the first rate is 41 because of the starting
        // frame, the second is the steady 40.
        game.Host.StepFrames(100); // the first second counts the frame that started it too
        Assert.True(fps.Visible);
        Assert.True(game.ShowsText("fps: 40"), string.Join(" | ", game.Renderer.Texts()));
        var label = fps.label!.rectTransform;
        Assert.Equal(new System.Numerics.Vector2(100, 100), label.Size);

        // It stays across scene changes.
        game.Click((RectTransform)GameObject.Find("Canvas")!.transform.Find(OrvoWords.Desktop.Scenes.HomeScene.PlayButtonName)!);
        Assert.True(game.RunUntilScene(OrvoWords.Desktop.Scenes.WorldMapScene.Name));
        Assert.True(game.ShowsText("fps: 40"), string.Join(" | ", game.Renderer.Texts()));

        game.Host.TapKey(Key.F3);
        game.Host.Step();
        Assert.False(fps.Visible);
        Assert.False(game.ShowsText("fps:"));
    }

    [Fact]
    public void FlowLight_sets_up_its_material_and_sweeps_again_and_again()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("shiny", ui: true);
        go.AddComponent<Image>();
        var light = go.AddComponent<FlowLight>();
        light.lightColor = new Color(1, 0.9f, 0.5f);
        light.startDelay = 0.5f;
        light.startOffset = -0.2f;
        light.endOffset = 1.2f;
        light.duration = 1f;
        light.interval = 2f;
        host.Step();

        var m = light.material!;
        Assert.Equal(FlowLight.ShaderName, m.shaderName);
        Assert.Equal(new Color(1, 0.9f, 0.5f), m.GetColor("_FlowlightColor"));
        // The values from here to the little width were not set above, so they check the defaults.
        Assert.Equal(0.35f, m.GetFloat("_Power"));
        Assert.Equal(0.5f, m.GetFloat("_SkewRadio"));
        Assert.Equal(8f, m.GetFloat("_WidthRate"));
        Assert.Equal(0.005f, m.GetFloat("_LargeWidth"));
        Assert.Equal(0.001f, m.GetFloat("_LittleWidth"));
        Assert.Equal(1f, m.GetFloat("_MoveSpeed"));
        Assert.Equal(1f, m.GetFloat("_MoveTime"));
        Assert.Equal(-0.2f, m.GetFloat(FlowLight.XOffset));
        // The start delay has not passed, so the band rests at its start offset and no sweep is
        // counted.
        Assert.Equal(0, light.Sweeps);

        host.StepFrames(40); // past the delay
        Assert.Equal(1, light.Sweeps);
        host.StepFrames(60); // the sweep is over
        Assert.Equal(1.2f, m.GetFloat(FlowLight.XOffset), 3);
        // Now 230 frames, or about 3.8 seconds. The second sweep began at 0.5 + 1 + 2 = 3.5
        // seconds and is still under way, so the offset is short of its end.
        host.StepFrames(60 * 2 + 10); // duration + interval after the first
        Assert.Equal(2, light.Sweeps);
        Assert.True(m.GetFloat(FlowLight.XOffset) < 1.2f);
    }

    [Fact]
    public void FlowLight_repeats_its_sweep_without_allocating()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("shiny", ui: true);
        go.AddComponent<Image>();
        var light = go.AddComponent<FlowLight>();
        light.startOffset = -0.3f;
        light.endOffset = 1.3f;
        light.duration = 0.5f;
        light.interval = 0.5f;
        // Two seconds of warm-up, so that one-time allocations are over before measuring starts.
        host.StepFrames(120);
        int sweeps = light.Sweeps;

        // Counts this thread's allocations only, which keeps tests on other threads out of the
        // figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.StepFrames(600); // ten more sweeps
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A cycle lasts 0.5 + 0.5 seconds, so 600 frames hold ten sweeps, give or take one at the
        // edges.
        Assert.InRange(light.Sweeps - sweeps, 9, 11);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void FlowLight_eases_its_band_across_and_holds_it_past_the_end_until_the_next_sweep()
    {
        using var host = new HeadlessHost();
        var go = new GameObject("shiny", ui: true);
        go.AddComponent<Image>();
        var light = go.AddComponent<FlowLight>();
        light.startOffset = 0f;
        light.endOffset = 1f;
        light.duration = 1f;
        light.interval = 1f;
        host.StepFrames(31); // half way through the first sweep
        float mid = light.material!.GetFloat(FlowLight.XOffset);
        // Eased out: past the linear half way, short of the end.
        Assert.InRange(mid, 0.6f, 0.9f);

        host.StepFrames(60); // the sweep is over, the interval runs
        Assert.Equal(1f, light.material.GetFloat(FlowLight.XOffset), 3);
        host.StepFrames(40); // the next sweep has begun again from the start
        Assert.Equal(2, light.Sweeps);
        // About 0.2 seconds into the second sweep, so the offset has jumped back from 1 and is low
        // again.
        Assert.InRange(light.material.GetFloat(FlowLight.XOffset), 0f, 0.6f);
    }
}
