namespace OrvoGame;

/// <summary>
/// Whether this build pays real money: the top-level "cashOut" of the settings file or ORVO_CASHOUT,
/// "test" (the default) or "live". Anything else counts as test.
/// </summary>
public static class CashOutMode
{
    public const string Test = "test";
    public const string Live = "live";

    static bool? isTest;

    public static bool IsTest => isTest ??= Read(Environment.GetEnvironmentVariable, GameSettings.Member("cashOut")?.ToString());

    public static bool Read(Func<string, string?> environment, string? fileValue)
    {
        var text = environment("ORVO_CASHOUT");
        if (string.IsNullOrWhiteSpace(text)) text = fileValue;
        return !string.Equals(text?.Trim(), Live, StringComparison.OrdinalIgnoreCase);
    }
}
