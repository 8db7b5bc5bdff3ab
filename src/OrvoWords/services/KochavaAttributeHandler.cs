namespace OrvoGame;

/// <summary>
/// The cash-feature gate and attribution milestones. Until install attribution exists the gate
/// reads as closed (players see the puzzle without dollars) unless a test or a setting opens it.
/// </summary>
public static class KochavaAttributeHandler
{
    static bool? overrideGate;

    public static bool HaveCashOut => overrideGate ?? false;

    /// <summary>Levels reported as milestones so far (the attribution stand-in records them).</summary>
    public static readonly List<int> ReportedLevels = new();

    public static void SetGateForTests(bool? open) => overrideGate = open;

    public static void TrackingLevelComplete(int level) => ReportedLevels.Add(level);

    internal static void ResetForTests()
    {
        overrideGate = null;
        ReportedLevels.Clear();
    }
}
