/*
 * Checks the camera controller: its measurements of the screen in world units, its zoom limits,
 * and its changes between modes. NewCamera builds an object with a Camera and a CameraMove, and
 * the tests step a headless host to let modes run out. Shake and zoom both end in FollowTarget
 * with no further call. CameraMove.Instance and Time.timeScale are static, so they reach beyond a
 * single test object.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Timing;
using OrvoGame;

namespace OrvoWords.Tests.CameraControl;

public sealed class CameraMoveTests : IDisposable
{
    readonly HeadlessHost host = new(null, 500, 1000); // aspect 0.5

    static CameraMove NewCamera(float x = 0)
    {
        var go = new GameObject("cam");
        go.transform.localPosition = new Vector3(x, 0, -10);
        // The Camera is added before CameraMove and with size 5, so the first test can tell that
        // the controller itself sets 3.9.
        go.AddComponent<Orvo.Engine.Rendering.Camera>().orthographicSize = 5;
        return go.AddComponent<CameraMove>();
    }

    [Fact]
    public void It_fixes_the_size_and_measures_the_screen_in_world_units()
    {
        var move = NewCamera(2);
        Assert.Same(move, CameraMove.Instance);
        Assert.Equal(3.9f, move.MainCamera!.orthographicSize);
        Assert.Equal(7.8f, move.ScreenHeightInWorld, 4);
        Assert.Equal(3.9f, move.ScreenWidthInWorld, 4);
        Assert.Equal(-10f, move.cameraPositionZ);
        Assert.Equal(1.5f, move.GoldDividingLine);
        Assert.Equal(CameraMode.None, move.CameraMode);
        // Height is 2 × 3.9 = 7.8 and width is half of that, 3.9. The limits are half the width
        // either side of the camera's x, drawn in by 0.5: 0.55 and 3.45 for x = 2.
        Assert.Equal(2 - 1.95f + 0.5f, move.ScreenLimitation.X, 4);
        Assert.Equal(2 + 1.95f - 0.5f, move.ScreenLimitation.Y, 4);
    }

    [Fact]
    public void When_it_first_runs_it_measures_again()
    {
        var move = NewCamera();
        // Changed after the controller has already measured, so only a second measurement on the
        // first step can give 2 × 5 = 10 and 10 × 0.5 = 5.
        move.MainCamera!.orthographicSize = 5;
        host.Step();
        Assert.Equal(10f, move.ScreenHeightInWorld, 4);
        Assert.Equal(5f, move.ScreenWidthInWorld, 4);
    }

    /// <summary>
    /// The result is size × 4.9, kept between 3.9 and 4.9: 2 would give 9.8 and is cut to 4.9,
    /// while 0.9 gives 4.41 and passes unchanged.
    /// </summary>
    [Theory]
    [InlineData(2f, 4.9f)]
    [InlineData(0.5f, 3.9f)] // 2.45 clamped up
    [InlineData(0.9f, 4.41f)]
    public void SetOrthSize_in_follow_mode_scales_and_clamps(float size, float expected)
    {
        var move = NewCamera();
        move.SetCameraMode(CameraMode.FollowTarget, move.transform);
        Assert.Equal(3.9f, move.orthSize);
        move.SetOrthSize(size);
        Assert.Equal(expected, move.orthSize, 4);
    }

    [Theory]
    [InlineData(CameraMode.None)]
    [InlineData(CameraMode.Shake)]
    [InlineData(CameraMode.TwoPlayerDuel)]
    public void SetOrthSize_outside_follow_mode_changes_nothing(CameraMode mode)
    {
        var move = NewCamera();
        // 1.23 lies outside the 3.9 to 4.9 range, so scaling or clamping by mistake would show.
        move.orthSize = 1.23f;
        move.SetCameraMode(mode, null);
        move.SetOrthSize(2);
        Assert.Equal(1.23f, move.orthSize);
    }

    [Fact]
    public void A_shake_returns_to_following_after_its_time()
    {
        var move = NewCamera(1);
        var target = new GameObject("target").transform;
        move.SetCameraMode(CameraMode.FollowTarget, target);
        // Differs from the follow size, so the 3.9 at the end shows that returning to FollowTarget
        // sets the size again.
        move.orthSize = 4.5f;
        move.bigCameraShakeConfig = new CameraShakeConfig { shakeTime = 0.5f, shakeAmount = 0.2f, decreaseFactor = 1 };
        move.setCameraBigShake();
        Assert.Equal(CameraMode.Shake, move.CameraMode);
        Assert.Equal(0.5f, move.shakeTime);
        Assert.Equal(new Vector3(1, 0, -10), move.shakeStartPosition);
        // Twenty frames fall within the 0.5 s shake and forty go past it.
        host.StepFrames(20);
        Assert.Equal(CameraMode.Shake, move.CameraMode);
        host.StepFrames(20);
        Assert.Equal(CameraMode.FollowTarget, move.CameraMode);
        Assert.Equal(3.9f, move.orthSize);
        Assert.Same(target, move.targetTransform);
    }

    [Fact]
    public void A_zoom_restores_the_time_scale_and_follows_after_its_time()
    {
        var move = NewCamera();
        var target = new GameObject("target").transform;
        Time.timeScale = 0.5f;
        move.SetCameraMode(CameraMode.Zoom, target);
        Assert.Equal(CameraMode.Zoom, move.CameraMode);
        Assert.Same(target, move.targetTransform);
        host.StepFrames(60 * 3);
        // The zoom ends by setting the scale to 1, not to the 0.5 that was in force when it began.
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(CameraMode.FollowTarget, move.CameraMode);
    }

    [Fact]
    public void Destroy_forgets_the_controller_and_leaves_the_component()
    {
        var move = NewCamera();
        // This is the controller's own Destroy: it clears the static Instance, but the component
        // lives on.
        move.Destroy();
        Assert.Null(CameraMove.Instance);
        Assert.False(move.IsDestroyed);
    }

    public void Dispose()
    {
        // The time scale outlives the host, so a value set by the zoom test would otherwise slow
        // later tests.
        Time.timeScale = 1;
        host.Dispose();
    }
}
