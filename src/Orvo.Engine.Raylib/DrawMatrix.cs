using System.Numerics;

namespace Orvo.Engine.Raylib;

/// <summary>Our 2D affine matrices (row vectors) as the column-major 4x4 that rlgl multiplies by.</summary>
public static class DrawMatrix
{
    public static void ToColumnMajor(in Matrix3x2 m, Span<float> into)
    {
        into.Clear();
        into[0] = m.M11;
        into[1] = m.M12;
        into[4] = m.M21;
        into[5] = m.M22;
        into[10] = 1;
        into[12] = m.M31;
        into[13] = m.M32;
        into[15] = 1;
    }

    /// <summary>How many window pixels one draw-space unit spans (geometric mean of the axes).</summary>
    public static float PixelScale(in Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));

    /// <summary>Segments per quarter circle that keep the chord within a fraction of a pixel.</summary>
    public static int QuarterSegments(float radiusPixels)
    {
        if (radiusPixels <= 1) return 2;
        // Chord error r(1 - cos(pi/4n)) under ~0.2 px.
        int n = (int)MathF.Ceiling(MathF.PI / 4f / MathF.Acos(MathF.Max(0, 1f - 0.2f / radiusPixels)));
        return Math.Clamp(n, 2, 32);
    }
}
