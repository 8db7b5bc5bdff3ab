/*
 * Turns hand-edited text files into sorted sets or a sorted map, using ordinal order. Word and
 * hash lists share one reader and differ only in the validity test passed to it, while pair lists
 * have their own loop. Both loops cut comments, lower-case the text and skip blank lines, and the
 * first malformed line throws, so a typo can't silently drop an entry.
 */
namespace LevelGen;

/// <summary>Reads a hand-kept list: one entry a line, '#' starts a comment.</summary>
public static class HandList
{
    /// <summary>A list of words.</summary>
    public static SortedSet<string> Read(string path) =>
        ReadEntries(path, WordListSource.IsPlainLowerWord, "a single a-z word");

    /// <summary>A list of "form lemma" pairs, both single a-z words.</summary>
    public static SortedDictionary<string, string> ReadPairs(string path)
    {
        var pairs = new SortedDictionary<string, string>(StringComparer.Ordinal);
        foreach (string rawLine in File.ReadAllLines(path))
        {
            int hash = rawLine.IndexOf('#');
            // Only spaces separate the two words: "went go # past" gives "went" and "go", while a
            // tab between them leaves one piece, which is refused below.
            string[] words = (hash >= 0 ? rawLine[..hash] : rawLine).Trim().ToLowerInvariant()
                .Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0)
            {
                continue;
            }

            // TryAdd comes last because it also stores the pair, so it must run only once both
            // words are valid. A repeated first word throws, even with the same second word.
            if (words.Length != 2 || !WordListSource.IsPlainLowerWord(words[0]) || !WordListSource.IsPlainLowerWord(words[1])
                || !pairs.TryAdd(words[0], words[1]))
            {
                throw new InvalidDataException($"{path}: '{rawLine}' is not a new pair of a-z words");
            }
        }

        return pairs;
    }

    /// <summary>A list of word hashes as <see cref="BlockedWordHashes.Hash"/> writes them.</summary>
    public static SortedSet<string> ReadHashes(string path) =>
        ReadEntries(path, IsWordHash, $"{BlockedWordHashes.HexDigits} lower-case hex digits");

    private static SortedSet<string> ReadEntries(string path, Func<string, bool> isValid, string expected)
    {
        var entries = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string rawLine in File.ReadAllLines(path))
        {
            int hash = rawLine.IndexOf('#');
            string line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim().ToLowerInvariant();
            if (line.Length == 0)
            {
                continue;
            }

            if (!isValid(line))
            {
                throw new InvalidDataException($"{path}: '{rawLine}' is not {expected}");
            }

            // A repeated entry is dropped without an error, unlike a repeated first word in a pair
            // list.
            entries.Add(line);
        }

        return entries;
    }

    /// <summary>
    /// Upper-case digits in the file still pass, because the line was lower-cased before this test.
    /// </summary>
    private static bool IsWordHash(string line) =>
        line.Length == BlockedWordHashes.HexDigits && line.All(char.IsAsciiHexDigitLower);
}
