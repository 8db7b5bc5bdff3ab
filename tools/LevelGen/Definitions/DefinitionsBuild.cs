namespace LevelGen.Definitions;

/// <summary>The cards for every answer and extra word of the planned levels, and the words left without one.</summary>
public sealed record DefinitionsBuild(IReadOnlyList<WordDefinition> Definitions, IReadOnlyList<string> Undefined, IReadOnlyList<string> UndefinedAnswers)
{
    public static DefinitionsBuild Make(IEnumerable<PlannedLevel> levels, DefinitionPicker picker)
    {
        var answers = new SortedSet<string>(StringComparer.Ordinal);
        var words = new SortedSet<string>(StringComparer.Ordinal);
        foreach (PlannedLevel level in levels)
        {
            foreach (string a in level.Answers)
            {
                answers.Add(a.ToLowerInvariant());
            }

            words.UnionWith(level.ValidWords.Select(w => w.ToLowerInvariant()));
        }

        words.UnionWith(answers);
        var byWord = new SortedDictionary<string, WordDefinition>(StringComparer.Ordinal);
        var undefined = new List<string>();
        foreach (string word in words)
        {
            WordDefinition? d = picker.Pick(word);
            if (d is null)
            {
                undefined.Add(word);
                continue;
            }

            byWord[word] = d;
        }

        // A form points at a line with senses of its own: a lemma no level uses gets one, and a form
        // whose lemma is itself shown as a form ("beds" → "bed" → …) never happens, as lemmas are own lines.
        foreach (WordDefinition d in byWord.Values.ToList())
        {
            if (d.BaseForm is not { } lemma || (byWord.TryGetValue(lemma, out WordDefinition? target) && target.BaseForm is null))
            {
                continue;
            }

            if (target is not null)
            {
                throw new InvalidOperationException($"'{d.Word}' is a form of '{lemma}', whose card is itself a form of '{target.BaseForm}'");
            }

            byWord[lemma] = picker.OwnLine(lemma) ?? throw new InvalidOperationException($"lemma '{lemma}' of '{d.Word}' has no senses");
        }

        return new DefinitionsBuild([.. byWord.Values], undefined, [.. undefined.Where(answers.Contains)]);
    }

    /// <summary>The generator's list of words the card shows as having no definition.</summary>
    public string RenderUndefinedList()
    {
        var text = new System.Text.StringBuilder();
        text.Append("# Words of the levels without a definition (the card says so). Written by LevelGen.\n");
        text.Append($"# {Undefined.Count} word(s), {UndefinedAnswers.Count} of them answers.\n");
        foreach (string w in Undefined)
        {
            text.Append(w).Append(UndefinedAnswers.Contains(w) ? "\tanswer\n" : "\n");
        }

        return text.ToString();
    }
}
