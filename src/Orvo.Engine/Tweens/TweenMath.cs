/*
 * Supplies the arithmetic for each tweenable type as static members, so a generic tweener picks
 * its operations through a type argument, as in ValueTweener<Vector3, Vector3Math>, and needs no
 * instance. Every Lerp returns b itself once t reaches 1, so a tween lands on its exact end value.
 */
using System.Numerics;
using Orvo.Engine.Maths;

namespace Orvo.Engine.Tweens;

/// <summary>The arithmetic a value tween needs; interpolation is unclamped so Back and Elastic overshoot.</summary>
internal interface ITweenMath<T>
{
    static abstract T Lerp(T a, T b, float t);
    static abstract T Add(T a, T b);
    static abstract float Distance(T a, T b);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    /// <summary>
    /// Computing the end could miss it through rounding: from 1e8 to 1, b - a rounds to -1e8 and
    /// the sum is 0.
    /// </summary>
    public static float Lerp(float a, float b, float t) => t >= 1f ? b : a + (b - a) * t;
    public static float Add(float a, float b) => a + b;
    public static float Distance(float a, float b) => MathF.Abs(b - a);
}

internal readonly struct LongMath : ITweenMath<long>
{
    /// <summary>
    /// Works in double because float holds only about seven digits, then rounds to a whole number;
    /// halves go to the even neighbour, so 0 to 5 at 0.5 gives 2.
    /// </summary>
    public static long Lerp(long a, long b, float t) => t >= 1f ? b : (long)Math.Round(a + (b - a) * (double)t);
    public static long Add(long a, long b) => a + b;
    public static float Distance(long a, long b) => MathF.Abs(b - a);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => t >= 1f ? b : a + (b - a) * t;
    public static Vector2 Add(Vector2 a, Vector2 b) => a + b;
    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => t >= 1f ? b : a + (b - a) * t;
    public static Vector3 Add(Vector3 a, Vector3 b) => a + b;
    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) => t >= 1f ? b : Color.Lerp(a, b, t);
    public static Color Add(Color a, Color b) => new(a.R + b.R, a.G + b.G, a.B + b.B, a.A + b.A);

    /// <summary>
    /// Alpha counts like the colour channels: from all zeros to all ones the distance is 2.
    /// </summary>
    public static float Distance(Color a, Color b) =>
        new Vector4(b.R - a.R, b.G - a.G, b.B - a.B, b.A - a.A).Length();
}
