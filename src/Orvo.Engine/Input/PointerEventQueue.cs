using System.Numerics;

namespace Orvo.Engine.Input;

/// <summary>
/// The primary button's presses and releases as they happened between frames, each with the pointer
/// position at that moment. A device's state read once per frame loses a press and release that both
/// fall between two frames; this queue hands them out one change per frame, in order, so every tap
/// is a press on one frame and a release on the next, and a press is seen where it began even when
/// the pointer moved on in the same frame. Fixed capacity; no allocation after construction.
/// </summary>
public sealed class PointerEventQueue
{
    public const int Capacity = 64;

    readonly bool[] downs = new bool[Capacity];
    readonly Vector2[] positions = new Vector2[Capacity];
    int head;
    int count;

    public int Count => count;

    /// <summary>Events that did not fit (the oldest are kept: order matters more than the latest).</summary>
    public int Dropped { get; private set; }

    /// <summary>Records a change of the primary button at a window position.</summary>
    public void Add(bool down, Vector2 windowPosition)
    {
        if (count == Capacity)
        {
            Dropped++;
            return;
        }
        int at = (head + count) % Capacity;
        downs[at] = down;
        positions[at] = windowPosition;
        count++;
    }

    public void Clear()
    {
        head = 0;
        count = 0;
    }

    /// <summary>
    /// Puts the next change of the button into the frame's snapshot. <paramref name="wasDown"/> is the
    /// button as the last frame saw it; events that would not change it are skipped. With nothing
    /// queued the snapshot keeps the device's own state. Returns whether an event was applied.
    /// </summary>
    public bool ApplyNext(InputSnapshot into, bool wasDown)
    {
        while (count > 0)
        {
            bool down = downs[head];
            var at = positions[head];
            head = (head + 1) % Capacity;
            count--;
            if (down == wasDown) continue;
            into.PrimaryDown = down;
            into.PointerPosition = at;
            return true;
        }
        return false;
    }
}
