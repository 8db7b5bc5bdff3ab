namespace LevelGen;

/// <summary>
/// SplitMix64: a fixed, documented algorithm, so a seed gives the same levels on every runtime
/// (System.Random's algorithm is not guaranteed across .NET versions).
/// </summary>
public sealed class SeededRandom
{
    private ulong state;

    public SeededRandom(ulong seed)
    {
        state = seed;
    }

    public ulong NextUInt64()
    {
        state += 0x9E3779B97F4A7C15UL;
        ulong z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform integer in [0, bound) by rejection, free of modulo bias.</summary>
    public int NextInt(int bound)
    {
        if (bound <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(bound));
        }

        ulong b = (ulong)bound;
        ulong limit = ulong.MaxValue - (ulong.MaxValue % b);
        ulong value;
        do
        {
            value = NextUInt64();
        }
        while (value >= limit);
        return (int)(value % b);
    }

    public void Shuffle<T>(IList<T> items)
    {
        for (int n = items.Count - 1; n > 0; n--)
        {
            int r = NextInt(n + 1);
            (items[r], items[n]) = (items[n], items[r]);
        }
    }
}
