/// <summary>Ad unit ids carried in the word-game configuration.</summary>
public sealed class AdmobConfig
{
    public string androidBanner = "";
    public string iosBanner = "";
    public string androidInterstitial = "";
    public string iosInterstitial = "";
    public string androidRewarded = "";
    public string iosRewarded = "";
}

/// <summary>Configuration of the word-game screens.</summary>
public sealed class GameConfig
{
    /// <summary>
    /// The initial values from here down are also what ConfigController.Config returns when no live
    /// controller exists. That fallback is one shared instance, so code that wrote to it would
    /// change the defaults seen later by other scenes without a controller.
    /// </summary>
    public AdmobConfig admob = new();
    public int adPeriod = 120;
    public int rewardedVideoPeriod = 60;
    public int rewardedVideoAmount = 1;
    public string androidPackageID = "studio.orvo.words";
    public string iosAppID = "";
    public string macAppID = "";
    public string facebookPageID = "orvowords";
    public int fontSizeInDiskSelectLevel = 26;
    public int fontSizeInDiskMainScene = 88;
    public int fontSizeInCellMainScene = 64;
    public bool isWordRightToLeft;
}
