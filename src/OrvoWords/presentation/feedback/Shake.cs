using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Tweens;

/// <summary>
/// A short sideways shake that says "no" without colour: a wrong word's preview, a tapped lock.
/// A new shake first ends the running one where it started, so repeated taps never walk the object away.
/// </summary>
public static class Shake
{
    public const float Seconds = 0.35f;
    public const int Swings = 8;

    /// <summary>Sideways by <paramref name="distance"/> local units and back.</summary>
    public static void Play(Transform target, float distance)
    {
        if (target.gameObject.IsDestroyed) return;
        target.DOKill(complete: true);
        target.DOPunchPosition(new Vector3(distance, 0, 0), Seconds, Swings);
    }

    /// <summary>A locked level or sub-world: the shake and the lock tone.</summary>
    public static void Locked(Transform target, float distance)
    {
        Play(target, distance);
        OrvoGame.AudioManager.Tone(LockedTone);
    }

    public const string LockedTone = "locked";
    public const string WrongTone = "wrong_word";
}
