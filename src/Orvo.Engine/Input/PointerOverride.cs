using System.Numerics;

namespace Orvo.Engine.Input;

/// <summary>
/// A pointer a script holds in place of the device's (a scripted player in the real window): while
/// <see cref="Active"/>, the input source reports this position and primary button instead of the mouse.
/// </summary>
public sealed class PointerOverride
{
    public bool Active;

    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 Position;

    public bool PrimaryDown;

    public void Apply(InputSnapshot into)
    {
        if (!Active) return;
        into.PointerPosition = Position;
        into.PrimaryDown = PrimaryDown;
    }
}
