using System.Globalization;
using System.Text;

namespace LevelGen.Definitions;

/// <summary>
/// Reads the lexical database's plain files (index.noun … data.adv) from a folder: for a lemma and a
/// part of speech, its senses in the database's order (most used first) with the words of each sense.
/// </summary>
public sealed class WordNetDatabase
{
    /// <summary>The four parts of speech, in the order ties between them are broken.</summary>
    public static readonly PartOfSpeech[] Parts = [PartOfSpeech.Noun, PartOfSpeech.Verb, PartOfSpeech.Adjective, PartOfSpeech.Adverb];

    private readonly Dictionary<PartOfSpeech, Dictionary<string, IndexEntry>> index = [];
    private readonly Dictionary<PartOfSpeech, byte[]> data = [];

    public WordNetDatabase(string dictDir)
    {
        if (!File.Exists(Path.Combine(dictDir, "index.noun")))
        {
            throw new InvalidOperationException(
                $"Lexical database not found under {dictDir}; run tools/LevelGen/fetch-wordlists.sh first.");
        }

        foreach (PartOfSpeech pos in Parts)
        {
            string suffix = FileSuffix(pos);
            index[pos] = ReadIndex(Path.Combine(dictDir, "index." + suffix));
            data[pos] = File.ReadAllBytes(Path.Combine(dictDir, "data." + suffix));
        }
    }

    /// <summary>The index entry of a lower-case lemma, or null when the part of speech does not list it.</summary>
    public IndexEntry? Find(string lemma, PartOfSpeech pos) =>
        index[pos].TryGetValue(lemma, out IndexEntry? entry) ? entry : null;

    /// <summary>The sense stored at a byte offset of the part of speech's data file.</summary>
    public Sense ReadSense(PartOfSpeech pos, long offset)
    {
        byte[] bytes = data[pos];
        if (offset < 0 || offset >= bytes.Length)
        {
            throw new InvalidDataException($"data.{FileSuffix(pos)}: no sense at offset {offset}");
        }

        int end = Array.IndexOf(bytes, (byte)'\n', (int)offset);
        string line = Encoding.UTF8.GetString(bytes, (int)offset, (end < 0 ? bytes.Length : end) - (int)offset).TrimEnd('\r');
        return Sense.Parse(line, pos);
    }

    public static string FileSuffix(PartOfSpeech pos) => pos switch
    {
        PartOfSpeech.Noun => "noun",
        PartOfSpeech.Verb => "verb",
        PartOfSpeech.Adjective => "adj",
        _ => "adv",
    };

    private static Dictionary<string, IndexEntry> ReadIndex(string path)
    {
        var entries = new Dictionary<string, IndexEntry>(StringComparer.Ordinal);
        foreach (string line in File.ReadLines(path, Encoding.UTF8))
        {
            if (line.Length == 0 || line[0] == ' ')
            {
                continue; // the licence header lines start with spaces
            }

            IndexEntry entry = IndexEntry.Parse(line, path);
            entries[entry.Lemma] = entry;
        }

        return entries;
    }
}

public enum PartOfSpeech
{
    Noun,
    Verb,
    Adjective,
    Adverb,
}

/// <summary>One line of an index file: the lemma, how often its senses were seen tagged in text, and its senses' offsets.</summary>
public sealed record IndexEntry(string Lemma, int TaggedCount, IReadOnlyList<long> Offsets)
{
    public static IndexEntry Parse(string line, string source)
    {
        // lemma pos synset_cnt p_cnt [ptr_symbol...] sense_cnt tagsense_cnt synset_offset...
        string[] f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        try
        {
            int synsets = int.Parse(f[2], CultureInfo.InvariantCulture);
            int pointers = int.Parse(f[3], CultureInfo.InvariantCulture);
            int at = 4 + pointers;
            int tagged = int.Parse(f[at + 1], CultureInfo.InvariantCulture);
            var offsets = new long[synsets];
            for (int i = 0; i < synsets; i++)
            {
                offsets[i] = long.Parse(f[at + 2 + i], CultureInfo.InvariantCulture);
            }

            return new IndexEntry(f[0], tagged, offsets);
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            throw new InvalidDataException($"{source}: unreadable index line '{line}'", e);
        }
    }
}

/// <summary>A sense: the words that share it (as written, with spaces) and its gloss.</summary>
public sealed record Sense(IReadOnlyList<string> Words, string Gloss)
{
    public static Sense Parse(string line, PartOfSpeech pos)
    {
        // offset lex_filenum ss_type w_cnt word lex_id [word lex_id...] p_cnt ... | gloss
        int bar = line.IndexOf(" | ", StringComparison.Ordinal);
        string head = bar < 0 ? line : line[..bar];
        string gloss = bar < 0 ? "" : line[(bar + 3)..].Trim();
        string[] f = head.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        try
        {
            int count = int.Parse(f[3], NumberStyles.HexNumber, CultureInfo.InvariantCulture);
            var words = new string[count];
            for (int i = 0; i < count; i++)
            {
                words[i] = StripMarker(f[4 + 2 * i]).Replace('_', ' ');
            }

            return new Sense(words, gloss);
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException)
        {
            throw new InvalidDataException($"data.{WordNetDatabase.FileSuffix(pos)}: unreadable sense '{line}'", e);
        }
    }

    // Adjectives may carry a position marker: "galore(ip)", "elect(p)".
    private static string StripMarker(string word)
    {
        int open = word.IndexOf('(');
        return open > 0 && word.EndsWith(')') ? word[..open] : word;
    }
}
