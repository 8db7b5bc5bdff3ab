/*
 * Checks the interpolation that turns a few control points into a smooth, denser path. Zigzag
 * supplies control points with sharp peaks, and the tests check the number of points, exact
 * passage through the controls, the shape between them and the overload that fills a caller's
 * list. A result places control point i at index i times the points per span, and the index
 * arithmetic in these tests relies on that.
 */
using System.Numerics;
using Orvo.Engine.Tweens;

namespace Orvo.Engine.Tests.Tweens;

public sealed class SmoothPathTests
{
    static Vector3[] Zigzag(int n)
    {
        var pts = new Vector3[n];
        // The points are 1.5 apart in x and alternate between y = -1 and y = 1, starting low.
        for (int i = 0; i < n; i++) pts[i] = new Vector3(i * 1.5f, (i % 2) * 2f - 1f, 0);
        return pts;
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 9)]
    [InlineData(3, 17)]
    [InlineData(6, 41)]
    public void Eight_points_per_span_plus_the_last(int controls, int expected)
    {
        // From two controls on, the count is (controls - 1) · 8 + 1, so 6 give 41. None gives an
        // empty result and a single one gives just itself.
        var result = SmoothPath.Interpolate(Zigzag(controls));
        Assert.Equal(expected, result.Count);
        Assert.Equal(expected, SmoothPath.ResultCount(controls));
    }

    [Theory]
    [InlineData(3, 8)]
    [InlineData(5, 8)]
    [InlineData(4, 3)]
    public void The_curve_passes_through_every_control_point(int controls, int perSpan)
    {
        var pts = Zigzag(controls);
        var result = SmoothPath.Interpolate(pts, perSpan);
        // The comparison is exact, so control points must come through without rounding. With 4
        // controls and 3 per span they sit at 0, 3, 6 and 9.
        for (int i = 0; i < controls; i++) Assert.Equal(pts[i], result[i * perSpan]);
    }

    [Fact]
    public void Between_control_points_it_bends_smoothly_and_stays_near_them()
    {
        var pts = Zigzag(4);
        // The middle span covers indexes 8 to 16 and has a neighbour on both sides. Index 10 is a
        // quarter into it, where the Catmull-Rom formula for heights -1, 1, -1, 1 gives (2 - 0.75
        // + 0.125) / 2 = 0.6875.
        var result = SmoothPath.Interpolate(pts);
        // Every in-between point lies strictly between its span's x ends, and no point strays far.
        for (int span = 0; span < 3; span++)
            for (int s = 1; s < 8; s++)
            {
                var p = result[span * 8 + s];
                Assert.InRange(p.X, pts[span].X, pts[span + 1].X);
                Assert.InRange(p.Y, -1.5f, 1.5f);
            }
        // Not a polyline: a quarter into a span the curve is off the chord (0.6875 against 0.5 here),
        // and it rounds the peak instead of making a corner.
        Assert.Equal(0.6875f, result[8 + 2].Y, 4);
        // Index 8 is the peak itself, so these are the directions just before and just after it.
        // They may differ by less than 60°.
        var before = Vector3.Normalize(result[8] - result[7]);
        var after = Vector3.Normalize(result[9] - result[8]);
        // The straight zigzag turns 106° at the peak; the curve's neighbouring steps turn far less.
        Assert.True(Vector3.Dot(before, after) > MathF.Cos(60f * MathF.PI / 180f), $"corner at the peak: {before} then {after}");
    }

    [Fact]
    public void Two_points_give_an_even_straight_line()
    {
        var a = new Vector3(1, 1, 0);
        var b = new Vector3(5, 3, 0);
        var result = SmoothPath.Interpolate(new[] { a, b });
        for (int i = 0; i < result.Count; i++)
        {
            // Two controls give nine points, each (0.5, 0.25) further on than the last.
            var expected = Vector3.Lerp(a, b, i / 8f);
            Assert.True(Vector3.Distance(expected, result[i]) < 1e-5f, $"point {i}: {result[i]} vs {expected}");
        }
    }

    [Fact]
    public void The_filling_overload_reuses_the_list_without_allocating()
    {
        var pts = new List<Vector3>(Zigzag(10));
        var into = new List<Vector3>();
        // These warm-up calls let the list grow to its final capacity before allocations are
        // counted.
        SmoothPath.Interpolate(pts, into);
        SmoothPath.Interpolate(pts, into);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) SmoothPath.Interpolate(pts, into);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Ten controls give 9 · 8 + 1 = 73 points. The count is the same after many calls, so each
        // call replaces the list's content instead of adding to it.
        Assert.Equal(73, into.Count);
    }

    [Fact]
    public void The_input_list_cannot_be_the_result_list()
    {
        var pts = new List<Vector3>(Zigzag(3));
        // Filling replaces the content of the result list, so a shared list would lose control
        // points that are still needed. The call has to refuse it with an exception.
        Assert.Throws<ArgumentException>(() => SmoothPath.Interpolate(pts, pts));
    }
}
