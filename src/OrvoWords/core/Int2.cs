/*
 * Adds, subtracts and compares grid positions by value, with a Side usable directly as a step. The
 * default value is (0, 0).
 */
namespace OrvoGame;

/// <summary>A grid offset; y grows upwards.</summary>
#pragma warning disable IDE1006 // the game's call sites know the grid offset by this name
public struct int2 : IEquatable<int2>
#pragma warning restore IDE1006
{
    public int x;
    public int y;

    public int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public static int2 operator +(int2 a, int2 b) => new(a.x + b.x, a.y + b.y);
    public static int2 operator -(int2 a, int2 b) => new(a.x - b.x, a.y - b.y);
    /// <summary>
    /// The side becomes an offset first: (2, 3) plus an offset of (0, -1) gives (2, 2), one cell
    /// down.
    /// </summary>
    public static int2 operator +(int2 a, Side s) => a + Utility.SideOffset(s);
    public static int2 operator -(int2 a, Side s) => a - Utility.SideOffset(s);
    public static bool operator ==(int2 a, int2 b) => a.x == b.x && a.y == b.y;
    public static bool operator !=(int2 a, int2 b) => !(a == b);

    public readonly bool Equals(int2 other) => this == other;
    public override readonly bool Equals(object? obj) => obj is int2 other && this == other;
    /// <summary>
    /// Hashes the same two fields that == compares, so equal offsets find the same dictionary
    /// entry.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x}, {y})";
}
