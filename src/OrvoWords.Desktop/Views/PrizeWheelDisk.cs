/*
 * Paints the wheel in layers, where later shapes cover earlier ones: a full rim-coloured circle,
 * the sectors with their dividing lines, dots on the rim, then the hub. The public fields are read
 * afresh on each draw.
 */
using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Views;

/// <summary>The prize wheel's face: equal coloured cells, cell 0 centred at the top and the rest clockwise, a rim and a hub.</summary>
public sealed class PrizeWheelDisk : Graphic
{
    public int cells = 12;
    public Color[] palette = Array.Empty<Color>();
    public Color rim = Color.White;
    const int ArcSteps = 6;

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        // An empty palette would otherwise make the modulo below divide by zero and palette[0]
        // fail.
        if (cells <= 0 || palette.Length == 0) return;
        ctx.UseRectSpace(rect);
        var g = ctx.Renderer;
        var c = new Vector2(rect.Width * 0.5f, rect.Height * 0.5f);
        float r = MathF.Min(rect.Width, rect.Height) * 0.5f;
        g.FillCircle(c, r, rim);
        float inner = r * 0.93f;
        // With 12 cells this is 30 degrees. Sectors start half a cell early, so cell 0 spans -105
        // to -75 degrees and is centred on the top.
        float cell = MathF.Tau / cells;
        for (int k = 0; k < cells; k++)
        {
            // Rect space has y down, so a growing angle runs clockwise on screen.
            float from = -MathF.PI / 2 + (k - 0.5f) * cell;
            var color = palette[k % palette.Length];
            // The arc is approximated by thin triangles from the centre, 5 degrees each with 12
            // cells.
            for (int s = 0; s < ArcSteps; s++)
            {
                float a0 = from + cell * s / ArcSteps, a1 = from + cell * (s + 1) / ArcSteps;
                g.FillTriangle(c, c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * inner, c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner, color);
            }
            float edge = from;
            var d = new Vector2(MathF.Cos(edge), MathF.Sin(edge));
            // The perpendicular of the edge direction, 2.5 long, gives a strip 5 units wide, drawn
            // as two triangles.
            var n = new Vector2(-d.Y, d.X) * 2.5f;
            g.FillTriangle(c + n, c + d * inner + n, c + d * inner - n, rim);
            g.FillTriangle(c + n, c + d * inner - n, c - n, rim);
        }
        for (int k = 0; k < cells; k++)
        {
            // Dots sit on the sector boundaries, midway across the rim band between 0.93r and r.
            float a = -MathF.PI / 2 + (k - 0.5f) * cell;
            g.FillCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * (r * 0.965f), r * 0.025f, Color.FromHex("#FFE9A8"));
        }
        g.FillCircle(c, r * 0.17f, rim);
        g.FillCircle(c, r * 0.13f, palette[0]);
    }
}
