using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Rendering;

namespace OrvoWords.Desktop.Showcase;

/// <summary>
/// Feeds a line renderer a smooth (Catmull-Rom) curve through the centres of the traced letters,
/// drawn up to <see cref="progress"/> of its length, as a finger tracing a word would leave it.
/// </summary>
internal sealed class LetterTrace : Component
{
    const int PerSpan = 14;

    readonly Vector3[] points = new Vector3[64];
    readonly Vector2[] centres = new Vector2[8];

    public RectTransform[] letters = Array.Empty<RectTransform>();

    /// <summary>0 = nothing drawn, 1 = through every letter (a tween drives it).</summary>
    public float progress = 1f;

    /// <summary>Line width in canvas units (converted to world units of the letters' canvas).</summary>
    public float widthInCanvasUnits = 30f;

    LineRenderer? line;

    protected override void Awake() => line = GetComponent<LineRenderer>();

    protected override void LateUpdate()
    {
        if (line == null || letters.Length < 2) return;
        int n = Math.Min(letters.Length, centres.Length);
        for (int i = 0; i < n; i++)
        {
            var p = letters[i].position;
            centres[i] = new Vector2(p.X, p.Y);
        }
        int count = Build(n, Math.Clamp(progress, 0f, 1f) * (n - 1));
        line.widthMultiplier = widthInCanvasUnits * letters[0].lossyScale.X;
        line.SetPositions(points.AsSpan(0, count));
    }

    /// <summary>Points of the curve from the first centre up to <paramref name="upTo"/> spans along it.</summary>
    int Build(int n, float upTo)
    {
        int k = 0;
        points[k++] = Point(centres[0]);
        for (int i = 0; i < n - 1 && i < upTo; i++)
        {
            var p0 = centres[Math.Max(0, i - 1)];
            var p1 = centres[i];
            var p2 = centres[i + 1];
            var p3 = centres[Math.Min(n - 1, i + 2)];
            float spanEnd = MathF.Min(1f, upTo - i);
            for (int s = 1; s <= PerSpan && k < points.Length; s++)
            {
                float t = s / (float)PerSpan;
                if (t > spanEnd) t = spanEnd;
                points[k++] = Point(CatmullRom(p0, p1, p2, p3, t));
                if (t >= spanEnd) break;
            }
        }
        return k;
    }

    static Vector3 Point(Vector2 p) => new(p.X, p.Y, 0);

    static Vector2 CatmullRom(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2 * p1 + (p2 - p0) * t + (2 * p0 - 5 * p1 + 4 * p2 - p3) * t2 + (3 * p1 - p0 - 3 * p2 + p3) * t3);
    }
}
