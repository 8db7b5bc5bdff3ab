using System.Text.Json;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;

namespace OrvoGame;

/// <summary>
/// The cash-feature gate and attribution milestones. The gate is open for an install an ad network
/// brought (remembered across runs) or while the remote switch is on. A promoted install stays
/// promoted: a later answer that names no network never closes the gate on a player's dollars.
/// </summary>
public sealed class KochavaAttributeHandler : Component
{
    public const string NetworkKey = "kc_network_key";
    public const string Free = "FREE";
    public const int LongAnswer = 51;

    sealed class Run
    {
        public KochavaAttributeHandler? Instance;
        public bool? OverrideGate;
        public Action? Changed;
    }

    static Run State => Service<Run>.GetOrAdd(static () => new Run());

    public static KochavaAttributeHandler? Instance => State.Instance is { IsDestroyed: false } h ? h : null;

    public string kcEventName = "";
    public List<int> levelPointList = new();
    public string network = Free;
    IAttribution? sdk;
    bool warnedLongList;

    public bool FromPromotion => network != Free;

    /// <summary>Read afresh on every call; before the handler exists the stored network rules.</summary>
    public static bool HaveCashOut
    {
        get
        {
            if (Service<Run>.Value?.OverrideGate is { } forced) return forced;
            var h = Instance;
            bool promoted = h != null ? h.FromPromotion : StoredNetwork != Free;
            if (promoted) return true;
            return PluginManager.Instance.IsInitialized && PluginManager.Instance.RemoteData?.androidDollarUI == 1;
        }
    }

    /// <summary>The network decided in an earlier run, or "FREE".</summary>
    public static string StoredNetwork => Preferences.Plain.GetString(NetworkKey, Free);

    public static void SetGateForTests(bool? open) => State.OverrideGate = open;

    /// <summary>Raised when this run's answer promoted the install (the gate may have opened while a screen is up).</summary>
    public static event Action? Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }

    protected override void Awake()
    {
        State.Instance = this;
        network = StoredNetwork;
    }

    protected override void OnDestroy()
    {
        if (State.Instance == this) State.Instance = null;
    }

    /// <summary>Connects the handler to the service that calls <see cref="AttributeCallback"/>.</summary>
    public void Bind(IAttribution service, string eventName, List<int> levelPoints)
    {
        sdk = service;
        kcEventName = eventName;
        levelPointList = levelPoints;
    }

    public void AttributeCallback()
    {
        var text = sdk?.GetAttribution() ?? "";
        Log.Info("-------" + text);
        if (text.Length == 0) return;
        sdk?.SetAttributionHandler(null);
        var answered = text.Length >= LongAnswer ? NetworkOf(text) : Free;
        if (answered == Free && FromPromotion)
        {
            Log.Info($"Attribution answered no network; the install stays attributed to \"{network}\".");
            return;
        }
        bool promotedNow = !FromPromotion && answered != Free;
        if (text.Length >= LongAnswer) network = answered;
        Preferences.Plain.SetString(NetworkKey, answered);
        if (promotedNow) State.Changed?.Invoke();
    }

    /// <summary>The top-level text member "network" of a long answer; anything else counts as "FREE" (logged).</summary>
    public static string NetworkOf(string text)
    {
        JsonElement? member;
        try { member = TolerantJson.Member(TolerantJson.ParseObject(text), "network"); }
        catch (JsonException)
        {
            Log.Warning("Attribution answer is not JSON; counted as FREE.");
            return Free;
        }
        if (member is not { ValueKind: JsonValueKind.String } network || network.GetString()!.Length == 0)
        {
            Log.Warning($"Attribution answer has no \"network\" text ({(member is { } m ? TolerantJson.Describe(m) : "missing")}); counted as FREE.");
            return Free;
        }
        return network.GetString()!;
    }

    /// <summary>Reports a completed stage when it is a milestone.</summary>
    public static void TrackingLevelComplete(int level) => Instance?.Track(level);

    void Track(int level)
    {
        int count = Enum.GetValues<AttributionEventType>().Length;
        if (levelPointList.Count > count)
        {
            if (!warnedLongList) Log.Warning($"levelPointList has {levelPointList.Count} entries, more than the {count} event types; no milestone is sent.");
            warnedLongList = true;
            return;
        }
        int i = levelPointList.IndexOf(level);
        if (i < 0 || sdk == null) return;
        var e = new AttributionEvent((AttributionEventType)i) { Name = kcEventName };
        e.Values["level"] = level;
        var profiles = GameData.Instance.profileList;
        e.Values["dollar"] = profiles.Count > 0 ? DollarMath.ToCents(profiles[0].Dollar) / 100.0 : 0;
        sdk.SendEvent(e);
    }
}
