namespace OrvoGame;

/// <summary>
/// Where the rating sends a satisfied player: "rating.storeAddress" of the settings file or
/// ORVO_STORE_ADDRESS. Unset, the game never asks for a rating.
/// </summary>
public sealed class RatingSettings
{
    public const string SectionName = "rating";

    public string StoreAddress { get; set; } = "";

    public static RatingSettings FromSettings() => From(Environment.GetEnvironmentVariable, GameSettings.Section(SectionName));

    public static RatingSettings From(Func<string, string?> environment, System.Text.Json.JsonElement? section) =>
        new() { StoreAddress = GameSettings.Text(section, "storeAddress", "ORVO_STORE_ADDRESS", "", environment).Trim() };
}
