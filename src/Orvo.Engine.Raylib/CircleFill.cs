using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib;

/// <summary>
/// A filled circle too large for the shape texture's discs. Its rim is the polygon raylib's circle
/// sector draws (the same points, computed the same way), cut by <see cref="CircleTriangles"/>
/// instead of into a fan of slivers from the centre. The covered samples are the same; a software
/// renderer shades a block once per triangle touching it, and a fan's slivers share nearly every
/// block near the centre, so a few wide triangles cost it far less.
/// </summary>
internal sealed class CircleFill
{
    const int MaxSegments = 128;
    const float Deg2Rad = MathF.PI / 180f;
    readonly Vector2[] rim = new Vector2[MaxSegments + 1];
    readonly int[] corners = new int[3 * (MaxSegments - 1)];
    int cutFor;

    /// <summary>False (nothing drawn) when <paramref name="segments"/> is not a multiple of 4 up to the maximum.</summary>
    public bool Draw(Vector2 center, float radius, int segments, RlColor color)
    {
        if (segments < 4 || segments > MaxSegments || segments % 4 != 0) return false;
        if (cutFor != segments)
        {
            CircleTriangles.Fill(segments, corners);
            cutFor = segments;
        }
        float step = 360f / segments;
        float angle = 0f;
        for (int i = 0; i < segments; i += 2)
        {
            rim[i] = Point(center, radius, angle);
            rim[i + 1] = Point(center, radius, angle + step);
            angle += step * 2f;
        }
        // The last sector's far edge, which need not land exactly on the first point.
        rim[segments] = Point(center, radius, angle);

        int triangles = CircleTriangles.Count(segments);
        ShapeTexture.Begin(4 * triangles, color);
        for (int t = 0; t < triangles; t++)
        {
            // A quad whose last corner repeats, so the triangle shares the shapes' quad batch.
            var a = rim[corners[3 * t]];
            var b = rim[corners[3 * t + 1]];
            var c = rim[corners[3 * t + 2]];
            Rlgl.Vertex2f(a.X, a.Y);
            Rlgl.Vertex2f(b.X, b.Y);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(c.X, c.Y);
        }
        Rlgl.End();
        return true;
    }

    static Vector2 Point(Vector2 center, float radius, float degrees) =>
        new(center.X + MathF.Cos(Deg2Rad * degrees) * radius, center.Y + MathF.Sin(Deg2Rad * degrees) * radius);
}
