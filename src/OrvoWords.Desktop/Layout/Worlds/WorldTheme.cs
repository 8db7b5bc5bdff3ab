using Orvo.Engine.Maths;

namespace OrvoWords.Desktop.Layout.Worlds;

/// <summary>The shapes drawn over a backdrop, one set per world.</summary>
public enum MotifKind { Glow, Flowers, Waves, Pines, Dunes, Peaks, Skyline, Clouds, Stars }

/// <summary>
/// How one world looks: the backdrop's gradient, the motif drawn over it in <see cref="Tint"/>, and the
/// accent its banners, numbers and progress bars take. Text on the backdrop and on the accent is white.
/// </summary>
/// <param name="MotifAlpha">How far a light motif shape moves the backdrop towards the tint (0–1).</param>
public sealed record WorldTheme(string Name, Color Top, Color Bottom, Color Accent, Color Tint, MotifKind Motif, float MotifAlpha)
{
    /// <summary>How far a dark motif shape (a silhouette) moves the backdrop towards black.</summary>
    public const float ShadeAlpha = 0.22f;

    /// <summary>Text drawn straight on the backdrop or on the accent.</summary>
    public Color Text => Theme.Light;

    /// <summary>A light motif shape over the backdrop there, already blended (drawn opaque, so overlaps never add up).</summary>
    public Color LightOver(Color backdrop, float share = 1f) => Color.Lerp(backdrop, Tint, MotifAlpha * share) with { A = 1 };

    /// <summary>A dark motif shape over the backdrop there, already blended.</summary>
    public Color ShadeOver(Color backdrop, float share = 1f) => Color.Lerp(backdrop, Color.Black, ShadeAlpha * share) with { A = 1 };
}
