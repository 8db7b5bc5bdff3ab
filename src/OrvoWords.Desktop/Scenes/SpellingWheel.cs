using Orvo.Engine.Core;
using Orvo.Engine.Maths;
using Orvo.Engine.Timing;
using Orvo.Engine.UI;

namespace OrvoWords.Desktop.Scenes;

/// <summary>
/// Home's little wheel tracing its word a letter at a time, holding it, then starting again: the way a
/// word is spelled in the game, shown before the first level.
/// </summary>
public sealed class SpellingWheel : Component
{
    /// <summary>Seconds per traced letter, on the whole word, and with nothing traced.</summary>
    public const float StepSeconds = 0.4f;
    public const float HoldSeconds = 1.2f;
    public const float RestSeconds = 0.5f;

    /// <summary>
    /// The slots and their letters in word order, the line from each slot to the next, and the preview
    /// above with one label per letter. Only colours change as the word grows (no text or object is
    /// switched), so the loop allocates nothing.
    /// </summary>
    public sealed record Parts(Image[] Slots, Text[] Letters, Image[] Lines, Image Preview, Text[] PreviewLetters,
        Color Lit, Color Unlit, Color LitInk, Color UnlitInk) : ITreeParts;

    Parts? parts;
    int shown = -1;

    public void Bind(Parts parts) => this.parts = parts;

    /// <summary>How many letters of the word are traced now.</summary>
    public int Traced => Math.Max(shown, 0);

    public static float LoopSeconds(int letters) => letters * StepSeconds + HoldSeconds + RestSeconds;

    /// <summary>Letters traced at a time into the loop.</summary>
    public static int TracedAt(float seconds, int letters)
    {
        var t = seconds % LoopSeconds(letters);
        if (t < letters * StepSeconds) return (int)(t / StepSeconds) + 1;
        return t < letters * StepSeconds + HoldSeconds ? letters : 0;
    }

    protected override void Start() => Show(0);

    protected override void Update()
    {
        var p = TreeParts.Of(parts, this);
        Show(TracedAt(Time.unscaledTime, p.Slots.Length));
    }

    void Show(int traced)
    {
        if (traced == shown) return;
        shown = traced;
        var p = TreeParts.Of(parts, this);
        for (int i = 0; i < p.Slots.Length; i++)
        {
            bool on = i < traced;
            p.Slots[i].color = on ? p.Lit : p.Unlit;
            p.Letters[i].color = on ? p.LitInk : p.UnlitInk;
        }
        for (int i = 0; i < p.Lines.Length; i++) p.Lines[i].color = p.Lit with { A = i + 1 < traced ? 0.9f : 0 };
        p.Preview.color = p.Lit with { A = traced > 0 ? 1 : 0 };
        for (int i = 0; i < p.PreviewLetters.Length; i++) p.PreviewLetters[i].color = p.LitInk with { A = i < traced ? 1 : 0 };
    }
}
