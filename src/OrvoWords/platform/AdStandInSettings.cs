namespace OrvoGame;

/// <summary>
/// What the desktop ad stand-in shows a player: the "ads" sub-object of the settings file, each value
/// overridden by its ORVO_ADS_… variable. Tests change the copy the stand-in holds.
/// </summary>
public sealed class AdStandInSettings
{
    public const string SectionName = "ads";

    /// <summary>Whether loads succeed (false: every load fails, as with no fill).</summary>
    public bool Fill { get; set; } = true;
    public double InitSeconds { get; set; } = 0.3;
    public double LoadSecondsMin { get; set; } = 1;
    public double LoadSecondsMax { get; set; } = 2;
    public double RewardSeconds { get; set; } = 20;
    public double InterstitialCloseSeconds { get; set; } = 5;

    /// <summary>Seeds the stand-in's own generator for its delays, apart from the game's draws.</summary>
    public int Seed { get; set; } = 12;

    public static AdStandInSettings FromSettings() => From(Environment.GetEnvironmentVariable, GameSettings.Section(SectionName));

    public static AdStandInSettings From(Func<string, string?> environment, System.Text.Json.JsonElement? section)
    {
        var d = new AdStandInSettings();
        return new AdStandInSettings
        {
            Fill = GameSettings.Flag(section, "fill", "ORVO_ADS_FILL", d.Fill, environment),
            InitSeconds = Math.Max(0, GameSettings.Number(section, "initSeconds", "ORVO_ADS_INIT_SECONDS", d.InitSeconds, environment)),
            LoadSecondsMin = Math.Max(0, GameSettings.Number(section, "loadSecondsMin", "ORVO_ADS_LOAD_MIN", d.LoadSecondsMin, environment)),
            LoadSecondsMax = Math.Max(0, GameSettings.Number(section, "loadSecondsMax", "ORVO_ADS_LOAD_MAX", d.LoadSecondsMax, environment)),
            RewardSeconds = Math.Max(0, GameSettings.Number(section, "rewardSeconds", "ORVO_ADS_REWARD_SECONDS", d.RewardSeconds, environment)),
            InterstitialCloseSeconds = Math.Max(0, GameSettings.Number(section, "closeSeconds", "ORVO_ADS_CLOSE_SECONDS", d.InterstitialCloseSeconds, environment)),
            Seed = (int)GameSettings.Number(section, "seed", "ORVO_ADS_SEED", d.Seed, environment),
        };
    }
}
