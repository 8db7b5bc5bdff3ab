using System.Numerics;
using Orvo.Engine.Input;

namespace Orvo.Engine.Hosting;

/// <summary>Input a test drives: pointer position and button, keys held, characters to type.</summary>
public sealed class ScriptedInput : IInputSource
{
    readonly HashSet<Key> held = new();
    readonly HashSet<Key> tapped = new();
    readonly Queue<char> typed = new();

    public Vector2 Pointer { get; set; }
    public bool PrimaryDown { get; set; }
    public float Wheel { get; set; }
    public string Clipboard { get; set; } = "";

    /// <summary>Button changes that happened between two frames, as a window backend records them.</summary>
    public PointerEventQueue Between { get; } = new();

    bool lastDown;

    public void Hold(Key k) => held.Add(k);
    public void Release(Key k) => held.Remove(k);

    /// <summary>Held for exactly the next frame.</summary>
    public void Tap(Key k) => tapped.Add(k);

    /// <summary>
    /// Text beyond the snapshot's limit stays queued: 40 characters arrive as 32, then 8 on the
    /// next poll.
    /// </summary>
    public void Type(string text)
    {
        foreach (var c in text) typed.Enqueue(c);
    }

    public void Poll(InputSnapshot into)
    {
        into.PointerPosition = Pointer;
        into.PrimaryDown = PrimaryDown;
        Between.ApplyNext(into, lastDown);
        lastDown = into.PrimaryDown;
        into.WheelDelta = Wheel;
        Wheel = 0;
        for (var k = Key.None + 1; k < Key.Count; k++) into.SetKey(k, held.Contains(k) || tapped.Contains(k));
        tapped.Clear();
        while (typed.Count > 0 && into.TypedCount < InputSnapshot.MaxTypedChars) into.AddTyped(typed.Dequeue());
    }

    public string GetClipboard() => Clipboard;
    public void SetClipboard(string text) => Clipboard = text;
}
