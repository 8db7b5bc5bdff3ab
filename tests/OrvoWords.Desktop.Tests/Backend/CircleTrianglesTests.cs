/*
 * Checks the corner indices that CircleTriangles.Fill writes for a circle given as a rim polygon.
 * The test places the rim points itself and proves exact cover in two ways: the triangle areas
 * must add up to the polygon's area, and every rim edge must occur in one triangle.
 */
using System.Numerics;
using Orvo.Engine.Raylib;

namespace OrvoWords.Desktop.Tests.Backend;

public sealed class CircleTrianglesTests
{
    [Theory]
    [InlineData(4)]
    [InlineData(8)]
    [InlineData(12)]
    [InlineData(40)]
    [InlineData(128)]
    public void The_triangles_cover_the_rim_polygon_once_without_overlap(int segments)
    {
        var corners = new int[3 * CircleTriangles.Count(segments)];
        Assert.Equal(corners.Length, CircleTriangles.Fill(segments, corners));

        // Rim points on a circle, the last one back on the first as raylib's sectors end.
        var rim = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
            rim[i] = new Vector2(MathF.Cos(i * MathF.Tau / segments), MathF.Sin(i * MathF.Tau / segments)) * 100f;

        // Exactly once: the areas add up to the polygon's and every rim edge belongs to one triangle.
        double area = 0;
        var rimEdges = new int[segments];
        for (int t = 0; t < corners.Length; t += 3)
        {
            int a = corners[t], b = corners[t + 1], c = corners[t + 2];
            Assert.All(new[] { a, b, c }, i => Assert.InRange(i, 0, segments));
            // The absolute value makes the winding irrelevant, so overlapping triangles raise the
            // sum instead of cancelling out.
            area += Math.Abs(Cross(rim[b] - rim[a], rim[c] - rim[a])) / 2;
            // Corners one index apart form a rim edge, filed under the lower index. With 4
            // segments the closing edge is 3 to 4, not 3 to 0.
            foreach (var (p, r) in new[] { (a, b), (b, c), (a, c) })
                if (Math.Abs(p - r) == 1) rimEdges[Math.Min(p, r)]++;
        }
        double polygon = 0;
        for (int i = 0; i < segments; i++) polygon += Cross(rim[i], rim[i + 1]) / 2;
        Assert.Equal(polygon, area, polygon * 1e-5);
        Assert.All(rimEdges, count => Assert.Equal(1, count));
    }

    /// <summary>
    /// Zero is refused although it divides by four. The buffer of 400 is ample, so its length is
    /// not what triggers the exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Segment_counts_that_are_not_quarters_are_refused(int segments) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => CircleTriangles.Fill(segments, new int[400]));

    static double Cross(Vector2 u, Vector2 v) => (double)u.X * v.Y - (double)u.Y * v.X;
}
