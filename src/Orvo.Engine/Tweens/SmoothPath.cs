using System.Numerics;
using System.Runtime.InteropServices;

namespace Orvo.Engine.Tweens;

/// <summary>
/// A smooth curve through control points (uniform Catmull-Rom, the ends extended by reflection).
/// For N ≥ 2 points the result has (N − 1) × segmentsPerSpan + 1 points: each span between two
/// control points contributes the control point itself followed by segmentsPerSpan − 1 points
/// between it and the next, and the last control point closes the list. So result[i × segmentsPerSpan]
/// is exactly control point i. With 0 or 1 points the points are returned unchanged.
/// </summary>
public static class SmoothPath
{
    public const int DefaultSegmentsPerSpan = 8;

    /// <summary>A new list with the smoothed polyline.</summary>
    public static List<Vector3> Interpolate(IReadOnlyList<Vector3> points, int segmentsPerSpan = DefaultSegmentsPerSpan)
    {
        var result = new List<Vector3>(ResultCount(points.Count, segmentsPerSpan));
        Interpolate(points, result, segmentsPerSpan);
        return result;
    }

    /// <summary>Fills <paramref name="result"/> (cleared first, no allocation once it has the capacity).</summary>
    public static void Interpolate(IReadOnlyList<Vector3> points, List<Vector3> result, int segmentsPerSpan = DefaultSegmentsPerSpan)
    {
        if (ReferenceEquals(points, result)) throw new ArgumentException("The result list must not be the input list.", nameof(result));
        switch (points)
        {
            case List<Vector3> list: Interpolate(CollectionsMarshal.AsSpan(list), result, segmentsPerSpan); break;
            case Vector3[] array: Interpolate(array.AsSpan(), result, segmentsPerSpan); break;
            default:
                var copy = new Vector3[points.Count];
                for (int i = 0; i < copy.Length; i++) copy[i] = points[i];
                Interpolate(copy.AsSpan(), result, segmentsPerSpan);
                break;
        }
    }

    public static void Interpolate(ReadOnlySpan<Vector3> points, List<Vector3> result, int segmentsPerSpan = DefaultSegmentsPerSpan)
    {
        if (segmentsPerSpan < 1) segmentsPerSpan = 1;
        result.Clear();
        int n = points.Length;
        if (n < 2)
        {
            for (int i = 0; i < n; i++) result.Add(points[i]);
            return;
        }
        int needed = ResultCount(n, segmentsPerSpan);
        if (result.Capacity < needed) result.Capacity = needed;
        for (int i = 0; i < n - 1; i++)
        {
            var p1 = points[i];
            var p2 = points[i + 1];
            var p0 = i > 0 ? points[i - 1] : 2 * p1 - p2;
            var p3 = i + 2 < n ? points[i + 2] : 2 * p2 - p1;
            result.Add(p1);
            for (int s = 1; s < segmentsPerSpan; s++) result.Add(CatmullRom(p0, p1, p2, p3, s / (float)segmentsPerSpan));
        }
        result.Add(points[n - 1]);
    }

    /// <summary>Number of points <see cref="Interpolate(ReadOnlySpan{Vector3}, List{Vector3}, int)"/> returns.</summary>
    public static int ResultCount(int controlPoints, int segmentsPerSpan = DefaultSegmentsPerSpan) =>
        controlPoints < 2 ? controlPoints : (controlPoints - 1) * Math.Max(1, segmentsPerSpan) + 1;

    /// <summary>The point at <paramref name="t"/> (0..1) of the span from p1 to p2.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * (2f * p1
            + (p2 - p0) * t
            + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2
            + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
