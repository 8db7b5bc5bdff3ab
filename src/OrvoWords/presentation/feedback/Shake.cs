using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Tweens;

/// <summary>
/// Short shakes that say "no" without colour: a wrong word's preview swings sideways, a tapped lock wiggles.
/// A new shake first ends the running one where it started, so repeated taps never walk the object away.
/// </summary>
public static class Shake
{
    public const float Seconds = 0.35f;
    public const int Swings = 8;
    public const string LockedTone = "locked";
    public const string WrongTone = "wrong_word";

    /// <summary>Sideways by <paramref name="distance"/> local units and back.</summary>
    public static void Play(Transform target, float distance)
    {
        if (target.gameObject.IsDestroyed) return;
        target.DOKill(complete: true);
        target.DOPunchPosition(new Vector3(distance, 0, 0), Seconds, Swings);
    }

    /// <summary>
    /// A locked level or sub-world: a wiggle (turning, as a layout group places these items and would
    /// undo a sideways move) and the lock tone.
    /// </summary>
    public static void Locked(Transform target, float degrees)
    {
        if (target.gameObject.IsDestroyed) return;
        target.DOKill(complete: true);
        target.DOPunchRotation(degrees, Seconds, Swings);
        OrvoGame.AudioManager.Tone(LockedTone);
    }
}
