/*
 * Translates key codes both ways through one array indexed by the engine's key value. ToRaylib
 * reads a slot directly, while FromRaylib searches the same slots for the value and returns the
 * index, so an entry added in Build serves both directions.
 */
using Orvo.Engine.Input;
using Raylib_cs;

namespace Orvo.Engine.Raylib;

/// <summary>Our keys to raylib's. Every key but <see cref="Key.None"/> has a raylib key.</summary>
public static class KeyMap
{
    static readonly KeyboardKey[] Table = Build();

    /// <summary>
    /// The cast to uint turns a negative value into a huge one, so one comparison rejects both ends
    /// of the range.
    /// </summary>
    public static KeyboardKey ToRaylib(Key k) => (uint)k < (uint)Table.Length ? Table[(int)k] : KeyboardKey.Null;

    /// <summary>Our key for a raylib key, or <see cref="Key.None"/> for a key the game does not read.</summary>
    public static Key FromRaylib(KeyboardKey key)
    {
        // Slots that Build leaves unset hold Null, so a search for Null could match one of them.
        if (key == KeyboardKey.Null) return Key.None;
        for (int i = 1; i < Table.Length; i++)
            if (Table[i] == key) return (Key)i;
        return Key.None;
    }

    static KeyboardKey[] Build()
    {
        var t = new KeyboardKey[(int)Key.Count];
        // These runs need consecutive numbering in both enums: i = 2 pairs Key.A + 2 with
        // KeyboardKey.A + 2.
        for (int i = 0; i < 26; i++) t[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) t[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Enter] = KeyboardKey.Enter;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.Delete] = KeyboardKey.Delete;
        t[(int)Key.Left] = KeyboardKey.Left;
        t[(int)Key.Right] = KeyboardKey.Right;
        t[(int)Key.Up] = KeyboardKey.Up;
        t[(int)Key.Down] = KeyboardKey.Down;
        t[(int)Key.Home] = KeyboardKey.Home;
        t[(int)Key.End] = KeyboardKey.End;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        return t;
    }
}
