namespace LevelGen;

/// <summary>
/// Offensive words: the profanity packages plus a hand list, also blocked with a plain inflection
/// added (so a listed "xyz" also blocks "xyzs", "xyzed", "xyzing"). "er" is deliberately not an
/// inflection here: it would block "butter".
/// </summary>
public sealed class Blocklist
{
    public static readonly string[] Inflections = ["s", "es", "d", "ed", "ing", "y"];

    /// <summary>Bases shorter than this are matched only exactly ("ho" must not block "hoed").</summary>
    public const int MinInflectedBase = 3;

    public Blocklist(SortedSet<string> baseWords)
    {
        BaseWords = baseWords;
    }

    public SortedSet<string> BaseWords { get; }

    public bool IsBlocked(string word)
    {
        if (BaseWords.Contains(word))
        {
            return true;
        }

        foreach (string suffix in Inflections)
        {
            if (word.Length - suffix.Length >= MinInflectedBase
                && word.EndsWith(suffix, StringComparison.Ordinal)
                && BaseWords.Contains(word[..^suffix.Length]))
            {
                return true;
            }
        }

        return false;
    }
}
