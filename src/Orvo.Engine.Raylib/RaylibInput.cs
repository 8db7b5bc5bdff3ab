using Orvo.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orvo.Engine.Raylib;

/// <summary>The mouse as the primary pointer, the keyboard, typed characters and the clipboard.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>When set and active, replaces the mouse's position and left button.</summary>
    public PointerOverride? PointerOverride { get; set; }

    /// <summary>Presses and releases caught between frames (filled by <see cref="ButtonEventCapture"/>).</summary>
    public PointerEventQueue Between { get; } = new();

    bool lastDown;

    /// <summary>Starts catching every press and release; call once the window is open.</summary>
    public bool CaptureEveryClick() => ButtonEventCapture.Install(Between);

    public void Poll(InputSnapshot into)
    {
        into.PointerPosition = Rl.GetMousePosition();
        into.PrimaryDown = Rl.IsMouseButtonDown(MouseButton.Left);
        if (PointerOverride is { Active: true }) Between.Clear();
        else Between.ApplyNext(into, lastDown);
        into.SecondaryDown = Rl.IsMouseButtonDown(MouseButton.Right);
        into.WheelDelta = Rl.GetMouseWheelMove();
        for (var k = Key.None + 1; k < Key.Count; k++) into.SetKey(k, Rl.IsKeyDown(KeyMap.ToRaylib(k)));
        // A key pressed and let go between two frames reads up; raylib's queue of presses still has it.
        KeyboardKey pressed;
        while ((pressed = (KeyboardKey)Rl.GetKeyPressed()) != KeyboardKey.Null)
        {
            var key = KeyMap.FromRaylib(pressed);
            if (key != Key.None) into.SetKey(key, true);
        }
        PointerOverride?.Apply(into);
        lastDown = into.PrimaryDown;
        int cp;
        while ((cp = Rl.GetCharPressed()) != 0) AddCodepoint(into, cp);
    }

    public string GetClipboard() => Rl.GetClipboardText_() ?? "";

    public void SetClipboard(string text) => Rl.SetClipboardText(text ?? "");

    /// <summary>A typed codepoint as one char, or a surrogate pair outside the BMP.</summary>
    public static void AddCodepoint(InputSnapshot into, int cp)
    {
        if (cp < 0x20 || cp == 0x7F || cp > 0x10FFFF || (cp >= 0xD800 && cp <= 0xDFFF)) return;
        if (cp < 0x10000)
        {
            into.AddTyped((char)cp);
            return;
        }
        if (into.TypedCount > InputSnapshot.MaxTypedChars - 2) return;
        cp -= 0x10000;
        into.AddTyped((char)(0xD800 + (cp >> 10)));
        into.AddTyped((char)(0xDC00 + (cp & 0x3FF)));
    }
}
