namespace LevelGen;

/// <summary>Reads a hand-kept word list: one word a line, '#' starts a comment.</summary>
public static class HandList
{
    public static SortedSet<string> Read(string path)
    {
        var words = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string rawLine in File.ReadAllLines(path))
        {
            int hash = rawLine.IndexOf('#');
            string line = (hash >= 0 ? rawLine[..hash] : rawLine).Trim().ToLowerInvariant();
            if (line.Length == 0)
            {
                continue;
            }

            if (!WordListSource.IsPlainLowerWord(line))
            {
                throw new InvalidDataException($"{path}: '{rawLine}' is not a single a-z word");
            }

            words.Add(line);
        }

        return words;
    }
}
