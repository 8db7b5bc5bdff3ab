using Orvo.Engine.Net;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// The placement percentages and feature flags from the remote-settings service, kept in the plain
/// preference store so the next run starts from the last good answer.
/// </summary>
public sealed class RemoteData
{
    public const string BannerKey = "remote_data_banner";
    public const string StartKey = "remote_data_start";
    public const string MiddleKey = "remote_data_middle";
    public const string EndKey = "remote_data_end";
    public const string CbiKey = "remote_data_cbi";
    public const string CbrKey = "remote_data_cbr";
    public const string AndroidDollarUIKey = "android_dollar_ui";
    public const string IosDollarUIKey = "ios_dollar_ui";

    public int banner;
    public int start;
    public int middle;
    public int end;
    public int cbi;
    public int cbr;
    public int androidDollarUI;
    public int iosDollarUI;

    public RemoteData()
    {
        var prefs = Preferences.Plain;
        banner = prefs.GetInt(BannerKey, 0);
        start = prefs.GetInt(StartKey, 0);
        middle = prefs.GetInt(MiddleKey, 100);
        end = prefs.GetInt(EndKey, 100);
        cbi = prefs.GetInt(CbiKey, 0);
        cbr = prefs.GetInt(CbrKey, 0);
        androidDollarUI = prefs.GetInt(AndroidDollarUIKey, 0);
        iosDollarUI = prefs.GetInt(IosDollarUIKey, 0);
    }

    /// <summary>Takes a successful answer; a key the answer lacks gets its default.</summary>
    public void Apply(RemoteSettings answer)
    {
        start = answer.GetInt("start", 100);
        middle = answer.GetInt("android_middle", 100);
        end = answer.GetInt("end", 100);
        banner = answer.GetInt("banner", 0);
        cbi = answer.GetInt("cbi", 0);
        cbr = answer.GetInt("cbr", 0);
        androidDollarUI = answer.GetInt("android_dollar_ui", 0);
        iosDollarUI = answer.GetInt("ios_dollar_ui", 0);
    }

    public void Save()
    {
        var prefs = Preferences.Plain;
        prefs.SetInt(BannerKey, banner);
        prefs.SetInt(StartKey, start);
        prefs.SetInt(MiddleKey, middle);
        prefs.SetInt(EndKey, end);
        prefs.SetInt(CbiKey, cbi);
        prefs.SetInt(CbrKey, cbr);
        prefs.SetInt(AndroidDollarUIKey, androidDollarUI);
        prefs.SetInt(IosDollarUIKey, iosDollarUI);
    }

    /// <summary>Whether a placement with show percentage <paramref name="percentage"/> shows for the draw <paramref name="draw"/> (0..99).</summary>
    public static bool Shows(int percentage, int draw) => draw < percentage;
}
