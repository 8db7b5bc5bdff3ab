namespace OrvoGame;

/// <summary>The desktop leaderboard's "leaderboard" sub-object of the settings file, with ORVO_LEADERBOARD_… overrides.</summary>
public sealed class LeaderboardStandInSettings
{
    public const string SectionName = "leaderboard";

    public double SignInSeconds { get; set; } = 0.5;

    /// <summary>False makes the sign-in fail, as without an account.</summary>
    public bool SignInSucceeds { get; set; } = true;

    public static LeaderboardStandInSettings FromSettings() => From(Environment.GetEnvironmentVariable, GameSettings.Section(SectionName));

    public static LeaderboardStandInSettings From(Func<string, string?> environment, System.Text.Json.JsonElement? section)
    {
        var d = new LeaderboardStandInSettings();
        return new LeaderboardStandInSettings
        {
            SignInSeconds = Math.Max(0, GameSettings.Number(section, "signInSeconds", "ORVO_LEADERBOARD_SIGNIN_SECONDS", d.SignInSeconds, environment)),
            SignInSucceeds = GameSettings.Flag(section, "signIn", "ORVO_LEADERBOARD_SIGNIN", d.SignInSucceeds, environment),
        };
    }
}
