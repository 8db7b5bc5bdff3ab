/*
 * Holds device state in buffers allocated once, so InputState can keep a current and a previous
 * snapshot to compare for key and button edges. Each frame it copies current into previous, clears
 * the transient parts, then polls the source.
 */
using System.Numerics;

namespace Orvo.Engine.Input;

/// <summary>The state of the input devices at one frame. Reused from frame to frame.</summary>
public sealed class InputSnapshot
{
    public const int MaxTypedChars = 32;

    readonly bool[] keysDown = new bool[(int)Key.Count];
    readonly char[] typed = new char[MaxTypedChars];

    /// <summary>Pointer in window pixels (y down).</summary>
    public Vector2 PointerPosition;
    public bool PrimaryDown;
    public bool SecondaryDown;
    public float WheelDelta;
    public int TypedCount;

    public bool IsKeyDown(Key k) => keysDown[(int)k];
    public void SetKey(Key k, bool down) => keysDown[(int)k] = down;

    public ReadOnlySpan<char> Typed => typed.AsSpan(0, TypedCount);

    public void AddTyped(char c)
    {
        if (TypedCount < MaxTypedChars) typed[TypedCount++] = c;
    }

    public void CopyFrom(InputSnapshot o)
    {
        PointerPosition = o.PointerPosition;
        PrimaryDown = o.PrimaryDown;
        SecondaryDown = o.SecondaryDown;
        WheelDelta = o.WheelDelta;
        Array.Copy(o.keysDown, keysDown, keysDown.Length);
        TypedCount = o.TypedCount;
        // Characters past TypedCount are stale, and Typed does not expose them.
        Array.Copy(o.typed, typed, o.TypedCount);
    }

    /// <summary>
    /// Keys, buttons and pointer survive this, so a source has to write releases itself.
    /// </summary>
    public void ClearTransient()
    {
        TypedCount = 0;
        WheelDelta = 0;
    }
}
