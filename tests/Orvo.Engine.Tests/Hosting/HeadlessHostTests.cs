/*
 * Checks the headless host as a driver for other tests: frames advance only when it is told to
 * step, and simulated input reaches game code through the static Input and Time classes.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using Orvo.Engine.Tests.Core;
using Orvo.Engine.Timing;

namespace Orvo.Engine.Tests.Hosting;

public sealed class HeadlessHostTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A frame lasts 1/60 s, about 0.0167 s. So 0.01 s still costs one whole frame, and 0.02 s
    /// needs two.
    /// </summary>
    [Theory]
    [InlineData(1f, 60)]
    [InlineData(0.5f, 30)]
    [InlineData(0.01f, 1)]
    [InlineData(0.02f, 2)]
    public void Advance_steps_whole_frames_until_the_time_has_passed(float seconds, int frames)
    {
        host.Advance(seconds);
        Assert.Equal(frames, Time.frameCount);
        Assert.True(Time.time >= seconds - 1e-4f, $"time {Time.time} < {seconds}");
    }

    [Fact]
    public void StepUntil_stops_at_the_first_frame_the_condition_holds_and_reports_a_timeout()
    {
        Assert.True(host.StepUntil(() => Time.frameCount == 5));
        Assert.Equal(5, Time.frameCount);
        // A timeout still runs all its frames: 5 + 10 = 15.
        Assert.False(host.StepUntil(() => false, maxFrames: 10));
        Assert.Equal(15, Time.frameCount);
    }

    [Fact]
    public void A_tapped_key_is_down_for_one_frame_and_typed_text_arrives_in_one_frame()
    {
        var downs = new List<int>();
        var typed = new List<string>();
        var r = new GameObject("reader").AddComponent<Recorder>();
        r.OnUpdateDo = _ =>
        {
            if (Input.Input.GetKeyDown(Key.Escape)) downs.Add(Time.frameCount);
            if (Input.Input.inputString.Length > 0) typed.Add(Input.Input.inputString.ToString());
        };
        // Uses up frame 1 without input, so the tap and the text queued next arrive in frame 2.
        // Frame 3 then shows that neither is repeated.
        host.Step();
        host.TapKey(Key.Escape);
        host.Type("ORVO");
        host.StepFrames(2);
        Assert.Equal(new[] { 2 }, downs);
        Assert.Equal(new[] { "ORVO" }, typed);
    }

    [Fact]
    public void A_scene_blocked_for_an_overlay_reads_no_input_while_the_raw_view_still_does()
    {
        host.Input.Hold(Key.Space);
        host.Input.PrimaryDown = true;
        host.Step();
        Assert.True(Input.Input.GetKey(Key.Space));

        // The key and button are still held, so the change in the next frame comes from the block
        // alone.
        Input.Input.BlockedForScene = true;
        host.Step();
        Assert.False(Input.Input.GetKey(Key.Space));
        Assert.False(Input.Input.GetMouseButton(0));
        Assert.True(Input.Input.Raw.GetKey(Key.Space));
        Assert.True(Input.Input.Raw.GetMouseButton(0));
    }
}
