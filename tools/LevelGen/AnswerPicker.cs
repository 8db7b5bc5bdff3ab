namespace LevelGen;

/// <summary>Chooses a level's answers from the words its wheel can spell.</summary>
public static class AnswerPicker
{
    /// <summary>Each letter beyond three is worth this much frequency: longer finds are more rewarding.</summary>
    private const int LengthBonus = FixedLog.One;

    /// <summary>Each answer already picked of a length makes the next of that length this much less attractive.</summary>
    private const int SameLengthPenalty = FixedLog.One * 3 / 2;

    /// <summary>Each answer of the last few levels is this much less attractive, so "are" is not on every board.</summary>
    private const int RecentUsePenalty = FixedLog.One;

    /// <summary>
    /// The most frequent full-wheel word, then one word at a time by frequency, weighed towards longer
    /// words and a spread of lengths so a big wheel does not turn into a list of three-letter words.
    /// Returns null when the wheel cannot give <paramref name="count"/> answers common enough.
    /// <paramref name="recentUse"/> counts how many recent levels had each word as an answer.
    /// </summary>
    public static List<string>? Pick(
        WheelCandidate wheel, Lexicon lexicon, int count, long minCount, IReadOnlyDictionary<string, int> recentUse)
    {
        string? pangram = null;
        var eligible = new List<string>();
        foreach (string word in wheel.AnswerPool)
        {
            if (lexicon.AnswerCounts[word] < minCount)
            {
                continue;
            }

            eligible.Add(word);
            if (pangram is null && word.Length == wheel.Letters)
            {
                pangram = word;
            }
        }

        if (pangram is null || eligible.Count < count)
        {
            return null;
        }

        var picked = new List<string>(count) { pangram };
        eligible.Remove(pangram);
        Span<int> perLength = stackalloc int[Lexicon.MaxWordLength + 1];
        perLength[pangram.Length]++;
        while (picked.Count < count)
        {
            int bestIndex = -1;
            int bestValue = int.MinValue;
            for (int i = 0; i < eligible.Count; i++)
            {
                string word = eligible[i];
                int value = FixedLog.Log2(lexicon.AnswerCounts[word])
                            + LengthBonus * (word.Length - Lexicon.MinWordLength)
                            - SameLengthPenalty * perLength[word.Length]
                            - RecentUsePenalty * recentUse.GetValueOrDefault(word);
                if (value > bestValue)
                {
                    bestValue = value;
                    bestIndex = i; // the pool is most-frequent first, so ties keep the commoner word
                }
            }

            string chosen = eligible[bestIndex];
            eligible.RemoveAt(bestIndex);
            picked.Add(chosen);
            perLength[chosen.Length]++;
        }

        picked.Sort(WordOrder.BoardOrder);
        return picked;
    }
}
