using Orvo.Engine.Input;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Orvo.Engine.Raylib;

/// <summary>The mouse as the primary pointer, the keyboard, typed characters and the clipboard.</summary>
public sealed class RaylibInput : IInputSource
{
    /// <summary>When set and active, replaces the mouse's position and left button.</summary>
    public PointerOverride? PointerOverride { get; set; }

    public void Poll(InputSnapshot into)
    {
        into.PointerPosition = Rl.GetMousePosition();
        into.PrimaryDown = Rl.IsMouseButtonDown(MouseButton.Left);
        into.SecondaryDown = Rl.IsMouseButtonDown(MouseButton.Right);
        into.WheelDelta = Rl.GetMouseWheelMove();
        for (var k = Key.None + 1; k < Key.Count; k++) into.SetKey(k, Rl.IsKeyDown(KeyMap.ToRaylib(k)));
        PointerOverride?.Apply(into);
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
