/// <summary>Slot orders of the letter wheel: the first order of a level (seeded by its number) and reshuffles.</summary>
public static class WheelOrder
{
    /// <summary>Fisher–Yates from the end: while n &gt; 1, swap a random entry of the first n with entry n − 1.</summary>
    public static void Shuffle(IList<int> list, Random random)
    {
        int n = list.Count;
        while (n > 1)
        {
            int r = random.Next(0, n);
            n--;
            (list[r], list[n]) = (list[n], list[r]);
        }
    }

    /// <summary>0 … count − 1 shuffled by a generator seeded with the level number: the same level always starts the same.</summary>
    public static int[] Seeded(int count, int level)
    {
        var order = new int[count];
        for (int i = 0; i < count; i++) order[i] = i;
        Shuffle(order, new Random(level));
        return order;
    }

    /// <summary>Shuffles again and again until the order differs from the one before (needs two entries).</summary>
    public static void Reshuffle(List<int> order, Random random)
    {
        if (order.Count < 2) return;
        Span<int> before = order.Count <= 32 ? stackalloc int[order.Count] : new int[order.Count];
        for (int i = 0; i < order.Count; i++) before[i] = order[i];
        do Shuffle(order, random);
        while (Same(order, before));
    }

    static bool Same(List<int> order, ReadOnlySpan<int> before)
    {
        for (int i = 0; i < order.Count; i++) if (order[i] != before[i]) return false;
        return true;
    }
}
