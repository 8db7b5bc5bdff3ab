/*
 * Paints a theme's decorative shapes straight through the renderer. Draw is the way in: it packs
 * the renderer, colours, size and scale into a Pen and hands that to the one method matching the
 * theme's motif. Broad placement uses fractions of the Pen's W and H, while most shape sizes are
 * design units times S. Variation comes from Hash instead of a random generator, so equal
 * arguments give the same picture on every frame and no state is kept. Paint order is depth:
 * whatever is drawn later covers what came before.
 */
using System.Numerics;
using Orvo.Engine.Maths;
using Orvo.Engine.Rendering;

namespace OrvoWords.Desktop.Layout.Worlds;

/// <summary>
/// Draws a world's motif in rectangle space (origin top-left, y down). Silhouettes stand along the
/// bottom, lighter details scatter above; counts follow the area, so a wide window gets more of them,
/// not bigger ones. Each shape is blended with the backdrop where it stands and drawn opaque (times
/// <c>opacity</c>), so overlapping shapes never add up past the theme's motif strength.
/// </summary>
public static class MotifPainter
{
    /// <summary>Design height: at this height the shapes have their design sizes.</summary>
    public const float DesignHeight = 1920;

    /// <summary>
    /// Capacity of the point buffer in Waves, which also derives its smallest step from it; the two
    /// must change together.
    /// </summary>
    const int MaxWavePoints = 130;

    /// <summary>Shapes over a backdrop running from <paramref name="top"/> to <paramref name="bottom"/>; <paramref name="scale"/> multiplies the design sizes.</summary>
    public static void Draw(IRenderer g, WorldTheme theme, Color top, Color bottom, Vector2 size, float scale, float opacity)
    {
        // Besides saving work, this guarantees a height above zero, which Pen's Backdrop divides
        // by.
        if (opacity <= 0.001f || size.X <= 0 || size.Y <= 0) return;
        var p = new Pen(g, theme, top, bottom, size, scale, opacity);
        switch (theme.Motif)
        {
            case MotifKind.Glow: Glow(p); break;
            case MotifKind.Flowers: Flowers(p); break;
            case MotifKind.Waves: Waves(p); break;
            case MotifKind.Pines: Pines(p); break;
            case MotifKind.Dunes: Dunes(p); break;
            case MotifKind.Peaks: Peaks(p); break;
            case MotifKind.Skyline: Skyline(p); break;
            case MotifKind.Clouds: Clouds(p); break;
            case MotifKind.Stars: Stars(p); break;
        }
    }

    /// <summary>A stable number in [0, 1) for a shape index and a channel.</summary>
    static float Hash(int i, int channel)
    {
        // The products are meant to wrap around on overflow, so this relies on unchecked
        // arithmetic.
        uint h = (uint)(i * 374761393 + channel * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps 24 bits and divides by 2 to the 24th. A float holds such values exactly, so the
        // largest result stays just below 1.
        return (h & 0xFFFFFF) / 16777216f;
    }

    /// <summary>How many scattered shapes fit: one per <paramref name="designArea"/> of design units, within limits.</summary>
    static int Scatter(in Pen p, float designArea, int min, int max) =>
        Math.Clamp((int)(p.W * p.H / (p.S * p.S * designArea)), min, max);

    static void Glow(in Pen p)
    {
        // Soft see-through discs, the calm look of the screens outside the worlds.
        var glow = p.Theme.Tint with { A = p.Theme.MotifAlpha * p.Opacity };
        // Sized by a phone-shaped width, so a wide window gets the same discs, not giant ones.
        float k = MathF.Min(p.W, p.H * 0.5625f);
        // These discs are truly transparent, unlike the pre-blended shapes of the other motifs, so
        // tint would build up wherever two overlap. Their size follows k and ignores the scale.
        p.G.FillCircle(new Vector2(p.W * 0.15f, p.H * 0.18f), k * 0.32f, glow);
        p.G.FillCircle(new Vector2(p.W * 0.92f, p.H * 0.55f), k * 0.26f, glow);
        p.G.FillCircle(new Vector2(p.W * 0.3f, p.H * 0.9f), k * 0.4f, glow);
    }

    static void Flowers(in Pen p)
    {
        float s = p.S;
        // Centres lie 40 units under the bottom edge, so each disc of radius 150 shows 110. At 230
        // apart they still meet about 56 units up, which leaves no gap in the hedge. Starting left
        // of the panel and ending right of it keeps the sides filled.
        for (float x = -60 * s; x < p.W + 220 * s; x += 230 * s)
            p.G.FillCircle(new Vector2(x, p.H + 40 * s), 150 * s, p.Shade(p.H - 60 * s));
        // At scale 1, a 1080 by 1920 panel gives 2073600 / 160000, so 12 flowers. Halving the
        // scale asks for four times as many, up to the limit.
        int n = Scatter(p, 160000, 3, 60);
        for (int i = 0; i < n; i++)
        {
            var c = new Vector2(Hash(i, 1) * p.W, (0.06f + 0.74f * Hash(i, 2)) * p.H);
            float r = (14 + 12 * Hash(i, 3)) * s;
            var petal = p.Light(c.Y);
            // Five petals repeat every 72 degrees, about 1.257 radians, so a turn below 1.25
            // covers nearly every distinct pose.
            float turn = Hash(i, 4) * 1.25f;
            for (int k = 0; k < 5; k++)
            {
                float a = turn + k * MathF.Tau / 5;
                p.G.FillCircle(c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 1.8f, r, petal);
            }
            p.G.FillCircle(c, r * 0.8f, p.Shade(c.Y));
        }
    }

    static void Waves(in Pen p)
    {
        float s = p.S;
        // Allocated once outside the loop and refilled per row; stack memory is only released when
        // the method returns.
        Span<Vector2> points = stackalloc Vector2[MaxWavePoints];
        // Normally 40 units, but wider on a very wide panel so that the buffer still reaches past
        // the right edge. At scale 1 a width of 12800 gives a step of 100, and the 130th point
        // lands at 12900.
        float step = MathF.Max(p.W / (MaxWavePoints - 2), 40 * s);
        for (int row = 0; row < 5; row++)
        {
            float y = p.H * (0.22f + 0.16f * row);
            int count = 0;
            for (float x = 0; x <= p.W + step && count < MaxWavePoints; x += step)
                points[count++] = new Vector2(x, y + MathF.Sin(x / (110 * s) + row * 1.7f) * 16 * s);
            p.G.DrawPolyline(points[..count], 8 * s, p.Light(y));
        }
        int n = Scatter(p, 90000, 3, 60);
        for (int i = 0; i < n; i++)
        {
            var c = new Vector2(Hash(i, 1) * p.W, (0.1f + 0.85f * Hash(i, 2)) * p.H);
            p.G.StrokeCircle(c, (8 + 16 * Hash(i, 3)) * s, 4 * s, p.Light(c.Y));
        }
    }

    static void Pines(in Pen p)
    {
        float s = p.S;
        int i = 0;
        // The back row comes first: taller trees in a weaker shade. The shorter, darker row below
        // then overlaps it and reads as nearer.
        for (float x = -40 * s; x < p.W + 160 * s; x += 150 * s, i++)
            Pine(p, x, p.H, (320 + 160 * Hash(i, 5)) * s, 0.6f);
        for (float x = 30 * s; x < p.W + 220 * s; x += 230 * s, i++)
            Pine(p, x + 60 * s * Hash(i, 6), p.H + 20 * s, (240 + 120 * Hash(i, 7)) * s, 1f);
        int n = Scatter(p, 120000, 3, 50);
        for (int k = 0; k < n; k++)
        {
            var c = new Vector2(Hash(k, 1) * p.W, (0.12f + 0.5f * Hash(k, 2)) * p.H);
            p.G.FillCircle(c, (5 + 5 * Hash(k, 3)) * s, p.Light(c.Y));
        }
    }

    static void Pine(in Pen p, float x, float baseY, float height, float share)
    {
        float w = height * 0.5f;
        // One colour, taken at mid-height, serves the trunk and all tiers, so their overlaps do
        // not show.
        var colour = p.Shade(baseY - height / 2, share);
        p.G.FillRect(new RectF(x - w * 0.08f, baseY - height * 0.22f, w * 0.16f, height * 0.22f), colour);
        for (int tier = 0; tier < 3; tier++)
        {
            // For a height of 100 the tiers span 0–42, 24–66 and 48–90 from the tip, each wider
            // than the last. The trunk fills 78–100, so no gap opens between the parts.
            float top = baseY - height + tier * height * 0.24f;
            float bottomY = top + height * 0.42f;
            float half = w * (0.5f + tier * 0.18f) / 1.36f;
            p.G.FillTriangle(new Vector2(x, top), new Vector2(x - half, bottomY), new Vector2(x + half, bottomY), colour);
        }
    }

    static void Dunes(in Pen p)
    {
        float s = p.S;
        var sun = new Vector2(p.W * 0.78f, p.H * 0.16f);
        p.G.FillCircle(sun, 110 * s, p.Light(sun.Y));
        p.G.StrokeCircle(sun, 150 * s, 6 * s, p.Light(sun.Y, 0.6f));
        int i = 0;
        // Far dunes rise 220 units and overlap, forming an unbroken ridge. The near ones rise 100
        // and leave gaps through which the ridge shows.
        for (float x = -200 * s; x < p.W + 900 * s; x += 900 * s, i++)
            p.G.FillCircle(new Vector2(x, p.H + 500 * s), 720 * s, p.Shade(p.H - 120 * s, 0.55f));
        for (float x = 250 * s; x < p.W + 700 * s; x += 700 * s, i++)
        {
            p.G.FillCircle(new Vector2(x, p.H + 380 * s), 480 * s, p.Shade(p.H - 50 * s));
            // The index runs on from the far dunes, so their number decides which near dunes get a
            // cactus. At width 1080 and scale 1 there are three far dunes, so the near ones are 3,
            // 4 and 5 and only the middle one has a cactus.
            if (i % 2 == 0) Cactus(p, x + 120 * s, p.H - 90 * s, s);
        }
    }

    static void Cactus(in Pen p, float x, float baseY, float s)
    {
        // The share of 1.6 makes it darker than the dune it stands on. The arms, joints and trunk
        // overlap in this single colour and merge into one silhouette.
        var c = p.Shade(baseY - 100 * s, 1.6f);
        p.G.FillRoundedRect(new RectF(x - 17 * s, baseY - 190 * s, 34 * s, 200 * s), 17 * s, c);
        p.G.FillRoundedRect(new RectF(x - 62 * s, baseY - 140 * s, 26 * s, 80 * s), 13 * s, c);
        p.G.FillRect(new RectF(x - 50 * s, baseY - 74 * s, 40 * s, 22 * s), c);
        p.G.FillRoundedRect(new RectF(x + 36 * s, baseY - 170 * s, 26 * s, 90 * s), 13 * s, c);
        p.G.FillRect(new RectF(x + 10 * s, baseY - 100 * s, 40 * s, 22 * s), c);
    }

    static void Peaks(in Pen p)
    {
        float s = p.S;
        var moon = new Vector2(p.W * 0.84f, p.H * 0.3f);
        p.G.FillCircle(moon, 80 * s, p.Light(moon.Y));
        int i = 0;
        for (float x = -100 * s; x < p.W + 500 * s; x += 520 * s, i++)
        {
            float h = (480 + 300 * Hash(i, 8)) * s, half = 460 * s;
            var peak = new Vector2(x, p.H - h);
            p.G.FillTriangle(peak, new Vector2(x - half, p.H), new Vector2(x + half, p.H), p.Shade(p.H - h / 2, 0.7f));
            // Snow on the top quarter of each peak.
            float k = 0.26f;
            // Scaling the peak's triangle by k about its tip keeps the snow's sides exactly on the
            // slopes.
            p.G.FillTriangle(peak, new Vector2(x - half * k, p.H - h * (1 - k)), new Vector2(x + half * k, p.H - h * (1 - k)), p.Light(peak.Y, 1.2f));
        }
        for (float x = 160 * s; x < p.W + 400 * s; x += 420 * s, i++)
        {
            float h = (200 + 120 * Hash(i, 9)) * s, half = 340 * s;
            p.G.FillTriangle(new Vector2(x, p.H - h), new Vector2(x - half, p.H), new Vector2(x + half, p.H), p.Shade(p.H - h / 2, 1.4f));
        }
    }

    static void Skyline(in Pen p)
    {
        float s = p.S;
        var moon = new Vector2(p.W * 0.16f, p.H * 0.3f);
        p.G.FillCircle(moon, 70 * s, p.Light(moon.Y));
        int i = 0;
        // The header has no step for x: the body adds each building's width at the end. That width
        // is at least 100 units, so the loop finishes.
        for (float x = -20 * s; x < p.W; i++)
        {
            float w = (100 + 90 * Hash(i, 10)) * s, h = (180 + 420 * Hash(i, 11)) * s;
            var body = new RectF(x, p.H - h, w - 8 * s, h);
            p.G.FillRect(body, p.Shade(p.H - h / 2, 1.2f));
            var lit = p.Light(p.H - h / 2, 1.4f);
            // Widths run from 100 to 190 units, which gives 2 to 4 columns after the 8-unit gap
            // between buildings.
            int cols = Math.Max(1, (int)((w - 8 * s) / (38 * s)));
            // Roughly 38% of the windows are lit. The hash takes building and column as one index
            // and the row's height in design units as the channel, so the pattern holds while the
            // panel size and scale do. The factor 97 keeps buildings from sharing indexes.
            for (float wy = p.H - h + 26 * s; wy < p.H - 40 * s; wy += 52 * s)
                for (int c = 0; c < cols; c++)
                    if (Hash(i * 97 + c, (int)(wy / s)) > 0.62f)
                        p.G.FillRect(new RectF(x + 12 * s + c * 38 * s, wy, 16 * s, 24 * s), lit);
            x += w;
        }
    }

    static void Clouds(in Pen p)
    {
        float s = p.S;
        int n = Scatter(p, 420000, 2, 16);
        for (int i = 0; i < n; i++)
        {
            var c = new Vector2(Hash(i, 1) * p.W, (0.08f + 0.7f * Hash(i, 2)) * p.H);
            float k = (0.7f + 0.6f * Hash(i, 3)) * s;
            var colour = p.Light(c.Y);
            // A rounded slab with two discs on top, all in the colour found at the cloud's centre,
            // so the joins stay invisible.
            p.G.FillRoundedRect(new RectF(c.X - 130 * k, c.Y - 30 * k, 260 * k, 60 * k), 30 * k, colour);
            p.G.FillCircle(c + new Vector2(-45 * k, -30 * k), 52 * k, colour);
            p.G.FillCircle(c + new Vector2(40 * k, -42 * k), 66 * k, colour);
        }
        int birds = Scatter(p, 500000, 2, 10);
        for (int i = 0; i < birds; i++)
        {
            // Channels 4 and 5 keep the birds from landing on the cloud centres, which use 1 and 2
            // with the same indexes.
            var c = new Vector2(Hash(i, 4) * p.W, (0.1f + 0.4f * Hash(i, 5)) * p.H);
            var colour = p.Light(c.Y, 1.5f);
            p.G.DrawLine(c + new Vector2(-24 * s, -12 * s), c, 5 * s, colour);
            p.G.DrawLine(c, c + new Vector2(24 * s, -12 * s), 5 * s, colour);
        }
    }

    static void Stars(in Pen p)
    {
        float s = p.S;
        int n = Scatter(p, 22000, 12, 180);
        for (int i = 0; i < n; i++)
        {
            var c = new Vector2(Hash(i, 1) * p.W, Hash(i, 2) * p.H);
            // The share varies from 0.35 to 1, so stars differ in brightness as well as size.
            p.G.FillCircle(c, (2 + 4 * Hash(i, 3)) * s, p.Light(c.Y, 0.35f + 0.65f * Hash(i, 4)));
        }
        var planet = new Vector2(p.W * 0.8f, p.H * 0.2f);
        float r = 100 * s;
        p.G.FillCircle(planet, r, p.Light(planet.Y, 0.45f));
        // 33 points make 32 segments: the last point repeats the first angle and closes the ring.
        Span<Vector2> ring = stackalloc Vector2[33];
        for (int k = 0; k < ring.Length; k++)
        {
            float a = k * MathF.Tau / (ring.Length - 1);
            var e = new Vector2(MathF.Cos(a) * r * 1.75f, MathF.Sin(a) * r * 0.42f);
            // The ring leans by about 20 degrees.
            ring[k] = planet + new Vector2(e.X * 0.94f - e.Y * 0.34f, e.X * 0.34f + e.Y * 0.94f);
        }
        p.G.DrawPolyline(ring, 7 * s, p.Light(planet.Y, 0.7f));
    }

    /// <summary>What every shape needs: the renderer, the theme, the backdrop and the scale.</summary>
    readonly struct Pen
    {
        public readonly IRenderer G;
        public readonly WorldTheme Theme;
        readonly Color top, bottom;
        public readonly float W, H, S, Opacity;

        public Pen(IRenderer g, WorldTheme theme, Color top, Color bottom, Vector2 size, float scale, float opacity)
        {
            G = g;
            Theme = theme;
            this.top = top;
            this.bottom = bottom;
            W = size.X;
            H = size.Y;
            // The floor keeps a zero or negative scale from dividing by zero in Scatter or
            // stalling the loops that step by S.
            S = MathF.Max(scale, 0.001f);
            Opacity = opacity;
        }

        /// <summary>
        /// The clamp matters because shapes may be centred or sampled outside the panel; they take
        /// the nearest edge's colour. At y 480 of 1920 the result is a quarter of the way from top
        /// to bottom.
        /// </summary>
        Color Backdrop(float y) => Color.Lerp(top, bottom, Math.Clamp(y / H, 0f, 1f));

        /// <summary>A light shape at height y; <paramref name="share"/> above 1 is capped at the theme's strength.</summary>
        public Color Light(float y, float share = 1f) => Theme.LightOver(Backdrop(y), MathF.Min(share, 1f)) with { A = Opacity };

        /// <summary>
        /// Unlike in Light, the share is not capped, so it can go past the theme's usual shade: 1.6
        /// darkens by 0.22 × 1.6, about 0.35.
        /// </summary>
        public Color Shade(float y, float share = 1f) => Theme.ShadeOver(Backdrop(y), share) with { A = Opacity };
    }
}
