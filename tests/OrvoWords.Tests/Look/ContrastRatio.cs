using Orvo.Engine.Maths;

namespace OrvoWords.Tests.Look;

/// <summary>Contrast between two opaque colours, as the common accessibility rule measures it (1 to 21).</summary>
public static class ContrastRatio
{
    /// <summary>The least ratio for body text.</summary>
    public const float ForText = 4.5f;

    public static float Between(Color a, Color b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Relative luminance of the colour's sRGB channels (alpha ignored).</summary>
    public static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary><paramref name="top"/> laid over an opaque <paramref name="under"/> by its alpha.</summary>
    public static Color Over(Color top, Color under) => Color.Lerp(under, top with { A = 1 }, top.A) with { A = 1 };

    static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}
