using System.Collections;
using Orvo.Engine.Core;

namespace Orvo.Engine.Routines;

/// <summary>One-shot delayed tasks that belong to a component and die with it.</summary>
public static class Timer
{
    /// <summary>Runs <paramref name="task"/> once, <paramref name="delay"/> scaled seconds later (0: next frame).</summary>
    public static Routine Schedule(Component owner, float delay, Action task) => owner.StartCoroutine(Run(delay, task));

    static IEnumerator Run(float delay, Action task)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        else yield return null;
        task();
    }
}
