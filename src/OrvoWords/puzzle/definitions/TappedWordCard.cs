using Orvo.Engine.Core;
using Orvo.Engine.Events;
using Orvo.Engine.UI;

/// <summary>
/// On a label that lists words (the extra-words dialog's "Found in this level: …"), a tap on one
/// of the level's found words opens its card; a tap elsewhere on the label does nothing.
/// </summary>
public sealed class TappedWordCard : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
        var label = GetComponent<Text>();
        var extra = ExtraWord.instance;
        if (label == null || extra == null) return;
        var word = WordAt(label.text, label.CharacterIndexAt(e.position));
        foreach (var found in extra.extraWords)
        {
            if (!string.Equals(found, word, StringComparison.OrdinalIgnoreCase)) continue;
            WordCard.Show(found);
            return;
        }
    }

    /// <summary>The run of letters that touches a character boundary, or "" between words.</summary>
    public static string WordAt(string text, int boundary)
    {
        int start = Math.Clamp(boundary, 0, text.Length), end = start;
        while (start > 0 && char.IsLetter(text[start - 1])) start--;
        while (end < text.Length && char.IsLetter(text[end])) end++;
        return text[start..end];
    }
}
