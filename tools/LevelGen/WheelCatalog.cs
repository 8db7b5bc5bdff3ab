/*
 * Builds the catalog that LevelPlanner chooses from. GroupByKey indexes both vocabularies by
 * sorted letters, so anagrams share an entry. Each answer key then becomes a wheel, whose pools
 * are filled by looking up its sub-keys rather than testing every word.
 */
namespace LevelGen;

/// <summary>Every wheel spelt by at least one answer-fit word, with the words each one allows.</summary>
public static class WheelCatalog
{
    public static IReadOnlyList<WheelCandidate> Build(Lexicon lexicon)
    {
        Dictionary<string, List<string>> answersByKey = GroupByKey(lexicon.AnswerCounts.Keys);
        Dictionary<string, List<string>> extrasByKey = GroupByKey(lexicon.ExtraWords);

        var candidates = new List<WheelCandidate>();
        // The planner draws one jitter number per fitting wheel in catalog order, so a changed
        // order would give different levels for the same seed.
        foreach (string key in answersByKey.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            var answerPool = new List<string>();
            var extraPool = new List<string>();
            // Key "aest" yields "aes", "aest", "aet", "ast" and "est", so "tea" is found under
            // "aet". Sub-keys are distinct, so no word enters a pool twice.
            foreach (string subKey in LetterKey.SubKeys(key, Lexicon.MinWordLength))
            {
                if (answersByKey.TryGetValue(subKey, out List<string>? answers))
                {
                    answerPool.AddRange(answers);
                }

                if (extrasByKey.TryGetValue(subKey, out List<string>? extras))
                {
                    extraPool.AddRange(extras);
                }
            }

            answerPool.Sort((a, b) => CompareByCount(lexicon, a, b));
            extraPool.Sort(WordOrder.BoardOrder);
            candidates.Add(new WheelCandidate(key, answerPool, extraPool));
        }

        return candidates;
    }

    /// <summary>Most frequent first; ties by spelling so the order never depends on hashing.</summary>
    public static int CompareByCount(Lexicon lexicon, string a, string b)
    {
        // Comparing b with a puts larger counts first: 50 for a and 900 for b gives a positive
        // result, so b leads. Both words must be in AnswerCounts, or the lookup throws.
        int byCount = lexicon.AnswerCounts[b].CompareTo(lexicon.AnswerCounts[a]);
        return byCount != 0 ? byCount : string.CompareOrdinal(a, b);
    }

    private static Dictionary<string, List<string>> GroupByKey(IEnumerable<string> words)
    {
        var byKey = new Dictionary<string, List<string>>(StringComparer.Ordinal);
        foreach (string word in words)
        {
            string key = LetterKey.Of(word);
            if (!byKey.TryGetValue(key, out List<string>? group))
            {
                group = [];
                byKey[key] = group;
            }

            group.Add(word);
        }

        return byKey;
    }
}
