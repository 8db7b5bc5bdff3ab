namespace Orvo.Engine.Raylib;

/// <summary>
/// Cuts the polygon of rim points 0..segments into triangles from the middle outwards: the
/// quadrilateral of the quarter points (as three triangles, the last one closing on the final
/// point), then each arc's chord halved again and again. Every triangle has rim points only.
/// </summary>
internal static class CircleTriangles
{
    /// <summary>Triangles for a segment count that is a multiple of 4 (at least 4).</summary>
    public static int Count(int segments) => segments - 1;

    /// <summary>Writes the corner indices, three per triangle; returns how many were written.</summary>
    public static int Fill(int segments, Span<int> corners)
    {
        if (segments < 4 || segments % 4 != 0) throw new ArgumentOutOfRangeException(nameof(segments), segments, "a multiple of 4");
        int q = segments / 4, n = 0;
        Put(corners, ref n, 0, q, 2 * q);
        Put(corners, ref n, 0, 2 * q, 3 * q);
        Put(corners, ref n, 0, 3 * q, segments);
        for (int k = 0; k < 4; k++) Arc(corners, ref n, k * q, (k + 1) * q);
        return n;
    }

    static void Arc(Span<int> corners, ref int n, int a, int b)
    {
        if (b - a < 2) return;
        int m = (a + b) / 2;
        Put(corners, ref n, a, m, b);
        Arc(corners, ref n, a, m);
        Arc(corners, ref n, m, b);
    }

    static void Put(Span<int> corners, ref int n, int a, int b, int c)
    {
        corners[n++] = a;
        corners[n++] = b;
        corners[n++] = c;
    }
}
