using System.Globalization;
using Orvo.Engine.Core;
using Orvo.Engine.Timing;

namespace OrvoGame;

/// <summary>
/// The desktop's ad network: nothing leaves the computer. Loads finish after a delay drawn from its
/// own seeded generator (or fail when there is no fill), the banner is a strip marked "Test ad", and
/// full-screen ads are labelled overlays with their countdowns, on real time while the scene pauses.
/// Every event is delivered on a later frame than its cause, and every call and event is logged in
/// order. Tests script fill, delays, display failures and the player's taps through its members.
/// </summary>
public sealed partial class DesktopAdNetwork : IAdNetwork, IFrameService
{
    public const string BannerMark = "Test ad";
    public const string InterstitialMark = "Advertisement — placeholder";
    public const string RewardedMark = "Video break — no real advertisement on this computer";
    public const string CloseQuestion = "Close and lose the reward?";
    public const string RewardEarned = "Reward earned";
    public const int NoFillError = 204;
    public const int NotReadyError = -24;
    public const int BusyError = -23;
    public const string RewardLabel = "coins";

    enum Kind { Interstitial, Rewarded }

    sealed class Unit
    {
        public bool Loading;
        public bool Ready;
    }

    readonly Random random;
    readonly List<string> operations = new();
    readonly LaterFrames later = new();
    readonly Dictionary<(Kind, string), Unit> units = new();
    bool initialized;
    double? initDue;
    int initFrame;

    public DesktopAdNetwork(AdStandInSettings settings)
    {
        Settings = settings;
        random = new Random(settings.Seed);
        EngineRuntime.Current.AddService(this);
    }

    public AdStandInSettings Settings { get; }

    /// <summary>Every call and event so far, in order ("LoadInterstitial unit", "event InterstitialLoaded unit", …).</summary>
    public IReadOnlyList<string> Operations => operations;

    /// <summary>Units that get no fill whatever <see cref="AdStandInSettings.Fill"/> says.</summary>
    public HashSet<string> NoFillUnits { get; } = new(StringComparer.Ordinal);

    /// <summary>When set, the next show fails to display.</summary>
    public bool FailNextDisplay { get; set; }

    /// <summary>A fixed load delay in seconds instead of the drawn 1–2 s.</summary>
    public double? LoadSeconds { get; set; }

    public void ClearLog() => operations.Clear();

    /// <summary>The player taps the rewarded video on screen.</summary>
    public void ClickAd()
    {
        if (showing is { Kind: Kind.Rewarded } s) Post(0, () => Raise("RewardedClicked", s.Unit, RewardedClicked));
    }

    public event Action? SdkInitialized;
    public event Action<string>? InterstitialLoaded;
    public event Action<string, int>? InterstitialLoadFailed;
    public event Action<string, int>? InterstitialDisplayFailed;
    public event Action<string>? InterstitialDisplayed;
    public event Action<string>? InterstitialHidden;
    public event Action<string>? RewardedLoaded;
    public event Action<string, int>? RewardedLoadFailed;
    public event Action<string, int>? RewardedDisplayFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardedHidden;
    public event Action<string, string, int>? RewardReceived;

    public void SetSdkKey(string key) => Note("SetSdkKey", key);

    public void InitializeSdk()
    {
        Note("InitializeSdk", "");
        initFrame = Time.frameCount;
        initDue = Now + Settings.InitSeconds;
    }

    /// <summary>Brings a network that was told to wait (<see cref="AdStandInSettings.InitSeconds"/>) up on the next frame.</summary>
    public void InitializeNow()
    {
        if (initDue != null) initDue = Now;
    }

    void CheckInitialized(int frame, double now)
    {
        if (initDue is not { } due || frame <= initFrame || now < due) return;
        initDue = null;
        initialized = true;
        Note("event SdkInitialized", "");
        SdkInitialized?.Invoke();
    }

    public void SetHasUserConsent(bool value) => Note("SetHasUserConsent", value ? "true" : "false");
    public void SetIsAgeRestrictedUser(bool value) => Note("SetIsAgeRestrictedUser", value ? "true" : "false");
    public void SetDoNotSell(bool value) => Note("SetDoNotSell", value ? "true" : "false");

    public void LoadInterstitial(string unit) => Load(Kind.Interstitial, unit);
    public void LoadRewardedAd(string unit) => Load(Kind.Rewarded, unit);

    public bool IsInterstitialReady(string unit) => IsReady(Kind.Interstitial, unit);
    public bool IsRewardedAdReady(string unit) => IsReady(Kind.Rewarded, unit);

    public void ShowInterstitial(string unit) => Show(Kind.Interstitial, unit);
    public void ShowRewardedAd(string unit) => Show(Kind.Rewarded, unit);

    void Load(Kind kind, string unit)
    {
        Note(kind == Kind.Interstitial ? "LoadInterstitial" : "LoadRewardedAd", unit);
        // Before the network is up, or while a load runs or a unit waits to be shown, a load asks nothing new.
        if (!initialized) return;
        var u = UnitOf(kind, unit);
        if (u.Loading || u.Ready) return;
        u.Loading = true;
        double delay = LoadSeconds ?? Settings.LoadSecondsMin + random.NextDouble() * Math.Max(0, Settings.LoadSecondsMax - Settings.LoadSecondsMin);
        Post(delay, () =>
        {
            u.Loading = false;
            bool fill = Settings.Fill && !NoFillUnits.Contains(unit);
            u.Ready = fill;
            if (kind == Kind.Interstitial)
            {
                if (fill) Raise("InterstitialLoaded", unit, InterstitialLoaded);
                else Raise("InterstitialLoadFailed", unit, NoFillError, InterstitialLoadFailed);
            }
            else
            {
                if (fill) Raise("RewardedLoaded", unit, RewardedLoaded);
                else Raise("RewardedLoadFailed", unit, NoFillError, RewardedLoadFailed);
            }
        });
    }

    bool IsReady(Kind kind, string unit)
    {
        bool ready = units.TryGetValue((kind, unit), out var u) && u.Ready;
        Note(kind == Kind.Interstitial ? "IsInterstitialReady" : "IsRewardedAdReady", unit);
        return ready;
    }

    void Show(Kind kind, string unit)
    {
        Note(kind == Kind.Interstitial ? "ShowInterstitial" : "ShowRewardedAd", unit);
        int error = 0;
        if (!units.TryGetValue((kind, unit), out var u) || !u.Ready) error = NotReadyError;
        // One full-screen ad at a time.
        else if (showing != null) error = BusyError;
        else if (FailNextDisplay)
        {
            FailNextDisplay = false;
            u.Ready = false;
            error = NotReadyError;
        }
        if (error != 0)
        {
            Post(0, () =>
            {
                if (kind == Kind.Interstitial) Raise("InterstitialDisplayFailed", unit, error, InterstitialDisplayFailed);
                else Raise("RewardedDisplayFailed", unit, error, RewardedDisplayFailed);
            });
            return;
        }
        u!.Ready = false;
        Open(kind, unit);
        Post(0, () =>
        {
            if (kind == Kind.Interstitial) Raise("InterstitialDisplayed", unit, InterstitialDisplayed);
            else Raise("RewardedDisplayed", unit, RewardedDisplayed);
        });
    }

    Unit UnitOf(Kind kind, string unit)
    {
        if (!units.TryGetValue((kind, unit), out var u)) units[(kind, unit)] = u = new Unit();
        return u;
    }

    void Post(double delay, Action action) => later.Post(delay, action);

    static double Now => Time.RealClock.Now;

    /// <summary>The log keeps the latest entries only, so a long run without fill does not grow it without end.</summary>
    public const int LogLimit = 4000;

    void Note(string operation, string argument)
    {
        if (operations.Count >= LogLimit) operations.RemoveRange(0, LogLimit / 2);
        operations.Add(argument.Length == 0 ? operation : operation + " " + argument);
    }

    void Raise(string name, string unit, Action<string>? handler)
    {
        Note("event " + name, unit);
        handler?.Invoke(unit);
    }

    void Raise(string name, string unit, int error, Action<string, int>? handler)
    {
        Note("event " + name, unit + " " + error.ToString(CultureInfo.InvariantCulture));
        handler?.Invoke(unit, error);
    }

    public void OnFrame()
    {
        int frame = Time.frameCount;
        double now = Now;
        CheckInitialized(frame, now);
        later.Run();
        TickShowing(now);
    }

    public void OnEndOfFrame() { }
}
