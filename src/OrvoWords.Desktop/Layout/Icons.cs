/*
 * Draws interface symbols from circles, lines, bars and triangles, so they scale with their
 * rectangle. Icon.DrawGraphic finds the largest centred square and passes its corner o and side s
 * to the helper for the chosen kind, which places its points as fractions of s, mostly through P.
 * The helpers keep no state and draw straight to the renderer, so the order of calls decides what
 * lies on top. Colour takes two routes: palette icons receive the tint, line icons the ink already
 * multiplied by it. Icons.Add creates a configured Icon under a parent.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Layout;

/// <summary>
/// A new kind also needs a case in Icon.DrawGraphic, which draws nothing for a value it does not
/// list. Coin is the zero value, so an Icon whose kind is not set draws a coin.
/// </summary>
public enum IconKind { Coin, Gem, Dollar, Shuffle, Hint, Gear, Back, Close, Lock, Star, Sound, Music, Play, Plus, Expand, Globe }

/// <summary>
/// A vector icon drawn in the largest centred square of its rectangle. Multi-coloured icons keep their
/// own palette (multiplied by <see cref="Graphic.color"/>); line icons are drawn in <see cref="ink"/>.
/// </summary>
public sealed class Icon : Graphic
{
    public IconKind kind;

    /// <summary>Colour of the line icons (shuffle, gear, back, close, lock, sound, music, play, plus, expand, globe).</summary>
    public Color ink = Color.White;

    /// <summary>
    /// These palette colours are multiplied by the tint when drawn, so fading or darkening the
    /// graphic affects them too, while ink leaves them alone.
    /// </summary>
    static readonly Color CoinRim = Color.FromHex("#E39B1B");
    static readonly Color CoinFace = Color.FromHex("#FFCB45");
    static readonly Color CoinShine = new(1f, 1f, 1f, 0.55f);
    static readonly Color GemLight = Color.FromHex("#E2B8FF");
    static readonly Color GemMid = Color.FromHex("#B06CF0");
    static readonly Color GemDark = Color.FromHex("#7F3FC4");
    static readonly Color MoneyFace = Color.FromHex("#4CD07D");
    static readonly Color MoneyRim = Color.FromHex("#2E9E5B");
    static readonly Color BulbGlass = Color.FromHex("#FFE066");
    static readonly Color BulbBase = Color.FromHex("#8C8FA6");
    static readonly Color StarFace = Color.FromHex("#FFCB45");

    protected override void DrawGraphic(DrawContext ctx, RectF rect, Color tint)
    {
        // The offset below leaves out the rectangle's own position, so it relies on this call
        // having moved drawing into the rectangle's space.
        ctx.UseRectSpace(rect);
        float s = MathF.Min(rect.Width, rect.Height);
        // Half of the spare length goes on either side: a 100 by 60 rectangle gives s = 60 and o =
        // (20, 0).
        var o = new Vector2((rect.Width - s) * 0.5f, (rect.Height - s) * 0.5f);
        var g = ctx.Renderer;
        var line = ink * tint;
        switch (kind)
        {
            case IconKind.Coin: Coin(g, o, s, tint); break;
            case IconKind.Gem: Gem(g, o, s, tint); break;
            case IconKind.Dollar: Dollar(g, o, s, tint); break;
            case IconKind.Shuffle: Shuffle(g, o, s, line); break;
            case IconKind.Hint: Bulb(g, o, s, tint); break;
            case IconKind.Gear: Gear(g, o, s, line); break;
            case IconKind.Back: Back(g, o, s, line); break;
            case IconKind.Close: Close(g, o, s, line); break;
            case IconKind.Lock: Lock(g, o, s, line); break;
            case IconKind.Star: StarShape(g, o + new Vector2(s, s) * 0.5f, s * 0.48f, s * 0.2f, StarFace * tint); break;
            case IconKind.Sound: Speaker(g, o, s, line); break;
            case IconKind.Music: Note(g, o, s, line); break;
            case IconKind.Play: Play(g, o, s, line); break;
            case IconKind.Plus: Plus(g, o, s, line); break;
            case IconKind.Expand: Expand(g, o, s, line); break;
            case IconKind.Globe: Globe(g, o, s, line); break;
        }
    }

    /// <summary>
    /// Maps a point of the unit square onto the icon's square, with y growing downwards. With o =
    /// (20, 0) and s = 60, the point (0.5, 0.5) lands on (50, 30).
    /// </summary>
    static Vector2 P(Vector2 o, float s, float x, float y) => o + new Vector2(x * s, y * s);

    /// <summary>
    /// Painted from back to front: the face, at 0.39, covers all but a band 0.09 wide of the rim
    /// disc at 0.48. The ring, star and shine must follow the face or it would hide them.
    /// </summary>
    static void Coin(IRenderer g, Vector2 o, float s, Color tint)
    {
        var c = P(o, s, 0.5f, 0.5f);
        g.FillCircle(c, s * 0.48f, CoinRim * tint);
        g.FillCircle(c, s * 0.39f, CoinFace * tint);
        g.StrokeCircle(c, s * 0.33f, s * 0.025f, CoinRim * tint);
        StarShape(g, c, s * 0.2f, s * 0.085f, CoinRim * tint);
        g.DrawLine(P(o, s, 0.26f, 0.36f), P(o, s, 0.33f, 0.25f), s * 0.05f, CoinShine * tint);
    }

    static void Gem(IRenderer g, Vector2 o, float s, Color tint)
    {
        // The facets share these eight corner points, so moving one keeps neighbouring triangles
        // joined. The crown spans 0.18 to 0.4 in height and the pavilion runs from there to the
        // point at 0.9.
        Vector2 tl = P(o, s, 0.26f, 0.18f), tr = P(o, s, 0.74f, 0.18f);
        Vector2 l = P(o, s, 0.06f, 0.4f), r = P(o, s, 0.94f, 0.4f), bottom = P(o, s, 0.5f, 0.9f);
        Vector2 ml = P(o, s, 0.36f, 0.4f), mr = P(o, s, 0.64f, 0.4f), top = P(o, s, 0.5f, 0.18f);
        // Crown facets, then the pavilion.
        g.FillTriangle(tl, l, ml, GemLight * tint);
        g.FillTriangle(tl, ml, top, GemMid * tint);
        g.FillTriangle(top, ml, mr, GemLight * tint);
        g.FillTriangle(top, mr, tr, GemMid * tint);
        g.FillTriangle(tr, mr, r, GemDark * tint);
        g.FillTriangle(l, bottom, ml, GemMid * tint);
        g.FillTriangle(ml, bottom, mr, GemLight * tint);
        g.FillTriangle(mr, bottom, r, GemDark * tint);
    }

    static void Dollar(IRenderer g, Vector2 o, float s, Color tint)
    {
        var c = P(o, s, 0.5f, 0.5f);
        g.FillCircle(c, s * 0.48f, MoneyRim * tint);
        g.FillCircle(c, s * 0.4f, MoneyFace * tint);
        var ink = Color.White * tint;
        float w = s * 0.07f;
        // An S from two half arcs: the upper opens to the right, the lower to the left.
        Span<Vector2> pts = stackalloc Vector2[20];
        // The two centres lie 0.22 apart, twice this radius, so the arcs meet at the icon's
        // middle, y = 0.5.
        float rr = s * 0.11f;
        var upper = P(o, s, 0.5f, 0.39f);
        var lower = P(o, s, 0.5f, 0.61f);
        for (int i = 0; i < 10; i++)
        {
            // Runs from -27 to -234 degrees: from the upper right, over the top and round the left
            // side. Negative angles go up first because y grows downwards.
            float a = MathF.PI * (-0.15f - 1.15f * i / 9f);
            pts[i] = upper + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        for (int i = 0; i < 10; i++)
        {
            // Runs from -90 to 117 degrees: from the top, round the right side to the lower left.
            // It starts near where the upper arc ends, so the single polyline joins them with a
            // short stroke.
            float a = MathF.PI * (-0.5f + 1.15f * i / 9f);
            pts[10 + i] = lower + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
        }
        g.DrawPolyline(pts, w, ink);
        g.DrawLine(P(o, s, 0.5f, 0.2f), P(o, s, 0.5f, 0.8f), w * 0.8f, ink);
    }

    /// <summary>
    /// Draws a shaft with a triangular head whose tip is exactly at to. The two points must differ,
    /// as normalising a zero vector gives NaN coordinates.
    /// </summary>
    static void Arrow(IRenderer g, Vector2 from, Vector2 to, float w, float head, Color ink)
    {
        var d = Vector2.Normalize(to - from);
        var n = new Vector2(-d.Y, d.X);
        // The shaft stops 0.6 of a head before the tip, inside the triangle, so its blunt end does
        // not show beside the point.
        g.DrawLine(from, to - d * head * 0.6f, w, ink);
        g.FillTriangle(to, to - d * head + n * head * 0.6f, to - d * head - n * head * 0.6f, ink);
    }

    static void Shuffle(IRenderer g, Vector2 o, float s, Color ink)
    {
        float w = s * 0.08f;
        Span<Vector2> a = stackalloc Vector2[4];
        a[0] = P(o, s, 0.1f, 0.3f); a[1] = P(o, s, 0.3f, 0.3f); a[2] = P(o, s, 0.6f, 0.7f); a[3] = P(o, s, 0.72f, 0.7f);
        g.DrawPolyline(a, w, ink);
        // Starting 0.02 back makes the shaft overlap the end of the polyline, so no seam shows
        // between them.
        Arrow(g, a[3] - new Vector2(s * 0.02f, 0), P(o, s, 0.92f, 0.7f), w, s * 0.2f, ink);
        // The same buffer is refilled with heights 0.3 and 0.7 swapped, giving the mirrored path.
        // The first path must be drawn before this.
        a[0] = P(o, s, 0.1f, 0.7f); a[1] = P(o, s, 0.3f, 0.7f); a[2] = P(o, s, 0.6f, 0.3f); a[3] = P(o, s, 0.72f, 0.3f);
        g.DrawPolyline(a, w, ink);
        Arrow(g, a[3] - new Vector2(s * 0.02f, 0), P(o, s, 0.92f, 0.3f), w, s * 0.2f, ink);
    }

    static void Bulb(IRenderer g, Vector2 o, float s, Color tint)
    {
        var glass = BulbGlass * tint;
        var c = P(o, s, 0.5f, 0.42f);
        for (int i = 0; i < 7; i++)
        {
            // Seven rays from 180 to 360 degrees, 30 apart, which is the upper half as y grows
            // downwards; i = 3 points straight up. Dividing by 6 rather than 7 includes both ends.
            float a = MathF.PI * (1f + i / 6f);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            g.DrawLine(c + d * s * 0.36f, c + d * s * 0.46f, s * 0.04f, glass);
        }
        g.FillCircle(c, s * 0.25f, glass);
        // Two triangles form the neck, narrowing from 0.36 to 0.2 wide. It starts at 0.52, above
        // the bottom of the glass circle at 0.67, so the shapes merge.
        g.FillTriangle(P(o, s, 0.32f, 0.52f), P(o, s, 0.68f, 0.52f), P(o, s, 0.6f, 0.72f), glass);
        g.FillTriangle(P(o, s, 0.32f, 0.52f), P(o, s, 0.6f, 0.72f), P(o, s, 0.4f, 0.72f), glass);
        var metal = BulbBase * tint;
        g.FillRoundedRect(new RectF(o.X + s * 0.38f, o.Y + s * 0.72f, s * 0.24f, s * 0.08f), s * 0.03f, metal);
        g.FillRoundedRect(new RectF(o.X + s * 0.4f, o.Y + s * 0.82f, s * 0.2f, s * 0.07f), s * 0.03f, metal);
        g.DrawLine(P(o, s, 0.42f, 0.34f), P(o, s, 0.47f, 0.28f), s * 0.04f, new Color(1, 1, 1, 0.7f) * tint);
    }

    static void Gear(IRenderer g, Vector2 o, float s, Color ink)
    {
        var c = P(o, s, 0.5f, 0.5f);
        const int teeth = 8;
        for (int i = 0; i < teeth; i++)
        {
            float a = MathF.Tau * i / teeth;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth start at 0.3, within the ring's outer edge at 0.25 + 0.17 / 2 = 0.335, so they
            // join it without a gap.
            g.DrawLine(c + d * s * 0.3f, c + d * s * 0.45f, s * 0.13f, ink);
        }
        // A ring, so the hole shows whatever lies behind the icon.
        g.StrokeCircle(c, s * 0.25f, s * 0.17f, ink);
    }

    static void Back(IRenderer g, Vector2 o, float s, Color ink)
    {
        Span<Vector2> a = stackalloc Vector2[3];
        // The middle point is the leftmost, so the chevron points left.
        a[0] = P(o, s, 0.62f, 0.18f); a[1] = P(o, s, 0.3f, 0.5f); a[2] = P(o, s, 0.62f, 0.82f);
        g.DrawPolyline(a, s * 0.12f, ink);
    }

    static void Close(IRenderer g, Vector2 o, float s, Color ink)
    {
        g.DrawLine(P(o, s, 0.24f, 0.24f), P(o, s, 0.76f, 0.76f), s * 0.11f, ink);
        g.DrawLine(P(o, s, 0.76f, 0.24f), P(o, s, 0.24f, 0.76f), s * 0.11f, ink);
    }

    static void Plus(IRenderer g, Vector2 o, float s, Color ink)
    {
        float bar = s * 0.16f, arm = s * 0.62f;
        // Centres both bars by halving the leftover length. For s = 100 the bar is 16 and the arm
        // 62, so this one starts at (19, 42). A corner radius of half the thickness rounds the
        // ends.
        g.FillRoundedRect(new RectF(o.X + (s - arm) * 0.5f, o.Y + (s - bar) * 0.5f, arm, bar), bar * 0.5f, ink);
        g.FillRoundedRect(new RectF(o.X + (s - bar) * 0.5f, o.Y + (s - arm) * 0.5f, bar, arm), bar * 0.5f, ink);
    }

    /// <summary>Four corner brackets pointing outwards (full screen).</summary>
    static void Expand(IRenderer g, Vector2 o, float s, Color ink)
    {
        float w = s * 0.11f, near = 0.16f, far = 0.84f, arm = 0.26f;
        for (int i = 0; i < 4; i++)
        {
            // The index picks a corner: 0 top left, 1 top right, 2 bottom left, 3 bottom right.
            // The arms take the opposite sign, so they run inwards, from 0.16 to 0.42 or from 0.84
            // to 0.58.
            float x = i % 2 == 0 ? near : far, y = i < 2 ? near : far;
            float dx = i % 2 == 0 ? arm : -arm, dy = i < 2 ? arm : -arm;
            var corner = P(o, s, x, y);
            g.DrawLine(corner, P(o, s, x + dx, y), w, ink);
            g.DrawLine(corner, P(o, s, x, y + dy), w, ink);
            // A dot as wide as the lines fills the notch where their square ends meet.
            g.FillCircle(corner, w * 0.5f, ink);
        }
    }

    /// <summary>A globe: its outline, the equator and one meridian (languages).</summary>
    static void Globe(IRenderer g, Vector2 o, float s, Color ink)
    {
        var c = P(o, s, 0.5f, 0.5f);
        float r = s * 0.38f, w = s * 0.08f;
        g.StrokeCircle(c, r, w, ink);
        g.DrawLine(c - new Vector2(r, 0), c + new Vector2(r, 0), w, ink);
        Span<Vector2> meridian = stackalloc Vector2[14];
        for (int i = 0; i < meridian.Length; i++)
        {
            // Goes from -90 to 90 degrees, tracing the right half of a narrow ellipse from top to
            // bottom. The cast matters: integer division would give 0 for all but the last point.
            float a = MathF.PI * (-0.5f + i / (float)(meridian.Length - 1));
            meridian[i] = c + new Vector2(MathF.Cos(a) * r * 0.45f, MathF.Sin(a) * r);
        }
        g.DrawPolyline(meridian, w, ink);
        // Reflects the points about the vertical centre line for the left half: with c.X = 50, an
        // x of 65 becomes 35. It overwrites the buffer, so the right half has to be drawn first.
        for (int i = 0; i < meridian.Length; i++) meridian[i] = new Vector2(2 * c.X - meridian[i].X, meridian[i].Y);
        g.DrawPolyline(meridian, w, ink);
    }

    static void Lock(IRenderer g, Vector2 o, float s, Color ink)
    {
        Span<Vector2> arc = stackalloc Vector2[12];
        var c = P(o, s, 0.5f, 0.42f);
        for (int i = 0; i < arc.Length; i++)
        {
            // From 180 to 360 degrees, the upper half circle. Both ends sit at height 0.42, where
            // the body begins, so the shackle meets it.
            float a = MathF.PI * (1f + i / (float)(arc.Length - 1));
            arc[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * s * 0.19f;
        }
        g.DrawPolyline(arc, s * 0.09f, ink);
        g.FillRoundedRect(new RectF(o.X + s * 0.18f, o.Y + s * 0.42f, s * 0.64f, s * 0.46f), s * 0.08f, ink);
        // The keyhole is a dark overlay rather than a hole; scaling its alpha by the ink's makes
        // it fade with the icon.
        g.FillCircle(P(o, s, 0.5f, 0.62f), s * 0.06f, new Color(0, 0, 0, 0.35f * ink.A));
    }

    /// <summary>A five-pointed star, tip up, from ten triangles.</summary>
    public static void StarShape(IRenderer g, Vector2 c, float outer, float inner, Color color)
    {
        // Tips are 72 degrees apart, starting at -90, which is up. The inner points lie 36 degrees
        // to either side: tip 0 uses -126 and -54, and tip 1, at -18, uses -54 again, so
        // neighbouring points of the star close without gaps.
        for (int i = 0; i < 5; i++)
        {
            float a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
            float a1 = a0 + MathF.PI / 5;
            float am = a0 - MathF.PI / 5;
            var tip = c + new Vector2(MathF.Cos(a0), MathF.Sin(a0)) * outer;
            var left = c + new Vector2(MathF.Cos(am), MathF.Sin(am)) * inner;
            var right = c + new Vector2(MathF.Cos(a1), MathF.Sin(a1)) * inner;
            g.FillTriangle(c, tip, left, color);
            g.FillTriangle(c, right, tip, color);
        }
    }

    static void Speaker(IRenderer g, Vector2 o, float s, Color ink)
    {
        g.FillRect(new RectF(o.X + s * 0.12f, o.Y + s * 0.38f, s * 0.16f, s * 0.24f), ink);
        // Two triangles make the cone, widening to the right. It starts at 0.26 while the box ends
        // at 0.28, and that overlap hides the joint.
        g.FillTriangle(P(o, s, 0.26f, 0.38f), P(o, s, 0.5f, 0.16f), P(o, s, 0.5f, 0.84f), ink);
        g.FillTriangle(P(o, s, 0.26f, 0.38f), P(o, s, 0.5f, 0.84f), P(o, s, 0.26f, 0.62f), ink);
        Span<Vector2> arc = stackalloc Vector2[8];
        var c = P(o, s, 0.5f, 0.5f);
        for (int k = 0; k < 2; k++)
        {
            float r = s * (0.16f + 0.14f * k);
            for (int i = 0; i < arc.Length; i++)
            {
                // Both waves span -54 to 54 degrees, facing right, at radii 0.16 and 0.3.
                // Multiplying by 0.6f first keeps the division in floating point.
                float a = MathF.PI * (-0.3f + 0.6f * i / (arc.Length - 1));
                arc[i] = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            g.DrawPolyline(arc, s * 0.06f, ink);
        }
    }

    static void Note(IRenderer g, Vector2 o, float s, Color ink)
    {
        g.FillCircle(P(o, s, 0.3f, 0.74f), s * 0.12f, ink);
        g.FillCircle(P(o, s, 0.72f, 0.66f), s * 0.12f, ink);
        float w = s * 0.07f;
        // The stems stand 0.09 right of their heads' centres, inside the 0.12 radius, and their
        // tops end within the beam drawn next.
        g.DrawLine(P(o, s, 0.39f, 0.74f), P(o, s, 0.39f, 0.22f), w, ink);
        g.DrawLine(P(o, s, 0.81f, 0.66f), P(o, s, 0.81f, 0.14f), w, ink);
        // The beam is a slanted four-sided shape cut into two triangles, 0.14 thick at both ends
        // and 0.1 higher on the right.
        g.FillTriangle(P(o, s, 0.36f, 0.2f), P(o, s, 0.84f, 0.1f), P(o, s, 0.84f, 0.24f), ink);
        g.FillTriangle(P(o, s, 0.36f, 0.2f), P(o, s, 0.84f, 0.24f), P(o, s, 0.36f, 0.34f), ink);
    }

    /// <summary>
    /// The corners average x = 0.48, so the triangle looks centred although its tip reaches further
    /// right than its base does left.
    /// </summary>
    static void Play(IRenderer g, Vector2 o, float s, Color ink) =>
        g.FillTriangle(P(o, s, 0.3f, 0.18f), P(o, s, 0.84f, 0.5f), P(o, s, 0.3f, 0.82f), ink);
}

/// <summary>Builders for icons.</summary>
public static class Icons
{
    /// <summary>An icon of <paramref name="size"/> canvas units, centred in its parent; it catches no touches.</summary>
    public static Icon Add(Transform parent, string name, IconKind kind, float size, Color? ink = null)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
        var icon = go.AddComponent<Icon>();
        icon.kind = kind;
        // Without a given colour, line icons come out white; for the palette kinds this value has
        // no effect.
        icon.ink = ink ?? Color.White;
        return icon;
    }
}
