namespace OrvoGame;

/// <summary>
/// The desktop store stand-in: the "store" sub-object of the settings file, each value overridden by its
/// ORVO_STORE… variable. Mode "test" shows the purchase sheet; "off" leaves the game without a store.
/// </summary>
public sealed class StoreStandInSettings
{
    public const string SectionName = "store";
    public const string OwnedFileName = "test-store.json";

    public bool Enabled { get; set; } = true;
    public double InitSeconds { get; set; } = 0.5;

    /// <summary>When set, initialisation fails (as with no store on the device).</summary>
    public bool InitFails { get; set; }

    public static StoreStandInSettings FromSettings() => From(Environment.GetEnvironmentVariable, GameSettings.Section(SectionName));

    public static StoreStandInSettings From(Func<string, string?> environment, System.Text.Json.JsonElement? section)
    {
        var d = new StoreStandInSettings();
        var mode = GameSettings.Text(section, "mode", "ORVO_STORE", "test", environment).Trim();
        bool enabled = mode.Equals("test", StringComparison.OrdinalIgnoreCase);
        if (!enabled && !mode.Equals("off", StringComparison.OrdinalIgnoreCase))
        {
            Orvo.Engine.Diagnostics.Log.Warning($"Settings: store mode \"{mode}\" is neither test nor off; the test store runs.");
            enabled = true;
        }
        return new StoreStandInSettings
        {
            Enabled = enabled,
            InitSeconds = Math.Max(0, GameSettings.Number(section, "initSeconds", "ORVO_STORE_INIT_SECONDS", d.InitSeconds, environment)),
            InitFails = GameSettings.Flag(section, "initFails", "ORVO_STORE_INIT_FAILS", d.InitFails, environment),
        };
    }
}
