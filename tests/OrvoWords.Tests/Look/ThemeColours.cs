using Orvo.Engine.Maths;
using OrvoWords.Desktop.Layout.Worlds;

namespace OrvoWords.Tests.Look;

/// <summary>Colour arithmetic the look tests share: perceptual distance and the colour under a drawn point.</summary>
static class ThemeColours
{
    /// <summary>Distance in the CIE L*a*b* space (about 2 is just noticeable; 10 and more is plainly another colour).</summary>
    public static double DeltaE(Color a, Color b)
    {
        var (l1, a1, b1) = Lab(a);
        var (l2, a2, b2) = Lab(b);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    static (double L, double A, double B) Lab(Color c)
    {
        double r = Linear(c.R), g = Linear(c.G), b = Linear(c.B);
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047;
        double y = 0.2126 * r + 0.7152 * g + 0.0722 * b;
        double z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    public static Color Middle(WorldTheme t) => Color.Lerp(t.Top, t.Bottom, 0.5f);

    /// <summary>Every opaque colour the theme's backdrop shows: its gradient's ends, with and without a light motif shape.</summary>
    public static IEnumerable<(string Where, Color Colour)> BackdropColours(WorldTheme t)
    {
        foreach (var (name, c) in new[] { ("top", t.Top), ("bottom", t.Bottom) })
        {
            yield return (name, c);
            yield return (name + " under the motif", t.LightOver(c));
        }
    }
}
