/*
 * Holds plugin settings as plain mutable text fields, with no checks or logic here; iOS and
 * Android values sit in separate fields, so the reader has to choose by platform.
 */
namespace OrvoGame;

/// <summary>Configuration of the plugin facade, from the framework configuration asset.</summary>
public sealed class PluginManagerConfig
{
    public string iosAppId = "";
    public string applovinKey = "";
    public string iosBannerId = "";
    /// <summary>
    /// Nothing here ranks the two numbered ids or makes one a fallback for the other.
    /// </summary>
    public string iosInterstitialId1 = "";
    public string iosInterstitialId2 = "";
    public string iosRewardedId1 = "";
    public string iosRewardedId2 = "";
    public string androidBannerId = "";
    public string androidInterstitialId1 = "";
    public string androidInterstitialId2 = "";
    public string androidRewardedId1 = "";
    public string androidRewardedId2 = "";
    public string developerEmail = "";
    public string facebookMainPage = "";
    public string androidLeaderBoardKey = "";
    public string iosLeaderBoardKey = "";
    /// <summary>
    /// Shared by both platforms, unlike the leaderboard keys above.
    /// </summary>
    public string termAddress = "";
    public string policyAddress = "";
}
