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
        public readonly List<Action<OrvoGameFramework>> StepB = new() { static _ => PluginManager.Instance.Init() };
        public readonly List<Action> BeforeQuitDialog = new() { () => PluginManager.Instance.RequestInterstitial(AdsPosition.GameEnd) };
    }

    static Lists Run => Service<Lists>.GetOrAdd(static () => new Lists());

    public static List<Action<OrvoGameFramework>> StepA => Run.StepA;
    public static List<Action<OrvoGameFramework>> StepB => Run.StepB;

    /// <summary>Run when the back key opens the quit dialog (the exit interstitial).</summary>
    public static List<Action> BeforeQuitDialog => Run.BeforeQuitDialog;
}
