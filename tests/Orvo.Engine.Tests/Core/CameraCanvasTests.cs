/*
 * Checks how world units, game-screen pixels, window pixels and canvas units map onto one another.
 * Most tests build a scene, resize the headless window, run one frame with host.Step and then read
 * Screen, the canvas rectangle and the last recorded draw. Screen points count from the game
 * screen's top-left corner, while recorded draws count from the window's, so the two differ by
 * Screen.Offset. The scaler test needs no frame, because it asks CanvasScaler for a factor
 * directly.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;
using Orvo.Engine.Tests.Hosting;

namespace Orvo.Engine.Tests.Core;

public sealed class CameraCanvasTests : IDisposable
{
    readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    static Camera NewCamera(float x = 0, float y = 0)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.transform.localPosition = new Vector3(x, y, -10);
        return cam;
    }

    /// <summary>
    /// Compares by the distance between the points, so the error on both axes together must stay
    /// below eps. Exact equality would fail on float rounding in the conversions.
    /// </summary>
    static void AssertNear(Vector2 expected, Vector2 actual, float eps = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void World_and_screen_points_map_both_ways_around_the_camera()
    {
        var cam = NewCamera(3, -2);
        host.Step();
        // 960 px show 10 world units: 96 px per unit, y down on screen.
        AssertNear(new Vector2(270, 480), XY(cam.WorldToScreenPoint(new Vector3(3, -2, 0))));
        // One unit right and one unit up of the camera: 270 + 96 = 366 and 480 - 96 = 384. The
        // next point is 2.8125 units left and 5 up, which is 270 and 480 pixels, so it lands on
        // the top-left corner.
        AssertNear(new Vector2(366, 384), XY(cam.WorldToScreenPoint(new Vector3(4, -1, 0))));
        AssertNear(new Vector2(0, 0), XY(cam.WorldToScreenPoint(new Vector3(3 - 2.8125f, 3, 0))));

        foreach (var screen in new[] { new Vector2(0, 0), new Vector2(540, 960), new Vector2(123.5f, 801) })
        {
            var world = cam.ScreenToWorldPoint(new Vector3(screen, 0));
            AssertNear(screen, XY(cam.WorldToScreenPoint(world)));
        }
    }

    /// <summary>
    /// The width is capped at three quarters of the height: a 1280×720 window gives 720 × 0.75 =
    /// 540, and 700×800 gives 600. Narrower windows, such as 540×960, are used whole.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 540, 960)]
    [InlineData(1080, 1920, 1080, 1920)]
    [InlineData(1280, 720, 540, 720)]
    [InlineData(600, 800, 600, 800)]
    [InlineData(700, 800, 600, 800)]
    public void A_camera_canvas_fills_the_game_screen_and_a_landscape_window_is_letter_boxed(int windowW, int windowH, int screenW, int screenH)
    {
        // The camera must exist before TestCanvas.Create, which adds its own only when Camera.main
        // is null. In the other order the scene would hold two cameras.
        var cam = NewCamera(1, 2);
        var canvas = TestCanvas.Create();
        var panel = GameObject.CreateUI("panel", canvas.transform);
        panel.rectTransform.Stretch();
        panel.AddComponent<HitArea>().Touchable = false;
        host.Resize(windowW, windowH);
        host.Step();

        Assert.Equal(screenW, Screen.width);
        Assert.Equal(screenH, Screen.height);
        var offsetX = (windowW - screenW) / 2;
        Assert.Equal(new Vector2(offsetX, 0), Screen.Offset);

        Span<Vector3> corners = stackalloc Vector3[4];
        canvas.rectTransform.GetWorldCorners(corners);
        // Corner 0 is the bottom left and corner 2 the top right in world space. Screen y runs
        // down, so they land at (0, screenH) and (screenW, 0).
        AssertNear(new Vector2(0, screenH), XY(cam.WorldToScreenPoint(corners[0])), 0.01f);
        AssertNear(new Vector2(screenW, 0), XY(cam.WorldToScreenPoint(corners[2])), 0.01f);

        // The stretched panel is the last thing drawn, so its record must cover the whole game
        // screen, shifted by the bars at the side: (1280 - 540) / 2 = 370 pixels for the landscape
        // case.
        var drawn = host.Renderer.Records[^1];
        Assert.Equal(DrawKind.Rect, drawn.Kind);
        AssertNear(new Vector2(offsetX, 0), drawn.Position, 0.01f);
        AssertNear(new Vector2(screenW, screenH), drawn.Size, 0.01f);
    }

    /// <summary>
    /// The width is the window's, limited to height × MaxAspect: 720 × 1.5 = 1080 for a 1280-pixel
    /// window, while a 900-pixel window is already below the limit. A maximum of 0 does not shrink
    /// the screen to nothing; it still gets 720 × 0.75 = 540.
    /// </summary>
    [Theory]
    [InlineData(float.PositiveInfinity, 1280, 720, 1280)]
    [InlineData(float.PositiveInfinity, 3440, 1440, 3440)]
    [InlineData(1.5f, 1280, 720, 1080)]
    [InlineData(1.5f, 900, 720, 900)]
    [InlineData(0f, 1280, 720, 540)]
    public void A_run_may_widen_the_letter_box_up_to_filling_the_window(float maxAspect, int windowW, int windowH, int screenW)
    {
        var canvas = TestCanvas.Create();
        host.Resize(windowW, windowH);
        host.Runtime.Screen.MaxAspect = maxAspect;
        host.Step();

        Assert.Equal((screenW, windowH), (Screen.width, Screen.height));
        Assert.Equal(new Vector2((windowW - screenW) / 2, 0), Screen.Offset);
        // The canvas takes the new shape in the same frame.
        Assert.Equal(screenW / (float)windowH, canvas.rectTransform.width / canvas.rectTransform.height, 3);
    }

    [Theory]
    // Reference 1080×1920: scale = 2^lerp(log2(w/1080), log2(h/1920), match)
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(1080, 1080, 0f, 1f)]
    [InlineData(1080, 1080, 1f, 0.5625f)]
    [InlineData(1080, 1080, 0.5f, 0.75f)]
    [InlineData(2160, 1920, 0.5f, 1.4142135f)]
    public void The_canvas_scaler_matches_width_height_or_between(int w, int h, float match, float expected)
    {
        var scaler = new GameObject("s").AddComponent<CanvasScaler>();
        scaler.matchWidthOrHeight = match;
        Assert.Equal(expected, scaler.ScaleFactorFor(w, h), 4);
    }

    /// <summary>
    /// For 1280×720 the game screen is 540×720, so the ratios to the reference are 0.5 and 0.375.
    /// Matched halfway, the factor is the square root of 0.5 × 0.375, about 0.4330.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f)]
    [InlineData(1280, 720, 0.4330127f)]
    public void The_centre_of_a_UI_rectangle_lands_on_its_screen_point(int windowW, int windowH, float factor)
    {
        var cam = NewCamera();
        var canvas = TestCanvas.Create();
        var button = GameObject.CreateUI("button", canvas.transform);
        button.rectTransform.Place(new Vector2(0, 1), new Vector2(100, -100), new Vector2(200, 100), new Vector2(0, 1));
        button.AddComponent<HitArea>();
        host.Resize(windowW, windowH);
        host.Step();

        Assert.Equal(factor, canvas.GetComponent<Canvas>()!.scaleFactor, 4);
        Assert.Equal(Screen.width / factor, canvas.rectTransform.width, 2);
        Assert.Equal(Screen.height / factor, canvas.rectTransform.height, 2);

        // 100 canvas units in and down from the top-left corner, 200×100 large: the centre is at (200, 150) canvas units.
        var expected = new Vector2(200, 150) * factor;
        var rt = button.rectTransform;
        AssertNear(expected, XY(cam.WorldToScreenPoint(rt.TransformPoint(new Vector3(rt.rect.Center, 0)))), 0.01f);

        // Scaled by 0.4330, the centre (200, 150) is about (86.6, 65) on the game screen. The draw
        // record adds the 370-pixel offset, which puts it near x = 456.6 in the window.
        var drawn = host.Renderer.Records[^1];
        AssertNear(expected + Screen.Offset, drawn.Position + drawn.Size / 2, 0.01f);
        AssertNear(new Vector2(200, 100) * factor, drawn.Size, 0.01f);
    }
}
