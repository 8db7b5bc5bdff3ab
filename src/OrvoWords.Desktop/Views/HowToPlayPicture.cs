using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Layout;

namespace OrvoWords.Desktop.Views;

/// <summary>A small letter wheel with a traced word over it and the row it fills: the rules at a glance.</summary>
public sealed class HowToPlayPicture : Graphic
{
    const string Word = "SUN";

    /// <summary>
    /// Labels the picture of a node sized like the how-to-play one (640 x 460): the traced word on the
    /// wheel's three marks, in trace order, and again in its filled row.
    /// </summary>
    public static void AddLetters(RectTransform picture)
    {
        var size = picture.sizeDelta;
        float h = size.Y, r = h * 0.34f;
        var centre = new Vector2(0, h * 0.5f - h * 0.62f);
        float cell = h * 0.17f, step = cell * 1.12f, rowY = h * 0.5f - h * 0.03f - cell * 0.5f;
        for (int i = 0; i < Word.Length; i++)
        {
            // Same angles as the drawing, turned into y-up units from the node's centre.
            float a = -MathF.PI / 2 + i * MathF.Tau / 3;
            var mark = centre + new Vector2(MathF.Cos(a), -MathF.Sin(a)) * r * 0.58f;
            Letter(picture, "mark" + i, Word[i], mark, r * 0.34f);
            Letter(picture, "cell" + i, Word[i], new Vector2((i - 1) * step, rowY), cell * 0.62f);
        }
    }

    static void Letter(RectTransform parent, string name, char letter, Vector2 at, float size)
    {
        var label = UiKit.Label(parent, name, letter.ToString(), (int)size, Theme.Light, bold: true);
        label.rectTransform.Place(new Vector2(0.5f, 0.5f), at + new Vector2(0, size * 0.04f), new Vector2(size * 1.6f, size * 1.4f));
    }

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        ctx.UseRectSpace(rect);
        var g = ctx.Renderer;
        float h = rect.Height;
        var c = new Vector2(rect.Width * 0.5f, h * 0.62f);
        float r = h * 0.34f;
        g.FillCircle(c, r, Theme.Cell * tint);
        g.StrokeCircle(c, r, 6, Theme.PanelEdge * tint);
        Span<Vector2> letters = stackalloc Vector2[3];
        for (int i = 0; i < 3; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.Tau / 3;
            letters[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.58f;
        }
        g.DrawPolyline(letters, 22, Theme.Primary * tint);
        for (int i = 0; i < 3; i++) g.FillCircle(letters[i], r * 0.26f, Theme.Primary * tint);

        // The row the word fills, above the wheel.
        float cell = h * 0.17f, gap = cell * 0.12f;
        float x0 = rect.Width * 0.5f - (cell * 3 + gap * 2) * 0.5f;
        for (int i = 0; i < 3; i++)
            g.FillRoundedRect(new RectF(x0 + i * (cell + gap), h * 0.03f, cell, cell), cell * 0.18f, Theme.CellFilled * tint);
    }
}
