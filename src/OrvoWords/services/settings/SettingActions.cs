using Orvo.Engine.Diagnostics;

namespace OrvoGame;

/// <summary>What the settings' rate and restore rows ask of the store and the rating prompt.</summary>
public static class SettingActions
{
    /// <summary>Whether the rate row shows.</summary>
    public static bool CanRate => false;

    public static void Rate() => Utility.RateUs();

    public static void RestorePurchases() => Log.Info("Settings: restoring purchases is not available yet.");
}
