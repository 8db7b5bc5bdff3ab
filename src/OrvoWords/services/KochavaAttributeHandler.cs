using Orvo.Engine.Core;
namespace OrvoGame;

/// <summary>
/// The cash-feature gate and attribution milestones. Until install attribution exists the gate
/// reads as closed (players see the puzzle without dollars) unless a test or a setting opens it.
/// </summary>
public static class KochavaAttributeHandler
{
    // The run's gate and milestones.
    sealed class Attribution
    {
        public bool? OverrideGate;
        public readonly List<int> ReportedLevels = new();
    }

    static Attribution State => Service<Attribution>.GetOrAdd(static () => new Attribution());

    public static bool HaveCashOut => Service<Attribution>.Value?.OverrideGate ?? false;

    /// <summary>Levels reported as milestones so far in this run (the attribution stand-in records them).</summary>
    public static List<int> ReportedLevels => State.ReportedLevels;

    public static void SetGateForTests(bool? open) => State.OverrideGate = open;

    public static void TrackingLevelComplete(int level) => State.ReportedLevels.Add(level);
}
