using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Orvo.Engine.Raylib;

/// <summary>
/// A thick connected line with round joins and round ends, as triangles: one quad per segment,
/// a fan on the outer side of each bend, and a half disc at each end.
/// </summary>
internal static class Polyline
{
    public static void Draw(ReadOnlySpan<Vector2> points, float thickness, RlColor color, float pixelScale)
    {
        if (points.Length == 0 || thickness <= 0) return;
        float h = thickness * 0.5f;
        int arcSegments = DrawMatrix.QuarterSegments(h * pixelScale) * 2;
        if (points.Length == 1)
        {
            Fan(points[0], 0, MathF.Tau, h, arcSegments * 2, color);
            return;
        }

        Vector2 prevDir = default;
        bool havePrev = false;
        int last = points.Length - 1;
        for (int i = 0; i < last; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var d = b - a;
            float len = d.Length();
            if (len < 1e-5f) continue;
            d /= len;
            var n = new Vector2(-d.Y, d.X) * h;
            if (!havePrev)
            {
                // Round start: the half disc behind the first point.
                float ang = MathF.Atan2(n.Y, n.X);
                Fan(a, ang, MathF.PI, h, arcSegments, color);
            }
            else Join(a, prevDir, d, h, arcSegments, color);
            Quad(a + n, a - n, b - n, b + n, color);
            prevDir = d;
            havePrev = true;
        }
        if (havePrev)
        {
            var n = new Vector2(-prevDir.Y, prevDir.X);
            float ang = MathF.Atan2(-n.Y, -n.X);
            Fan(points[last], ang, MathF.PI, h, arcSegments, color);
        }
        else Fan(points[0], 0, MathF.Tau, h, arcSegments * 2, color);
    }

    static void Join(Vector2 p, Vector2 d1, Vector2 d2, float h, int arcSegments, RlColor color)
    {
        float cross = d1.X * d2.Y - d1.Y * d2.X;
        // Nearly the same direction: the two quads meet edge to edge and leave no gap to fill.
        if (MathF.Abs(cross) < 1e-6f && Vector2.Dot(d1, d2) > 0) return;
        // The gap opens on the outer side of the bend.
        float side = cross > 0 ? -1 : 1;
        var o1 = new Vector2(-d1.Y, d1.X) * side;
        var o2 = new Vector2(-d2.Y, d2.X) * side;
        float a1 = MathF.Atan2(o1.Y, o1.X);
        // The signed angle from o1 to o2, so the fan turns the right way. With d1 = (1, 0) and d2
        // = (0, 1), cross is 1, side is -1, o1 is (0, -1) and o2 is (1, 0): the sweep is +90
        // degrees from -90.
        float sweep = MathF.Atan2(o1.X * o2.Y - o1.Y * o2.X, Vector2.Dot(o1, o2));
        // The half-turn count is scaled to the sweep: 8 segments become 4 for a right angle, and a
        // slight bend still gets one.
        int n = Math.Max(1, (int)MathF.Ceiling(arcSegments * MathF.Abs(sweep) / MathF.PI));
        Fan(p, a1, sweep, h, n, color);
    }

    static void Fan(Vector2 c, float start, float sweep, float r, int segments, RlColor color)
    {
        // Each slice is a quad with its last corner doubled, so the line batches with the other shapes.
        ShapeTexture.Begin(segments * 4, color);
        float step = sweep / segments;
        var prev = c + new Vector2(MathF.Cos(start), MathF.Sin(start)) * r;
        for (int i = 1; i <= segments; i++)
        {
            float a = start + step * i;
            var next = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Vertex2f(prev.X, prev.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            Rlgl.Vertex2f(next.X, next.Y);
            prev = next;
        }
        Rlgl.End();
    }

    static void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, RlColor color) => ShapeTexture.Quad(p0, p1, p2, p3, color);
}
