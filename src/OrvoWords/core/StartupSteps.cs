using System.Collections;
using Orvo.Engine.Core;

namespace OrvoGame;

/// <summary>
/// The services start-up brings up, in their fixed order. Step A ends with the game clock, then one
/// frame passes; step B starts the rest, then localisation. Services register here as they exist;
/// the lists belong to the run.
/// </summary>
public static class StartupSteps
{
    sealed class Lists
    {
        public readonly List<Action<OrvoGameFramework>> StepA = new();
        public readonly List<Action<OrvoGameFramework>> StepB = new();
        public readonly List<(StartupSlot Slot, string Name, Func<OrvoGameFramework, IEnumerator?> Run)> Slotted = new();
        public readonly List<string> Ran = new();
        public readonly List<Action> BeforeQuitDialog = new() { () => PluginManager.Instance.RequestInterstitial(AdsPosition.GameEnd) };
    }

    static Lists Run => Service<Lists>.GetOrAdd(static () => new Lists());

    public static List<Action<OrvoGameFramework>> StepA => Run.StepA;
    public static List<Action<OrvoGameFramework>> StepB => Run.StepB;

    /// <summary>Names of the start-up steps in the order they ran in this run (the framework's own and the slotted ones).</summary>
    public static IReadOnlyList<string> Ran => Run.Ran;

    /// <summary>Places a named step in its slot; steps of one slot keep the order they were added in.</summary>
    public static void Add(StartupSlot slot, string name, Action<OrvoGameFramework> step) =>
        AddRoutine(slot, name, root => { step(root); return null; });

    /// <summary>Places a step that returns a routine; start-up waits for it before the next step (step A only may span frames).</summary>
    public static void AddRoutine(StartupSlot slot, string name, Func<OrvoGameFramework, IEnumerator?> step)
    {
        var list = Run.Slotted;
        int at = list.Count;
        while (at > 0 && list[at - 1].Slot > slot) at--;
        list.Insert(at, (slot, name, step));
    }

    /// <summary>Runs step A (<paramref name="stepA"/> true) or B: the slotted steps of that stage, then the listed ones.</summary>
    internal static IEnumerator RunStage(OrvoGameFramework root, bool stepA)
    {
        foreach (var (slot, name, step) in Run.Slotted.ToArray())
        {
            if ((slot < StartupSlot.ClaimTimers) != stepA) continue;
            Record(name);
            var routine = step(root);
            if (routine != null) yield return root.StartCoroutine(routine);
        }
        foreach (var step in stepA ? Run.StepA : Run.StepB) step(root);
    }

    internal static void Record(string name) => Run.Ran.Add(name);

    internal static void BeginRecord() => Run.Ran.Clear();

    /// <summary>Run when the back key opens the quit dialog (the exit interstitial).</summary>
    public static List<Action> BeforeQuitDialog => Run.BeforeQuitDialog;
}
