using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>
/// Whether cash-out requests go to a server that pays (<c>live</c>) or to one that only records them
/// (<c>test</c>, the default): the "cashOut" member of the settings file, overridden by ORVO_CASH_OUT.
/// In test mode the wallet says plainly that no money is paid.
/// </summary>
public static class CashOutMode
{
    public const string Member = "cashOut";
    public const string Variable = "ORVO_CASH_OUT";
    public const string Test = "test";
    public const string Live = "live";

    // Read once per process, like the other settings; a test may set its run's own.
    static bool? fromSettings;

    sealed class RunOverride
    {
        public bool? Live;
    }

    /// <summary>True only when the settings say "live".</summary>
    public static bool IsLive => Service<RunOverride>.Value?.Live ?? (fromSettings ??= Read(GameSettings.RootText(Member), Environment.GetEnvironmentVariable(Variable)));

    /// <summary>The default: this build pays nothing, and the cash screens say so.</summary>
    public static bool IsTest => !IsLive;

    /// <summary>Sets this run's mode (null: back to the settings).</summary>
    public static void SetForRun(bool? live) => Service<RunOverride>.GetOrAdd(static () => new RunOverride()).Live = live;

    /// <summary>The environment value when set, else the file value; anything but "test" or "live" is logged and read as test.</summary>
    public static bool Read(string? fileValue, string? environmentValue)
    {
        var text = string.IsNullOrEmpty(environmentValue) ? fileValue : environmentValue;
        if (string.IsNullOrEmpty(text) || text == Test) return false;
        if (text == Live) return true;
        Log.Warning($"Settings: {Member} \"{text}\" is neither \"{Test}\" nor \"{Live}\"; cash-out stays in test mode.");
        return false;
    }
}
