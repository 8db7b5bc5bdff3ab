using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Routines;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>
/// The game's session with its server, on the framework root: the player-started synchronisation
/// (sign in, then upload the local state or adopt the server's newer copy), cash-out requests and their
/// history. It acts only on the replies to its own requests. Every callback runs exactly once, on a later frame.
/// </summary>
public sealed class ServerController : Component
{
    public static ServerController? Instance { get => Service<ServerController>.Value; private set => Service<ServerController>.Value = value; }

    /// <summary>The profile the session works on; captured when a synchronisation starts.</summary>
    public Profile? profile;

    /// <summary>The success callback of the last synchronisation asked for.</summary>
    public Action? synchroCallback;

    // Everyone waiting for the sign-in on its way; a sync asked for meanwhile joins it.
    readonly List<SyncWaiter> waiting = new();
    NetRequest? pendingAuth;

    sealed class SyncWaiter
    {
        public Action? Callback;
        public Action<string>? Failed;
        public Action<bool, string>? CashOut;
        public bool Announces => CashOut == null;
    }

    /// <summary>A session token exists and a profile is captured.</summary>
    public bool HasSession => profile != null && NetManager.Instance is { } net && net.IsAuth();

    /// <summary>True while a sign-in of a synchronisation is on its way.</summary>
    public bool IsSynchronising => pendingAuth != null;

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        var net = NetManager.Instance;
        if (net == null)
        {
            Log.Warning("ServerController: there is no NetManager; the session cannot listen.");
            return;
        }
        net.AddHandler(typeof(ResultCode), ResultCodeHandler);
        net.AddHandler(typeof(UserData), AuthHandler);
    }

    protected override void OnDisable()
    {
        var net = NetManager.Instance;
        if (net == null) return;
        net.RemoveHandler(typeof(ResultCode), ResultCodeHandler);
        net.RemoveHandler(typeof(UserData), AuthHandler);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>
    /// Starts a synchronisation. <paramref name="callback"/> runs when the server's answer to the sign-in has
    /// been handled (without waiting for the upload's answer); <paramref name="failed"/> runs instead, with the
    /// code, when the sync does not complete. The player is told of a failure and of a stored upload here.
    /// </summary>
    public void SynchroUserData(Action? callback, Action<string>? failed = null)
    {
        synchroCallback = callback;
        StartSync(new SyncWaiter { Callback = callback, Failed = failed });
    }

    /// <summary>
    /// Syncs and waits until the server holds a fresh copy: done(true, "1008") once the upload is stored or
    /// the server's copy was adopted, done(false, code) on any failure. Tells the player nothing itself.
    /// </summary>
    public void SynchroBeforeCashOut(Action<bool, string> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        StartSync(new SyncWaiter { CashOut = done });
    }

    void StartSync(SyncWaiter waiter)
    {
        waiting.Add(waiter);
        profile = GameData.Instance.profileList[0];
        if (pendingAuth != null) return;
        var net = NetManager.Instance;
        if (net == null)
        {
            Log.Warning("ServerController: no NetManager; the sync ends as " + ResultCodes.NetworkFailure);
            Timer.Schedule(this, 0, () => FailAll(TakeWaiting(), ResultCodes.NetworkFailure));
            return;
        }
        pendingAuth = net.Auth(profile.FacebookId, OnAuthAnswer);
    }

    /// <summary>
    /// Sends a cash-out request. False (nothing sent, <paramref name="answer"/> never runs) without a session;
    /// otherwise <paramref name="answer"/> runs once with the code answering this request, or a local code.
    /// </summary>
    public bool SendCashOutMsg(int type, string email, Action<string> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        if (!HasSession) return false;
        var message = new CashOutData
        {
            UserId = profile!.UserId,
            CashOutType = type,
            Email = email,
            AdsCount = profile.AdsCount,
            GameId = ConfigController.Config.androidPackageID,
        };
        NetManager.Instance!.SendMessage(message, reply => answer(CodeOf(reply)));
        return true;
    }

    /// <summary>The cash-out history: (records, null) on success, (null, code) on failure; once, on a later frame.</summary>
    public void RequestCashOutRecords(Action<CashOutRecords?, string?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        var net = NetManager.Instance;
        if (net == null)
        {
            Timer.Schedule(this, 0, () => answer(null, ResultCodes.NetworkFailure));
            return;
        }
        var user = (profile ?? GameData.Instance.profileList[0]).UserId;
        net.SendMessage(new CashOutRecordsRequest { UserId = user }, reply =>
        {
            if (reply is CashOutRecords records) answer(records, null);
            else answer(null, CodeOf(reply));
        });
    }

    /// <summary>The session takes no action on result codes; the callers of each request do.</summary>
    public void ResultCodeHandler(object data)
    {
    }

    /// <summary>Handles a <c>UserData</c> only when it answers this session's own sign-in.</summary>
    public void AuthHandler(object data)
    {
        var net = NetManager.Instance;
        if (pendingAuth == null || net?.Replying != pendingAuth)
        {
            Log.Warning("ServerController: a UserData that does not answer this session's sign-in is ignored.");
            return;
        }
        OnSignedIn((UserData)data);
    }

    void OnAuthAnswer(object reply)
    {
        if (pendingAuth == null || NetManager.Instance?.Replying != pendingAuth) return;
        if (reply is UserData data)
        {
            // Reached only when the handler was not listening.
            OnSignedIn(data);
            return;
        }
        pendingAuth = null;
        var code = CodeOf(reply);
        Log.Warning("ServerController: the sign-in failed with " + code);
        FailAll(TakeWaiting(), code);
    }

    void OnSignedIn(UserData server)
    {
        pendingAuth = null;
        var waiters = TakeWaiting();
        var p = profile!;
        bool takesId = !string.IsNullOrEmpty(server.UserId);
        if (!ServerCopy.IsPlausibleVersion(server.Version))
        {
            Log.Warning($"ServerController: the server's version {server.Version} is implausible; nothing is changed.");
            FailAll(waiters, ResultCodes.UnreadableReply);
            return;
        }
        // Storing the user id saves the profile, which raises its version by one.
        int localAfter = takesId && p.Version < int.MaxValue ? p.Version + 1 : p.Version;
        if (localAfter >= server.Version)
        {
            if (takesId) p.UserId = server.UserId;
            Upload(p, waiters);
            return;
        }
        if (string.IsNullOrEmpty(server.GameData))
        {
            if (takesId) p.UserId = server.UserId;
            Log.Info($"ServerController: the server's version {server.Version} is newer but it holds no copy; only the user id is taken.");
            Succeed(waiters);
            // The server's record is not the player's: a cash-out would be judged on nothing.
            FinishCashOut(waiters, false, ResultCodes.UnreadableReply);
            return;
        }
        if (!ServerCopy.TryRead(server, GameData.Instance, out var copy, out var problem))
        {
            Log.Warning($"ServerController: the server's copy is refused ({problem}); nothing is changed.");
            FailAll(waiters, ResultCodes.UnreadableReply);
            return;
        }
        Adopt(copy, server);
        Log.Info($"ServerController: adopted the server's copy of version {server.Version}; the local version is now {p.Version}.");
        Utility.MakeToast(LTLocalization.GetText(LocalizationKeys.SyncRestored));
        Succeed(waiters);
        FinishCashOut(waiters, true, ResultCodes.UserDataStored);
    }

    static void Adopt(ServerCopy copy, UserData server)
    {
        var data = GameData.Instance;
        for (int i = 0; i < copy.Profiles.Count; i++)
        {
            var part = copy.Profiles[i];
            // The reply's balances are the server's own (its copy less what it paid out since).
            if (i == 0) data.profileList[0].AdoptCopy(part, server.UserId, server.Coin, server.Dollar);
            else data.profileList[i].AdoptCopy(part, null, part.Coin, part.Dollar);
        }
        for (int i = 0; i < copy.DollarRewardGet.Count; i++)
        {
            var stage = data.stageDataList[i];
            if (stage.DollarRewardGet != copy.DollarRewardGet[i]) stage.DollarRewardGet = copy.DollarRewardGet[i];
        }
    }

    void Upload(Profile p, List<SyncWaiter> waiters)
    {
        var message = new UserData
        {
            UserId = p.UserId,
            Version = p.Version,
            Avatar = p.Avatar,
            UserName = p.FacebookName,
            Coin = p.Coin,
            Dollar = p.Dollar,
            Ads = p.AdsCount,
            GameData = GameData.Instance.ReadStorageJson(),
        };
        bool announce = waiters.Exists(w => w.Announces);
        NetManager.Instance!.SendMessage(message, reply =>
        {
            var code = CodeOf(reply);
            bool stored = code == ResultCodes.UserDataStored;
            if (stored) Log.Info($"ServerController: the server stored version {message.Version}.");
            else Log.Warning($"ServerController: the upload of version {message.Version} was answered {code}.");
            if (announce)
            {
                Utility.MakeToast(stored
                    ? LTLocalization.GetText(LocalizationKeys.SyncStored)
                    : LTLocalization.Format(LocalizationKeys.SyncUploadFailed, code));
            }
            FinishCashOut(waiters, stored, code);
        });
        // The success callback does not wait for the upload's answer.
        Succeed(waiters);
    }

    List<SyncWaiter> TakeWaiting()
    {
        var taken = new List<SyncWaiter>(waiting);
        waiting.Clear();
        return taken;
    }

    static void Succeed(List<SyncWaiter> waiters)
    {
        foreach (var w in waiters)
            if (w.Callback != null) Run(w.Callback);
    }

    static void FinishCashOut(List<SyncWaiter> waiters, bool ok, string code)
    {
        foreach (var w in waiters)
            if (w.CashOut is { } done) Run(() => done(ok, code));
    }

    static void FailAll(List<SyncWaiter> waiters, string code)
    {
        if (waiters.Exists(w => w.Announces)) Utility.MakeToast(LTLocalization.Format(LocalizationKeys.SyncFailed, code));
        foreach (var w in waiters)
        {
            if (w.Failed is { } failed) Run(() => failed(code));
            if (w.CashOut is { } done) Run(() => done(false, code));
        }
    }

    static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error("ServerController: a sync callback failed: " + e);
        }
    }

    /// <summary>The code a reply carries: a result code's own, else 1009 (not an answer the caller can use).</summary>
    static string CodeOf(object reply) =>
        reply is ResultCode { Code: { Length: > 0 } code } ? code : ResultCodes.UnreadableReply;
}
