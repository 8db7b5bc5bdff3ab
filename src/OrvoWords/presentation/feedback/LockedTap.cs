using Orvo.Engine.Core;
using Orvo.Engine.Events;

/// <summary>
/// On a button that is locked (and so does not click): a tap shakes <see cref="target"/> and plays the
/// lock tone, so the player learns it is closed instead of wondering whether the tap arrived.
/// </summary>
public sealed class LockedTap : Component, IPointerClickHandler
{
    /// <summary>How far (degrees) the locked item turns each way.</summary>
    public const float Degrees = 7f;

    public Transform? target;

    public void OnPointerClick(PointerEventData e) => Shake.Locked(target ?? transform, Degrees);

    /// <summary>Puts the answer on a locked button's object, shaking <paramref name="shaken"/>.</summary>
    public static LockedTap On(GameObject button, Transform shaken)
    {
        var tap = button.GetComponent<LockedTap>() ?? button.AddComponent<LockedTap>();
        tap.target = shaken;
        return tap;
    }
}
