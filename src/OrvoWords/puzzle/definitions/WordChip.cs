/*
 * LevelWordsDialog copies one template chip per word, then uses SetWord to fill it, SetSelected to
 * mark the pick and the button to attach the tap action.
 */
using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;

/// <summary>One word of the level-words list: a tappable pill that opens the word's card.</summary>
public sealed class WordChip : Component
{
    public sealed record Parts(Button Button, Image Face, Text Label) : ITreeParts;

    public Color normalColor = new(1f, 1f, 1f, 1f);
    public Color selectedColor = new(1f, 0.78f, 0.35f, 1f);

    Parts? parts;
    public string word = "";

    public void Bind(Parts parts) => this.parts = parts;

    public Button? button => parts?.Button;

    public void SetWord(string value)
    {
        // Stored even when no parts are bound, because the dialog reads the word back from here.
        word = value;
        if (parts != null) parts.Label.text = value;
    }

    public void SetSelected(bool selected)
    {
        if (parts != null) parts.Face.color = selected ? selectedColor : normalColor;
    }
}
