using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;

namespace OrvoGame;

public static partial class Utility
{
    public const string ProductName = "Orvo Words";
    public const string StoreDetailsAddress = "https://play.google.com/store/apps/details?id=";

    /// <summary>Opens addresses (the system's opener unless the run's host or a test replaces it).</summary>
    public static Action<string> OpenUrl
    {
        get => Service<PlatformHooks>.GetOrAdd(static () => new PlatformHooks()).OpenUrl;
        set => Service<PlatformHooks>.GetOrAdd(static () => new PlatformHooks()).OpenUrl = value;
    }

    static PluginManagerConfig Config => OrvoGameData.Instance?.pluginManagerConfig ?? new PluginManagerConfig();

    /// <summary>The store page for a rating: the store address setting; none set, nothing opens.</summary>
    public static void RateUs() => RateManager.Instance?.OpenStorePage();

    public static void SendEmail() =>
        OpenUrl("mailto:" + Config.developerEmail + "?subject=" + MyEscapeURL("To:" + ProductName) + "&body=" + MyEscapeURL("To the developer team!"));

    public static void FollowUs() => OpenUrl(Config.facebookMainPage);
    public static void PrivacyPolicy() => OpenUrl(Config.policyAddress);
    public static void TermOfUse() => OpenUrl(Config.termAddress);

    /// <summary>Analytics start-up belongs to the phone; on the desktop it only logs.</summary>
    public static void UmentInit(string chanel) => Log.Info($"Analytics start-up skipped on the desktop (channel \"{chanel}\").");

    /// <summary>The invitation text; nothing on the desktop shares it.</summary>
    public static string Share(string invitationCode) =>
        "Come and play this game that can make money in your spare time! Invitation code:  " + invitationCode
        + "   LINK:" + StoreDetailsAddress + ConfigController.Config.androidPackageID;
}
