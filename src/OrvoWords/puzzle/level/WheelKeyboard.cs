using Orvo.Engine.Core;
using Orvo.Engine.Input;
using Input = Orvo.Engine.Input.Input;

/// <summary>
/// Desktop typing on the letter wheel: a typed letter selects a wheel slot holding it (each letter as
/// often as it stands on the wheel), Backspace drops the last, Enter judges the word as a released
/// trace would, Space shuffles. Nothing is read while a dialog is open or the pointer traces.
/// </summary>
public sealed class WheelKeyboard : Component
{
    WheelLink? parts;

    public void Bind(WheelLink parts) => this.parts = parts;

    Pan? pan => parts?.Pan;
    LineDrawer? lineDrawer => parts?.LineDrawer;

    protected override void Update()
    {
        if (pan == null || lineDrawer == null || LineDrawer.IsInputBlocked()) return;
        if (Input.GetMouseButton(0)) return;

        if (Input.GetKeyDown(Key.Space))
        {
            pan.Shuffle();
            return;
        }
        if (Input.GetKeyDown(Key.Backspace)) lineDrawer.TypeBackspace();

        var typed = Input.inputString;
        for (int i = 0; i < typed.Length; i++)
            if (char.IsLetter(typed[i])) Select(char.ToUpperInvariant(typed[i]));

        if (Input.GetKeyDown(Key.Enter)) lineDrawer.SubmitTyped();
    }

    void Select(char letter)
    {
        if (pan == null || lineDrawer == null || !pan.IsPlaced) return;
        var word = pan.textPreview.word;
        var selected = lineDrawer.currentIndexes;
        for (int k = 0; k < word.Length; k++)
        {
            if (word[k] != letter || selected.Contains(k)) continue;
            lineDrawer.TypeSlot(k);
            return;
        }
    }
}
