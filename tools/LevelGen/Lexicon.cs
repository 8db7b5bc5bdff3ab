namespace LevelGen;

/// <summary>The two vocabularies a level draws from, built from the raw lists.</summary>
public sealed class Lexicon
{
    public const int MinWordLength = 3;
    public const int MaxWordLength = 7;

    /// <summary>Answers come from SCOWL's common sizes only.</summary>
    public const int AnswerScowlSize = 35;

    /// <summary>Extra words may come from the larger sizes a spell checker uses.</summary>
    public const int ExtraScowlSize = 60;

    /// <summary>Below this many hits in about 51 million subtitle words a word is too rare to require.</summary>
    public const long MinAnswerCount = 20;

    private static readonly string[] AnswerDialects = ["english", "american"];
    private static readonly string[] ExtraDialects = ["english", "american", "british", "canadian"];

    private Lexicon(Dictionary<string, long> answerCounts, SortedSet<string> extraWords, Blocklist blocklist)
    {
        AnswerCounts = answerCounts;
        ExtraWords = extraWords;
        Blocklist = blocklist;
    }

    /// <summary>Words fit to be answers, with their spoken-frequency count.</summary>
    public Dictionary<string, long> AnswerCounts { get; }

    /// <summary>The broader dictionary of acceptable words (a superset of the answer words).</summary>
    public SortedSet<string> ExtraWords { get; }

    public Blocklist Blocklist { get; }

    public static Lexicon Build(WordListSource source, SortedSet<string> extraBlocked, SortedSet<string> notAnswers, SortedSet<string> notWordHashes)
    {
        var blockedBase = new SortedSet<string>(source.ReadProfanity(), StringComparer.Ordinal);
        blockedBase.UnionWith(extraBlocked);
        var blocklist = new Blocklist(blockedBase);

        Dictionary<string, long> spoken = source.ReadSpokenCounts();
        var answerCounts = new Dictionary<string, long>(StringComparer.Ordinal);
        foreach (string word in source.ReadScowl(AnswerDialects, AnswerScowlSize).Keys)
        {
            if (word.Length < MinWordLength || word.Length > MaxWordLength
                || blocklist.IsBlocked(word) || notAnswers.Contains(word) || IsListed(notWordHashes, word) || !HasVowel(word))
            {
                continue;
            }

            if (spoken.TryGetValue(word, out long count) && count >= MinAnswerCount)
            {
                answerCounts[word] = count;
            }
        }

        var extraWords = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string word in source.ReadScowl(ExtraDialects, ExtraScowlSize).Keys)
        {
            if (word.Length >= MinWordLength && word.Length <= MaxWordLength && !blocklist.IsBlocked(word) && !IsListed(notWordHashes, word))
            {
                extraWords.Add(word);
            }
        }

        extraWords.UnionWith(answerCounts.Keys);
        return new Lexicon(answerCounts, extraWords, blocklist);
    }

    private static bool IsListed(SortedSet<string> hashes, string word) =>
        hashes.Count > 0 && hashes.Contains(BlockedWordHashes.Hash(word));

    /// <summary>Letter runs without a vowel are abbreviations or noises ("mph", "hmm").</summary>
    public static bool HasVowel(string word)
    {
        return word.AsSpan().IndexOfAny("aeiouy") >= 0;
    }
}
