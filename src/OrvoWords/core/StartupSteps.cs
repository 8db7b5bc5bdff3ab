namespace OrvoGame;

/// <summary>
/// The services start-up brings up, in their fixed order. Step A ends with the game clock, then one
/// frame passes; step B starts the rest, then localisation. Services register here as they exist.
/// </summary>
public static class StartupSteps
{
    public static readonly List<Action<OrvoGameFramework>> StepA = new();
    public static readonly List<Action<OrvoGameFramework>> StepB = new();

    /// <summary>Run when the back key opens the quit dialog (the exit interstitial).</summary>
    public static readonly List<Action> BeforeQuitDialog = new() { () => PluginManager.Instance.RequestInterstitial(AdsPosition.GameEnd) };
}
