namespace LevelGen;

/// <summary>Integer log2 with 4 fractional bits, so scores never depend on floating-point libraries.</summary>
public static class FixedLog
{
    public const int One = 16;

    public static int Log2(long value)
    {
        if (value < 1)
        {
            return 0;
        }

        int whole = System.Numerics.BitOperations.Log2((ulong)value);
        long mantissa = (value << 4) >> whole; // 16..31
        return whole * One + (int)(mantissa - One);
    }
}
