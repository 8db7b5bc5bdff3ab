using Orvo.Engine.Core;
using Orvo.Engine.UI;
using OrvoGame;

/// <summary>
/// A small card over the board or the level-complete dialog: the word, the lemma it is a form of,
/// and its part of speech with one or two senses. It opens at once and fills in when the
/// definitions have finished loading; Escape, the close button or a tap outside closes it.
/// </summary>
public sealed class WordCard : Dialog<WordCard.Parts>
{
    /// <summary>The word's title, the "form of" line and the senses' text.</summary>
    public sealed record Parts(Text Word, Text FormOf, Text Senses) : ITreeParts;

    public string word = "";
    bool filled;

    /// <summary>Opens the card for <paramref name="word"/> over whatever is showing; null when the screen has no dialog layer.</summary>
    public static WordCard? Show(string word)
    {
        var controller = DialogController.instance;
        if (controller == null || controller.IsDestroyed || string.IsNullOrEmpty(word)) return null;
        WordDefinitions.Instance.BeginLoad();
        if (controller.GetDialog(DialogType.WordCard) is not WordCard card) return null;
        card.word = word.ToUpperInvariant();
        card.Fill();
        controller.ShowDialog(card, DialogShow.OVER_CURRENT);
        return card;
    }

    /// <summary>The card in front, or null.</summary>
    public static WordCard? Current => DialogController.instance?.current as WordCard;

    /// <summary>The senses as the card shows them; empty until the definitions are loaded.</summary>
    public string SensesText => parts?.Senses.text ?? "";

    protected override void Update()
    {
        base.Update();
        // Polling a finished flag allocates nothing; the texts are set once.
        if (!filled) Fill();
    }

    void Fill()
    {
        if (parts == null) return;
        parts.Word.text = word;
        var definitions = WordDefinitions.Instance;
        switch (definitions.State)
        {
            case WordDefinitions.LoadState.Ready:
                var entry = definitions.Find(word);
                parts.FormOf.text = entry?.BaseForm is { } lemma
                    ? LTLocalization.GetText(LocalizationKeys.FormOf).Replace("{0}", lemma.ToUpperInvariant(), StringComparison.Ordinal)
                    : "";
                parts.Senses.text = entry == null ? LTLocalization.GetText(LocalizationKeys.NoDefinition) : SensesOf(entry);
                filled = true;
                break;
            case WordDefinitions.LoadState.Unavailable:
                parts.FormOf.text = "";
                parts.Senses.text = LTLocalization.GetText(LocalizationKeys.DefinitionsUnavailable);
                filled = true;
                break;
            default:
                parts.FormOf.text = "";
                parts.Senses.text = LTLocalization.GetText(LocalizationKeys.DefinitionLoading);
                break;
        }
    }

    static string SensesOf(WordEntry entry)
    {
        var text = new System.Text.StringBuilder();
        foreach (var sense in entry.Senses)
        {
            if (text.Length > 0) text.Append("\n\n");
            text.Append(PartName(sense.Part)).Append(" · ").Append(sense.Gloss);
        }
        return text.ToString();
    }

    public static string PartName(char part) => LTLocalization.GetText(part switch
    {
        'n' => LocalizationKeys.PartNoun,
        'v' => LocalizationKeys.PartVerb,
        'a' => LocalizationKeys.PartAdjective,
        _ => LocalizationKeys.PartAdverb,
    });
}
