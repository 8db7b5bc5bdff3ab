namespace LevelGen.Definitions;

/// <summary>
/// Regular inflections taken off a word to find the lemma the database lists ("boxes" → "box",
/// "tried" → "try"). The package ships no lists of irregular forms: those come from a hand list.
/// </summary>
public static class BaseForms
{
    private static readonly (string Suffix, string Ending)[] NounRules =
        [("s", ""), ("ses", "s"), ("xes", "x"), ("zes", "z"), ("ches", "ch"), ("shes", "sh"), ("men", "man"), ("ies", "y")];

    private static readonly (string Suffix, string Ending)[] VerbRules =
        [("s", ""), ("ies", "y"), ("es", "e"), ("es", ""), ("ied", "y"), ("ed", "e"), ("ed", ""), ("ing", "e"), ("ing", "")];

    private static readonly (string Suffix, string Ending)[] AdjectiveRules =
        [("er", ""), ("est", ""), ("er", "e"), ("est", "e"), ("ier", "y"), ("iest", "y")];

    /// <summary>Candidate lemmas of <paramref name="word"/> for a part of speech, in rule order, without repeats.</summary>
    public static IEnumerable<string> Candidates(string word, PartOfSpeech pos)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach ((string suffix, string ending) in RulesOf(pos))
        {
            if (word.Length <= suffix.Length || !word.EndsWith(suffix, StringComparison.Ordinal))
            {
                continue;
            }

            string stem = word[..^suffix.Length] + ending;
            if (stem.Length >= 2 && seen.Add(stem))
            {
                yield return stem;
            }
        }

        // A doubled final consonant before -ed, -ing, -er, -est: "stopped" → "stop", "bigger" → "big".
        foreach (string suffix in DoublingSuffixes(pos))
        {
            if (word.Length > suffix.Length + 2 && word.EndsWith(suffix, StringComparison.Ordinal))
            {
                string stem = word[..^suffix.Length];
                if (stem[^1] == stem[^2] && seen.Add(stem[..^1]))
                {
                    yield return stem[..^1];
                }
            }
        }
    }

    private static (string Suffix, string Ending)[] RulesOf(PartOfSpeech pos) => pos switch
    {
        PartOfSpeech.Noun => NounRules,
        PartOfSpeech.Verb => VerbRules,
        PartOfSpeech.Adjective => AdjectiveRules,
        _ => [],
    };

    private static string[] DoublingSuffixes(PartOfSpeech pos) => pos switch
    {
        PartOfSpeech.Verb => ["ed", "ing"],
        PartOfSpeech.Adjective => ["er", "est"],
        _ => [],
    };
}
