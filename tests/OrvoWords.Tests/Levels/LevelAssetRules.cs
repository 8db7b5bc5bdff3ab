/*
 * Reads the level files under the repository's assets folder and tests single levels against the
 * rules for wheel, answers, extra words and blocked words. LoadAll turns each file into a
 * LevelAsset, which splits the raw texts into lists, and Check returns readable problems instead
 * of throwing, so a caller can gather the faults of many levels at once. Blocked words are kept as
 * shortened hashes: LoadBlockedHashes reads them, and the set is handed to Check, which hashes
 * each word to compare.
 */
using System.Security.Cryptography;
using System.Text;
using Newtonsoft.Json.Linq;

namespace OrvoWords.Tests.Levels;

/// <summary>One level asset as committed: the raw texts and the lists the board reads from them.</summary>
internal sealed record LevelAsset(
    int World, int SubWorld, int Level, string Word, string AnswersText, string ValidWordsText)
{
    /// <summary>
    /// Running number in play order: world 1, sub-world 2, level 3 is 100 + 40 + 3 = 143. It leaves
    /// no holes because five sub-worlds of 20 levels make 100.
    /// </summary>
    public int Stage => World * 100 + SubWorld * 20 + Level;

    public string Name => $"World_{World}/SubWorld_{SubWorld}/Level_{Level}";

    /// <summary>
    /// Trimmed for the rules; Check compares it with Word to report white space.
    /// </summary>
    public string Wheel => Word.Trim();

    /// <summary>Split the way the board splits: on "|", empty pieces skipped.</summary>
    public IReadOnlyList<string> Answers { get; } = Split(AnswersText);

    /// <summary>
    /// Split once at construction, and an empty text gives an empty list.
    /// </summary>
    public IReadOnlyList<string> ValidWords { get; } = Split(ValidWordsText);

    /// <summary>
    /// The sorted letters, so "tac" and "cat" share the key "act".
    /// </summary>
    public string WheelKey => string.Concat(Wheel.Order());

    private static List<string> Split(string text) =>
        text.Split('|', StringSplitOptions.RemoveEmptyEntries).ToList();
}

/// <summary>Loads the committed level assets and checks the rules every single level must keep.</summary>
internal static class LevelAssetRules
{
    public const int Worlds = 8;
    public const int SubWorlds = 5;
    public const int LevelsPerSubWorld = 20;
    public const int MinWheel = 3;
    public const int MaxWheel = 7;
    public const int MinAnswers = 3;
    public const int MaxAnswers = 14;
    public const int MinWordLength = 3;
    /// <summary>
    /// Length of the shortened hash. Lines of the blocklist must have exactly this many digits, or
    /// they could never match.
    /// </summary>
    private const int HashDigits = 16;

    /// <summary>Plain inflections that carry a blocked word's meaning ("er" is not one: "butt" would block "butter").</summary>
    private static readonly string[] Inflections = ["s", "es", "d", "ed", "ing", "y"];

    public static string RepoRoot()
    {
        // Climbs from the folder of the running test binaries until a solution file is found.
        for (DirectoryInfo? dir = new(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "OrvoWords.sln"))
                || File.Exists(Path.Combine(dir.FullName, "OrvoWords.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException("No OrvoWords solution above " + AppContext.BaseDirectory);
    }

    public static string AssetsDir() => Path.Combine(RepoRoot(), "assets");

    public static string PathOf(int world, int subWorld, int level) =>
        Path.Combine(AssetsDir(), $"World_{world}", $"SubWorld_{subWorld}", $"Level_{level}.json");

    /// <summary>Every level that exists, in play order.</summary>
    public static List<LevelAsset> LoadAll()
    {
        var levels = new List<LevelAsset>();
        for (int w = 0; w < Worlds; w++)
        {
            for (int s = 0; s < SubWorlds; s++)
            {
                for (int l = 0; l < LevelsPerSubWorld; l++)
                {
                    string path = PathOf(w, s, l);
                    // A missing file is passed over, so the list can be shorter than expected; the
                    // caller has to check the count.
                    if (File.Exists(path))
                    {
                        levels.Add(Parse(w, s, l, File.ReadAllText(path)));
                    }
                }
            }
        }

        return levels;
    }

    public static LevelAsset Parse(int world, int subWorld, int level, string json)
    {
        JObject root = JObject.Parse(json);
        // A field that is missing, null or not a string throws with the level's name. An empty
        // string is accepted, as a level without extra words needs.
        string Field(string name) =>
            root[name] is JValue { Type: JTokenType.String } value
                ? (string)value!
                : throw new FormatException($"World_{world}/SubWorld_{subWorld}/Level_{level}: '{name}' is not a text field");
        return new LevelAsset(world, subWorld, level, Field("word"), Field("answers"), Field("validWords"));
    }

    public static HashSet<string> LoadBlockedHashes()
    {
        string path = Path.Combine(RepoRoot(), "tests", "OrvoWords.Tests", "Levels", "BlockedWordHashes.txt");
        // Blank lines and lines starting with '#' are dropped. The comparison is ordinal, so the
        // entries must be in lower case like the output of Hash.
        HashSet<string> hashes = File.ReadAllLines(path)
            .Select(line => line.Trim())
            .Where(line => line.Length > 0 && !line.StartsWith('#'))
            .ToHashSet(StringComparer.Ordinal);
        // An empty set would let every word through unnoticed, so it is an error, as is an entry
        // of the wrong length.
        if (hashes.Count == 0 || hashes.Any(h => h.Length != HashDigits))
        {
            throw new InvalidDataException($"{path} must list {HashDigits}-digit hashes");
        }

        return hashes;
    }

    public static bool IsBlocked(string word, HashSet<string> blockedHashes)
    {
        if (blockedHashes.Contains(Hash(word)))
        {
            return true;
        }

        foreach (string suffix in Inflections)
        {
            // At least three letters must remain: "cats" is also tried as "cat", but "gas" is not
            // tried as "ga". Several endings can apply, so "boxes" is tried as "boxe" and as
            // "box".
            if (word.Length - suffix.Length >= 3 && word.EndsWith(suffix, StringComparison.Ordinal)
                && blockedHashes.Contains(Hash(word[..^suffix.Length])))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Everything wrong with one level on its own; empty when it keeps every rule.</summary>
    public static List<string> Check(LevelAsset level, HashSet<string> blockedHashes)
    {
        var problems = new List<string>();
        // Puts the level's name before each message; CheckList gets this function too, so its
        // findings land in the same list.
        void Problem(string text) => problems.Add($"{level.Name}: {text}");

        string wheel = level.Wheel;
        if (level.Word != wheel)
        {
            Problem("wheel letters carry white space");
        }

        if (!IsLowerWord(wheel) || wheel.Length < MinWheel || wheel.Length > MaxWheel)
        {
            Problem($"wheel '{level.Word}' is not {MinWheel}-{MaxWheel} lower-case letters");
        }

        if (level.Answers.Count < MinAnswers || level.Answers.Count > MaxAnswers)
        {
            Problem($"{level.Answers.Count} answers, outside {MinAnswers}-{MaxAnswers}");
        }

        CheckList(level.AnswersText, level.Answers, "answer", wheel, blockedHashes, Problem);
        CheckList(level.ValidWordsText, level.ValidWords, "extra word", wheel, blockedHashes, Problem);

        for (int i = 1; i < level.Answers.Count; i++)
        {
            // Equal lengths may follow each other. The order matters because the board takes a
            // column's width from its last word.
            if (level.Answers[i].Length < level.Answers[i - 1].Length)
            {
                Problem($"answer '{level.Answers[i]}' is shorter than '{level.Answers[i - 1]}' before it");
            }
        }

        foreach (string answer in level.Answers)
        {
            // Here y counts as a vowel, so "sky" passes and "mph" does not.
            if (answer.AsSpan().IndexOfAny("aeiouy") < 0)
            {
                Problem($"answer '{answer}' has no vowel (an abbreviation?)");
            }
        }

        // Equal length plus CanForm means that each wheel letter is used exactly once; length
        // alone would accept "dog" on the wheel "tac".
        if (!level.Answers.Any(a => a.Length == wheel.Length && CanForm(wheel, a)))
        {
            Problem("no answer uses every wheel letter");
        }

        var answerSet = level.Answers.ToHashSet(StringComparer.Ordinal);
        foreach (string extra in level.ValidWords.Where(answerSet.Contains))
        {
            Problem($"extra word '{extra}' is also an answer");
        }

        return problems;
    }

    /// <summary>
    /// Counts the wheel's letters and takes one away for each letter of the word. For "tact" on
    /// "tac" the second t brings its count to -1, so the result is false. An empty word gives true.
    /// </summary>
    public static bool CanForm(string wheel, string word)
    {
        Span<int> counts = stackalloc int[26];
        foreach (char c in wheel)
        {
            if (c is >= 'a' and <= 'z')
            {
                counts[c - 'a']++;
            }
        }

        foreach (char c in word)
        {
            // The range test comes first, so a character outside a-z is rejected before it can
            // index the array.
            if (c is < 'a' or > 'z' || --counts[c - 'a'] < 0)
            {
                return false;
            }
        }

        return true;
    }

    private static void CheckList(
        string text, IReadOnlyList<string> words, string kind, string wheel, HashSet<string> blocked, Action<string> problem)
    {
        // Splitting dropped the empty pieces, so joining again shows them: "act||cat" comes back
        // as "act|cat".
        if (text != string.Join("|", words))
        {
            problem($"{kind} list '{text}' has empty pieces");
        }

        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string word in words)
        {
            // A malformed word gets this message and skips the wheel test, but the checks for
            // repeats and blocked words below still run.
            if (!IsLowerWord(word) || word.Length < MinWordLength)
            {
                problem($"{kind} '{word}' is not a lower-case word of {MinWordLength}+ letters");
            }
            else if (!CanForm(wheel, word))
            {
                problem($"{kind} '{word}' cannot be traced on the wheel '{wheel}'");
            }

            if (!seen.Add(word))
            {
                problem($"{kind} '{word}' is listed twice");
            }

            if (IsBlocked(word, blocked))
            {
                problem($"{kind} '{word}' is on the blocklist");
            }
        }
    }

    private static bool IsLowerWord(string word) => word.Length > 0 && word.All(c => c is >= 'a' and <= 'z');

    /// <summary>
    /// Lower-case hex of the SHA-256 of the UTF-8 bytes, cut to the first HashDigits digits.
    /// Entries in the blocklist must be made the same way.
    /// </summary>
    private static string Hash(string word) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(word)))[..HashDigits];
}
