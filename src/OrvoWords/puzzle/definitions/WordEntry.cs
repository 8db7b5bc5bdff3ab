/// <summary>What the word card shows for a word: the lemma it is a form of (or null) and one or two senses.</summary>
public sealed class WordEntry
{
    public WordEntry(string word, string? baseForm, WordSense[] senses)
    {
        Word = word;
        BaseForm = baseForm;
        Senses = senses;
    }

    public string Word { get; }
    public string? BaseForm { get; }
    public IReadOnlyList<WordSense> Senses { get; }
}

/// <summary>A part of speech ('n', 'v', 'a' or 'r') and one short gloss.</summary>
public readonly record struct WordSense(char Part, string Gloss);
