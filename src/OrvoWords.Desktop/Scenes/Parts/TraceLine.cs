using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Scenes.Parts;

/// <summary>
/// Draws the trace's line inside the wheel, between the disc and the letters, so the letters stay
/// readable on top of it. The points come from the line drawer's line renderer (world positions);
/// that renderer itself stays disabled.
/// </summary>
public sealed class TraceLine : Graphic
{
    const int MaxPoints = 512;

    public LineRenderer? source;

    /// <summary>Line width in this graphic's local units.</summary>
    public float width = 26f;

    readonly Vector3[] world = new Vector3[MaxPoints];
    readonly Vector2[] local = new Vector2[MaxPoints];

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        if (source == null || source.positionCount < 2) return;
        int n = source.GetPositions(world);
        var toLocal = transform.LocalToWorldMatrix.Inverted();
        for (int i = 0; i < n; i++) local[i] = toLocal.Apply(new Vector2(world[i].X, world[i].Y));
        ctx.UseLocalSpace();
        ctx.Renderer.DrawPolyline(local.AsSpan(0, n), width, tint);
    }
}
