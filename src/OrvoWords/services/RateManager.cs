using Orvo.Engine.Core;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// On the framework root: counts runs, remembers whether the player may still be asked for a rating,
/// and pushes the rating popup on the world map (from the 15th run) and on the level screen (from
/// $2.00). Without a store address nothing asks.
/// </summary>
public sealed class RateManager : Component
{
    public const string BootTimesKey = "boot_times";
    public const string AllowRateKey = "allow_rate";

    static RateManager? instance { get => Service<RateManager>.Value; set => Service<RateManager>.Value = value; }

    public static RateManager? Instance => instance is { IsDestroyed: false } m ? m : null;

    public int bootTimes;
    public int allowRate = 1;
    public int rateBootTimes = 15;
    public float rateDollarCount = 2.0f;

    /// <summary>The store page the rating opens; empty when none is set.</summary>
    public string storeAddress = "";

    protected override void Awake()
    {
        instance = this;
        var prefs = Preferences.Plain;
        int n = prefs.GetInt(BootTimesKey, 0);
        bootTimes = n + 1;
        prefs.SetInt(BootTimesKey, n + 1);
        allowRate = prefs.GetInt(AllowRateKey, 1);
        storeAddress = RatingSettings.FromSettings().StoreAddress;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public bool AllowRate
    {
        get => allowRate == 1;
        set
        {
            allowRate = value ? 1 : 0;
            Preferences.Plain.SetInt(AllowRateKey, allowRate);
        }
    }

    /// <summary>Whether a store address is set; without one the rating is never offered.</summary>
    public bool HasStoreAddress => storeAddress.Length > 0;

    /// <summary>The world map's check.</summary>
    public void PopRateView()
    {
        if (HasStoreAddress && bootTimes >= rateBootTimes && AllowRate) ShowRatePopup(null);
    }

    /// <summary>The level screen's check (its argument is not used).</summary>
    public void OnDollarChanged(object? data = null)
    {
        var profiles = GameData.Instance.profileList;
        if (profiles.Count == 0 || !HasStoreAddress || !AllowRate) return;
        if (DollarMath.AtLeast(profiles[0].Dollar, rateDollarCount)) ShowRatePopup(null);
    }

    /// <summary>Pushes the rating popup; <paramref name="callback"/> hears whether a rating was submitted.</summary>
    public void ShowRatePopup(Action<bool>? callback) => ContextManager.Instance.Push(new RateUsPopupViewContext(callback));

    /// <summary>Opens the store page, when one is set.</summary>
    public void OpenStorePage()
    {
        if (HasStoreAddress) Utility.OpenUrl(storeAddress);
        else Orvo.Engine.Diagnostics.Log.Info("No store address is set; the store page is not opened.");
    }
}
