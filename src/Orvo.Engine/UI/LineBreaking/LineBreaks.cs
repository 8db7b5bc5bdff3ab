namespace Orvo.Engine.UI.LineBreaking;

/// <summary>
/// Where a line may end inside a paragraph: the system's Unicode line breaker (with its word
/// dictionaries for scripts written without spaces, such as Thai) when it can be loaded, else our
/// own rules. Offsets are where the next line would start, ascending, ending with the length.
/// </summary>
internal static class LineBreaks
{
    /// <summary>Fills <paramref name="breaks"/> (grown as needed) and returns how many were found.</summary>
    public static int Find(ReadOnlySpan<char> paragraph, ref int[] breaks)
    {
        if (paragraph.Length == 0) return 0;
        var icu = IcuLineBreaker.ForThisThread();
        return icu != null ? icu.Find(paragraph, ref breaks) : RuleLineBreaks.Find(paragraph, ref breaks);
    }

    internal static void Add(ref int[] breaks, ref int count, int offset)
    {
        if (count > 0 && breaks[count - 1] == offset) return;
        if (count == breaks.Length) Array.Resize(ref breaks, Math.Max(8, count * 2));
        breaks[count++] = offset;
    }
}
