/*
 * Checks what line and sprite renderers hand to the headless renderer. A test builds game objects,
 * steps the host to draw a frame, and reads the draw records of the kind it expects through Drawn.
 * Expected places are written in world units and turned into pixels by ToScreen, then compared by
 * Near. The records describe the latest frame, so a test changes a property and steps again before
 * it looks at the effect.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.Resources;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Tests.Rendering;

/// <summary>Line and sprite renderers on a 540 × 960 screen, camera at the origin: 96 px per unit, origin at (270, 480).</summary>
public sealed class WorldRendererTests : IDisposable
{
    const float Ppu = 96f;
    readonly HeadlessHost host = new();

    public WorldRendererTests() => new GameObject("camera").AddComponent<Camera>();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// World y points up and screen y down, hence the minus. World (1, 1) becomes (270 + 96, 480 -
    /// 96) = (366, 384).
    /// </summary>
    static Vector2 ToScreen(float x, float y) => new(270 + x * Ppu, 480 - y * Ppu);

    /// <summary>
    /// Keeps the order of the records, which is the order of drawing.
    /// </summary>
    List<DrawRecord> Drawn(DrawKind kind)
    {
        var list = new List<DrawRecord>();
        foreach (var r in host.Renderer.Records) if (r.Kind == kind) list.Add(r);
        return list;
    }

    /// <summary>
    /// A hundredth of a pixel absorbs float rounding in the transforms.
    /// </summary>
    static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_line_draws_one_polyline_through_its_points()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.color = new Color(1, 0, 0);
        line.SetPositions(new[] { new Vector3(-1, 0, 0), new Vector3(0, 1, 0), new Vector3(2, -1, 0) });
        line.sortingLayerName = "MyLineRenderer";
        host.Step();

        var lines = Drawn(DrawKind.Polyline);
        Assert.Single(lines);
        // A polyline record carries its bounding box. The points span x from -1 to 2 and y from -1
        // to 1, so the top left corner is (-1, 1) and the size is 3 by 2 units, or 288 by 192 px.
        Near(ToScreen(-1, 1), lines[0].Position);
        Near(new Vector2(3 * Ppu, 2 * Ppu), lines[0].Size);
        Assert.Equal(new Color(1, 0, 0), lines[0].Color);
        Assert.Equal("MyLineRenderer", line.sortingLayerName);
    }

    [Fact]
    public void Fewer_than_two_points_or_a_disabled_line_draw_nothing()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.positionCount = 1;
        host.Step();
        Assert.Empty(Drawn(DrawKind.Polyline));

        // The line now has enough points, so only the disabled flag can keep it from being drawn.
        line.SetPositions(new List<Vector3> { Vector3.Zero, Vector3.One });
        line.enabled = false;
        host.Step();
        Assert.Empty(Drawn(DrawKind.Polyline));
        line.enabled = true;
        host.Step();
        Assert.Single(Drawn(DrawKind.Polyline));
        // Dropping the count to zero clears a line that was visible a frame ago.
        line.positionCount = 0;
        host.Step();
        Assert.Empty(Drawn(DrawKind.Polyline));
    }

    [Fact]
    public void Changing_width_or_colour_along_the_line_draws_each_segment_blended()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        // Differing end colours force one record per segment, each in a single colour taken at its
        // middle.
        line.startColor = new Color(0, 0, 0);
        line.endColor = new Color(1, 1, 1);
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1, 0, 0), new Vector3(4, 0, 0) });
        host.Step();
        var segments = Drawn(DrawKind.Polyline);
        Assert.Equal(2, segments.Count);
        Assert.Equal(0.125f, segments[0].Color.R, 4);   // middle of the first quarter of the length
        Assert.Equal(0.625f, segments[1].Color.R, 4);
        Near(ToScreen(1, 0), segments[1].Position);
    }

    [Fact]
    public void Local_space_points_follow_the_transform()
    {
        var go = new GameObject("line");
        go.transform.position = new Vector3(1, -1, 0);
        var line = go.AddComponent<LineRenderer>();
        // The points are now offsets from the object at (1, -1), so they land on (1, -1) and (2,
        // 0), and the box has its top left corner at (1, 0).
        line.useWorldSpace = false;
        line.SetPositions(new[] { Vector3.Zero, new Vector3(1, 1, 0) });
        host.Step();
        var l = Assert.Single(Drawn(DrawKind.Polyline));
        Near(ToScreen(1, 0), l.Position);
    }

    [Fact]
    public void A_smoothed_trace_goes_to_the_line_renderer_point_for_point()
    {
        var line = new GameObject("line").AddComponent<LineRenderer>();
        var trace = new List<Vector3> { new(-2, 0, 0), new(0, 2, 0), new(2, 0, 0) };
        var smooth = new List<Vector3>();
        SmoothPath.Interpolate(trace, smooth);
        line.SetPositions(smooth);
        // Three trace points make two spans of eight steps plus the end point, 2 * 8 + 1 = 17.
        // Index 8 is therefore the middle trace point, which the curve must pass through exactly.
        Assert.Equal(17, line.positionCount);
        Assert.Equal(trace[1], line.GetPosition(8));
        host.Step();
        var l = Assert.Single(Drawn(DrawKind.Polyline));
        // The corner is still that of the raw trace, so smoothing does not overshoot the peak at y
        // = 2 or the left end.
        Near(ToScreen(-2, 2), l.Position);
    }

    [Fact]
    public void A_sprite_without_a_picture_draws_its_tinted_shape_centred_on_the_object()
    {
        var go = new GameObject("spark");
        go.transform.position = new Vector3(1, 1, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.shape = SpriteShape.Circle;
        // A circle in a 2 by 1 box takes the shorter side as its diameter: 1 unit is 96 px, and
        // the record starts 48 px up and left of the centre.
        sr.size = new Vector2(2, 1);
        sr.color = new Color(1, 1, 0, 0.5f);
        host.Step();
        var c = Assert.Single(Drawn(DrawKind.Circle));
        Near(ToScreen(1, 1) - new Vector2(48, 48), c.Position);
        Near(new Vector2(96, 96), c.Size);
        Assert.Equal(new Color(1, 1, 0, 0.5f), c.Color);

        // With neither a sprite nor a shape there is nothing left to draw.
        sr.shape = SpriteShape.None;
        host.Step();
        Assert.Empty(Drawn(DrawKind.Circle));
    }

    [Fact]
    public void A_sprite_draws_its_texture_at_its_size_in_units_and_sorting_order_decides_who_is_on_top()
    {
        var go = new GameObject("badge");
        go.transform.position = new Vector3(1, 1, 0);
        var sr = go.AddComponent<SpriteRenderer>();
        // 64 by 32 texture pixels at 32 per unit give 2 by 1 units, so centred on (1, 1) the
        // picture has its top left corner at (0, 1.5).
        sr.sprite = new Sprite("badge", new TextureHandle(7, 64, 32), new RectF(0, 0, 64, 32));
        sr.pixelsPerUnit = 32;
        sr.sortingOrder = 10;
        // The line is created after the sprite but has the lower sorting order, so it must be
        // drawn first and lie underneath.
        var line = new GameObject("line").AddComponent<LineRenderer>();
        line.SetPositions(new[] { Vector3.Zero, Vector3.One });
        line.sortingOrder = 5;
        host.Step();

        var tex = Assert.Single(Drawn(DrawKind.Texture));
        Near(ToScreen(0, 1.5f), tex.Position);
        Near(new Vector2(2 * Ppu, Ppu), tex.Size);
        int lineAt = -1, texAt = -1;
        var records = host.Renderer.Records;
        for (int i = 0; i < records.Length; i++)
        {
            if (records[i].Kind == DrawKind.Polyline) lineAt = i;
            if (records[i].Kind == DrawKind.Texture) texAt = i;
        }
        Assert.True(lineAt < texAt);
        // Now below the line's 5, so the same two objects must swap places in the next frame.
        sr.sortingOrder = 0;
        host.Step();
        records = host.Renderer.Records;
        for (int i = 0; i < records.Length; i++)
        {
            if (records[i].Kind == DrawKind.Polyline) lineAt = i;
            if (records[i].Kind == DrawKind.Texture) texAt = i;
        }
        Assert.True(texAt < lineAt);
    }

    [Fact]
    public void Sprite_colour_can_be_faded_by_a_tween()
    {
        var sr = new GameObject("dot").AddComponent<SpriteRenderer>();
        sr.shape = SpriteShape.RoundedRect;
        sr.DOFade(0f, 0.5f);
        // Runs past the 0.5 s fade, so alpha must end at exactly 0, and a fully transparent sprite
        // leaves no record at all.
        host.Advance(0.6f);
        Assert.Equal(0f, sr.color.A);
        Assert.Empty(Drawn(DrawKind.RoundedRect));
    }
}
