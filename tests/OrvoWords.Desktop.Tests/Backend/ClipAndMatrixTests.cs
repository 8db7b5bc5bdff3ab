/*
 * Checks the geometry handed to the renderer: nested clip rectangles, their rounding to scissor
 * pixels, the conversion of a 2D matrix to rlgl's layout, and the segment count of rounded
 * corners. The tests call ClipStack and DrawMatrix directly and compare plain numbers, so no
 * window is needed.
 */
using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Raylib;

namespace OrvoWords.Desktop.Tests.Backend;

public sealed class ClipAndMatrixTests
{
    [Fact]
    public void Nested_clips_intersect_and_popping_restores_the_outer_one()
    {
        var clips = new ClipStack();
        var outer = clips.Push(new RectF(0, 0, 540, 960));
        // The rectangle reaches down to 1100 but the outer clip ends at 960, which leaves a height
        // of 60.
        var inner = clips.Push(new RectF(100, 900, 200, 200));
        // It shares no area with the inner clip, yet still takes a place on the stack, so three
        // pops are needed to empty it.
        var apart = clips.Push(new RectF(400, 0, 50, 50));

        Assert.Equal(new RectF(0, 0, 540, 960), outer);
        Assert.Equal(new RectF(100, 900, 200, 60), inner);
        Assert.Equal(0, apart.Width * apart.Height);
        Assert.True(clips.Pop());
        Assert.Equal(inner, clips.Current);
        Assert.True(clips.Pop());
        Assert.True(clips.Pop());
        Assert.False(clips.HasClip);
        Assert.False(clips.Pop());
    }

    /// <summary>
    /// The near edges round down and the far edges round up: x from 10.2 to 15.7 becomes 10 to 16,
    /// a width of 6. An empty clip stays empty.
    /// </summary>
    [Theory]
    [InlineData(10.2f, 20.7f, 5.5f, 5.5f, 10, 20, 6, 7)]
    [InlineData(-0.5f, 0, 1, 1, -1, 0, 2, 1)]
    [InlineData(3, 3, 0, 0, 3, 3, 0, 0)]
    public void Scissor_boxes_cover_the_clip_with_whole_pixels(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        Assert.Equal((px, py, pw, ph), ClipStack.ToPixels(new RectF(x, y, w, h)));
    }

    [Theory]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(30f, 2f, 100f, -40f)]
    [InlineData(-135f, 0.5f, 7f, 9f)]
    public void The_rlgl_matrix_moves_points_as_our_matrix_does(float degrees, float scale, float tx, float ty)
    {
        // y-down rect space flipped into a y-up parent, rotated, scaled and moved: every term counts.
        var m = new Matrix3x2(1, 0, 0, -1, 0, 50) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180) * Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(tx, ty);
        Span<float> cm = stackalloc float[16];
        DrawMatrix.ToColumnMajor(m, cm);

        foreach (var p in new[] { new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 1), new Vector2(-3, 8) })
        {
            // rlgl: x' = m0 x + m4 y + m12, y' = m1 x + m5 y + m13 (column-major m[0..15]).
            var viaRlgl = new Vector2(cm[0] * p.X + cm[4] * p.Y + cm[12], cm[1] * p.X + cm[5] * p.Y + cm[13]);
            var expected = Vector2.Transform(p, m);
            Assert.Equal(expected.X, viaRlgl.X, 3);
            Assert.Equal(expected.Y, viaRlgl.Y, 3);
        }
        Assert.Equal(1f, cm[10]);
        Assert.Equal(1f, cm[15]);
        // The y flip must not make the scale negative.
        Assert.Equal(scale, DrawMatrix.PixelScale(m), 3);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(20f)]
    [InlineData(200f)]
    public void Arcs_get_enough_segments_to_stay_within_a_fraction_of_a_pixel(float radius)
    {
        int n = DrawMatrix.QuarterSegments(radius);
        // Each of the n segments spans 90/n degrees, and this is the largest gap between its chord
        // and the true arc. At radius 200, 15 segments miss by about 0.27 pixels and 16 by 0.24.
        float error = radius * (1 - MathF.Cos(MathF.PI / 4 / n));
        Assert.InRange(error, 0, 0.25f);
        Assert.InRange(n, 2, 32);
    }
}
