namespace LevelGen.Definitions;

/// <summary>
/// Chooses a word's card: its own senses when the database lists it, else those of a lemma it is a
/// regular or listed irregular form of. The most used part of speech comes first; the second sense is the next part of
/// speech's first, or else the first part's second sense. Senses that only fit a capitalised name
/// ("May", the month, for "may") and glosses holding a blocked word are skipped.
/// </summary>
public sealed class DefinitionPicker
{
    public const int MaxSenses = 2;
    public const int MaxGlossLength = 110;

    private readonly WordNetDatabase database;
    private readonly Func<string, bool> isBlocked;
    private readonly IReadOnlyDictionary<string, string> irregularForms;

    public DefinitionPicker(WordNetDatabase database, Func<string, bool> isBlocked, IReadOnlyDictionary<string, string>? irregularForms = null)
    {
        this.database = database;
        this.isBlocked = isBlocked;
        this.irregularForms = irregularForms ?? new Dictionary<string, string>();
    }

    /// <summary>
    /// The card for a lower-case word, or null when neither it nor a base form has a usable sense.
    /// Base forms come from the regular endings and from the hand list of irregular forms.
    /// </summary>
    public WordDefinition? Pick(string word)
    {
        // A word the database lists keeps its own senses ("bed" is not a form of "be"), except a
        // participle listed only as an adjective ("burned", "teeming"), which reads as its verb.
        IReadOnlyList<ShortSense> own = SensesOf(word, WordNetDatabase.Parts);
        bool participle = word.EndsWith("ed", StringComparison.Ordinal) || word.EndsWith("ing", StringComparison.Ordinal);
        if (own.Count > 0 && !(participle && own.All(s => s.Part == PartOfSpeech.Adjective)))
        {
            return new WordDefinition(word, null, own);
        }

        // The base form whose part of speech is used most in text, ties broken by rule order.
        string? bestBase = null;
        int bestCount = -1;
        PartOfSpeech[] parts = own.Count > 0 ? [PartOfSpeech.Verb] : WordNetDatabase.Parts;
        foreach (PartOfSpeech pos in parts)
        {
            IEnumerable<string> stems = BaseForms.Candidates(word, pos);
            // An irregular form that is a word of its own ("rose", "saw") keeps its own senses.
            if (own.Count == 0 && irregularForms.TryGetValue(word, out string? irregular))
            {
                stems = stems.Prepend(irregular);
            }

            foreach (string stem in stems)
            {
                IndexEntry? entry = database.Find(stem, pos);
                if (entry is null || entry.TaggedCount <= bestCount || SensesOf(stem, [pos]).Count == 0)
                {
                    continue;
                }

                bestBase = stem;
                bestCount = entry.TaggedCount;
                break;
            }
        }

        if (bestBase is not null)
        {
            return new WordDefinition(word, bestBase, SensesOf(bestBase, WordNetDatabase.Parts));
        }

        return own.Count > 0 ? new WordDefinition(word, null, own) : null;
    }

    /// <summary>The word's own senses as a line of its own, also for a word whose card is a form.</summary>
    public WordDefinition? OwnLine(string lemma)
    {
        IReadOnlyList<ShortSense> own = SensesOf(lemma, WordNetDatabase.Parts);
        return own.Count > 0 ? new WordDefinition(lemma, null, own) : null;
    }

    private IReadOnlyList<ShortSense> SensesOf(string lemma, PartOfSpeech[] parts)
    {
        var groups = new List<(PartOfSpeech Part, int Tagged, List<string> Glosses)>();
        foreach (PartOfSpeech pos in parts)
        {
            IndexEntry? entry = database.Find(lemma, pos);
            if (entry is null)
            {
                continue;
            }

            var glosses = new List<string>();
            foreach (long offset in entry.Offsets)
            {
                Sense sense = database.ReadSense(pos, offset);
                if (!sense.Words.Contains(lemma, StringComparer.Ordinal))
                {
                    continue; // listed only with a capital: a name's sense
                }

                string gloss = GlossText.Shorten(sense.Gloss, MaxGlossLength);
                if (gloss.Length > 0 && !GlossText.Words(gloss).Any(isBlocked) && !glosses.Contains(gloss))
                {
                    glosses.Add(gloss);
                }

                if (glosses.Count == MaxSenses)
                {
                    break;
                }
            }

            if (glosses.Count > 0)
            {
                groups.Add((pos, entry.TaggedCount, glosses));
            }
        }

        // Stable: equal counts keep the noun, verb, adjective, adverb order.
        List<(PartOfSpeech Part, int Tagged, List<string> Glosses)> ordered = [.. groups.OrderByDescending(g => g.Tagged)];
        var picked = new List<ShortSense>();
        if (ordered.Count == 0)
        {
            return picked;
        }

        picked.Add(new ShortSense(ordered[0].Part, ordered[0].Glosses[0]));
        if (ordered.Count > 1)
        {
            picked.Add(new ShortSense(ordered[1].Part, ordered[1].Glosses[0]));
        }
        else if (ordered[0].Glosses.Count > 1)
        {
            picked.Add(new ShortSense(ordered[0].Part, ordered[0].Glosses[1]));
        }

        return picked;
    }
}
