/// <summary>
/// Reads the unpacked definitions text: a header line, then one word a line with either "=lemma" or
/// "part TAB gloss" pairs. A form's line takes its lemma's senses.
/// </summary>
public static class DefinitionsText
{
    public const string Header = "orvo-definitions 1";

    /// <summary>
    /// Works in two passes: words with their own senses are read first and forms are resolved
    /// afterwards, so a form may stand above its lemma. Any malformed line throws
    /// InvalidDataException, and no partial result is returned.
    /// </summary>
    public static Dictionary<string, WordEntry> Parse(string text)
    {
        var lines = text.Split('\n');
        if (lines.Length == 0 || !lines[0].StartsWith(Header + "\t", StringComparison.Ordinal))
            throw new InvalidDataException("not a definitions file of this format");

        var own = new Dictionary<string, WordSense[]>(StringComparer.Ordinal);
        var forms = new List<(string Word, string Lemma)>();
        for (int i = 1; i < lines.Length; i++)
        {
            var line = lines[i];
            if (line.Length == 0) continue;
            var f = line.Split('\t');
            if (f.Length == 2 && f[1].StartsWith('='))
            {
                forms.Add((f[0], f[1][1..]));
                continue;
            }
            // A valid line has an odd field count: the word plus pairs. Five fields give (5 - 1) /
            // 2 = 2 senses, the second read from f[3] and f[4].
            if (f.Length < 3 || f.Length % 2 == 0 || f[0].Length == 0)
                throw new InvalidDataException($"definitions line {i + 1} is not 'word' and part/gloss pairs");
            var senses = new WordSense[(f.Length - 1) / 2];
            for (int s = 0; s < senses.Length; s++)
            {
                var part = f[1 + 2 * s];
                if (part.Length != 1 || "nvar".IndexOf(part[0]) < 0)
                    throw new InvalidDataException($"definitions line {i + 1}: unknown part of speech '{part}'");
                senses[s] = new WordSense(part[0], f[2 + 2 * s]);
            }
            // A word listed twice keeps the senses of its later line.
            own[f[0]] = senses;
        }

        var entries = new Dictionary<string, WordEntry>(own.Count + forms.Count, StringComparer.Ordinal);
        foreach (var (word, senses) in own) entries[word] = new WordEntry(word, null, senses);
        // Runs after the own entries, so a word that has both kinds of line ends up as the form.
        foreach (var (word, lemma) in forms)
        {
            // Lemmas are looked up among words with their own senses, so a form that points to
            // another form throws too.
            if (!own.TryGetValue(lemma, out var senses))
                throw new InvalidDataException($"'{word}' is a form of '{lemma}', which has no line");
            entries[word] = new WordEntry(word, lemma, senses);
        }
        return entries;
    }
}
