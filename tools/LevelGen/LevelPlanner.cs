namespace LevelGen;

/// <summary>
/// Walks the 800 levels in play order and gives each the best unused wheel for its target:
/// common answers score high, answers seen in the last few levels score low, and a seeded jitter
/// keeps neighbouring levels from all coming out of the same corner of the dictionary. Using the
/// best wheels first makes later levels draw on rarer words, which is part of the curve.
/// </summary>
public sealed class LevelPlanner
{
    private const int RecentLevels = 30;
    private const int RecentAnswerPenalty = FixedLog.One / 2;
    private const int JitterRange = FixedLog.One * 3 / 2;
    private const int ScrambleTries = 100;

    private readonly Lexicon lexicon;
    private readonly Dictionary<int, List<WheelCandidate>> wheelsByLetters;

    public LevelPlanner(Lexicon lexicon, IReadOnlyList<WheelCandidate> catalog)
    {
        this.lexicon = lexicon;
        wheelsByLetters = catalog.GroupBy(w => w.Letters).ToDictionary(g => g.Key, g => g.ToList());
    }

    public IReadOnlyList<PlannedLevel> Plan(ulong seed)
    {
        var random = new SeededRandom(seed);
        var usedKeys = new HashSet<string>(StringComparer.Ordinal);
        var recent = new Queue<IReadOnlyList<string>>();
        var recentCounts = new Dictionary<string, int>(StringComparer.Ordinal);
        var levels = new List<PlannedLevel>(LevelAddress.TotalLevels);

        for (int stage = 0; stage < LevelAddress.TotalLevels; stage++)
        {
            LevelAddress address = LevelAddress.FromStage(stage);
            LevelTarget target = DifficultyCurve.For(address);
            (WheelCandidate wheel, List<string> answers) = ChooseWheel(address, target, usedKeys, recentCounts, random);

            usedKeys.Add(wheel.Key);
            var answerSet = new HashSet<string>(answers, StringComparer.Ordinal);
            List<string> validWords = wheel.ExtraPool.Where(w => !answerSet.Contains(w)).ToList();
            string word = Scramble(wheel, random);
            levels.Add(new PlannedLevel(address, wheel.Key, word, answers, validWords));

            recent.Enqueue(answers);
            foreach (string answer in answers)
            {
                recentCounts[answer] = recentCounts.GetValueOrDefault(answer) + 1;
            }

            if (recent.Count > RecentLevels)
            {
                foreach (string old in recent.Dequeue())
                {
                    recentCounts[old]--;
                }
            }
        }

        return levels;
    }

    private (WheelCandidate Wheel, List<string> Answers) ChooseWheel(
        LevelAddress address,
        LevelTarget target,
        HashSet<string> usedKeys,
        Dictionary<string, int> recentCounts,
        SeededRandom random)
    {
        // A sub-world whose threshold leaves too few wheels (the 3-letter start) relaxes it step by step.
        for (long minCount = target.MinAnswerCount; ; minCount = Math.Max(Lexicon.MinAnswerCount, minCount / 2))
        {
            WheelCandidate? best = null;
            List<string>? bestAnswers = null;
            int bestScore = int.MinValue;
            foreach (WheelCandidate wheel in wheelsByLetters.GetValueOrDefault(target.Letters) ?? [])
            {
                if (usedKeys.Contains(wheel.Key))
                {
                    continue;
                }

                List<string>? answers = AnswerPicker.Pick(wheel, lexicon, target.Answers, minCount, recentCounts);
                if (answers is null)
                {
                    continue;
                }

                int score = Score(wheel, answers, recentCounts) + random.NextInt(JitterRange);
                if (score > bestScore)
                {
                    best = wheel;
                    bestAnswers = answers;
                    bestScore = score;
                }
            }

            if (best is not null && bestAnswers is not null)
            {
                return (best, bestAnswers);
            }

            if (minCount == Lexicon.MinAnswerCount)
            {
                throw new InvalidOperationException(
                    $"No unused {target.Letters}-letter wheel gives {target.Answers} answers for {address}.");
            }
        }
    }

    private int Score(WheelCandidate wheel, List<string> answers, Dictionary<string, int> recentCounts)
    {
        int logSum = 0;
        long pangramCount = 0;
        int recentHits = 0;
        foreach (string answer in answers)
        {
            long count = lexicon.AnswerCounts[answer];
            logSum += FixedLog.Log2(count);
            if (answer.Length == wheel.Letters)
            {
                pangramCount = Math.Max(pangramCount, count);
            }

            recentHits += recentCounts.GetValueOrDefault(answer);
        }

        // The full-wheel word weighs as much as all the others together: it is the one players hunt for.
        return logSum / answers.Count + FixedLog.Log2(pangramCount) - recentHits * RecentAnswerPenalty;
    }

    /// <summary>Wheel letters in a seeded order that spells no word, so the first look gives nothing away.</summary>
    private string Scramble(WheelCandidate wheel, SeededRandom random)
    {
        char[] letters = wheel.Key.ToCharArray();
        string candidate = wheel.Key;
        for (int attempt = 0; attempt < ScrambleTries; attempt++)
        {
            random.Shuffle(letters);
            candidate = new string(letters);
            if (!lexicon.ExtraWords.Contains(candidate))
            {
                return candidate;
            }
        }

        return candidate;
    }
}
