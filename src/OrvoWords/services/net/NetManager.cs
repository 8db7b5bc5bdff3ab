using System.Collections;
using System.Text;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Net;
using OrvoWords.Protocol;
using OrvoWords.Protocol.Json;
using OrvoWords.Protocol.Messages;

namespace OrvoGame;

/// <summary>A handler of one message type; <paramref name="data"/> is the message, cast by the handler.</summary>
public delegate void ServerToClientHandler(object data);

/// <summary>
/// The game-server client on the framework root: one POST per message, each its own routine; the reply
/// is read as the message its "name" gives and handed to the handlers of that type, then to the request's
/// own answer. Transport faults and unreadable replies become local result codes; nothing completes
/// inside the call that sent it.
/// </summary>
public sealed class NetManager : Component
{
    public const string AuthPath = "/plomet/auth";
    public const string JobPath = "/plomet/knife";
    public const string TokenHeader = "Token";
    public const string ContentTypeHeader = "Content-Type";

    public static NetManager? Instance { get => Service<NetManager>.Value; private set => Service<NetManager>.Value = value; }

    public string authUrl = "";
    public string jobUrl = "";
    string token = "";
    string? urlProblem;
    bool urlWarned;
    int lastId;

    readonly Dictionary<Type, ServerToClientHandler> serverHandlerDictionary = new();

    /// <summary>The signing secret of the sign-in request (a setting).</summary>
    public string key = "";

    /// <summary>How long a request may take, connection to last byte.</summary>
    public double TimeoutSeconds { get; set; } = WebRequest.DefaultTimeoutSeconds;

    /// <summary>The request whose reply the handlers are being given; null outside a hand-out.</summary>
    public NetRequest? Replying { get; private set; }

    /// <summary>The session token; empty until a reply brings one.</summary>
    public string Token => token;

    /// <summary>Requests sent and not finished yet.</summary>
    public int InFlight { get; private set; }

    protected override void Awake()
    {
        Instance = this;
        var settings = GameSettings.Current;
        key = settings.SigningSecret;
        SetUrl(settings.ServerUrl + AuthPath, settings.ServerUrl + JobPath);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Replaces both endpoints. An address that is not https (or http on a loopback address) fails every request as 1000.</summary>
    public void SetUrl(string authUrl, string jobUrl)
    {
        this.authUrl = authUrl ?? "";
        this.jobUrl = jobUrl ?? "";
        urlProblem = GameSettings.CheckServerUrl(this.authUrl) ?? GameSettings.CheckServerUrl(this.jobUrl);
        urlWarned = false;
    }

    /// <summary>Points both endpoints at a base address ("https://host[:port]").</summary>
    public void SetBaseUrl(string baseUrl)
    {
        var trimmed = (baseUrl ?? "").TrimEnd('/');
        SetUrl(trimmed + AuthPath, trimmed + JobPath);
    }

    public bool IsAuth() => token.Length > 0;

    public void AddHandler(Type type, ServerToClientHandler handler)
    {
        serverHandlerDictionary[type] = serverHandlerDictionary.TryGetValue(type, out var list)
            ? list + handler
            : handler;
    }

    /// <summary>Removes the last occurrence of <paramref name="handler"/>; a type left without handlers loses its entry.</summary>
    public void RemoveHandler(Type type, ServerToClientHandler handler)
    {
        if (!serverHandlerDictionary.TryGetValue(type, out var list)) return;
        var rest = list - handler;
        if (rest == null) serverHandlerDictionary.Remove(type);
        else serverHandlerDictionary[type] = rest;
    }

    /// <summary>Handlers registered for <paramref name="type"/>, in order.</summary>
    public int HandlerCount(Type type) =>
        serverHandlerDictionary.TryGetValue(type, out var list) ? list.GetInvocationList().Length : 0;

    /// <summary>Signs in with this install's device id; the reply is normally a <c>UserData</c> with the session token.</summary>
    public NetRequest Auth(string? facebookId, Action<object>? answer = null)
    {
        var request = new AuthRequest
        {
            DeviceId = PluginManager.Instance.deviceId,
            FacebookId = facebookId,
            GameId = ConfigController.Config.androidPackageID,
        };
        var json = MessageWriter.Write(request);
        var pending = NewRequest(AuthRequest.Name, answer);
        Begin(pending, json, authUrl, AuthSignature.Compute(key, json));
        return pending;
    }

    /// <summary>
    /// Sends a message to the job endpoint with the session token held now. Without a session nothing is
    /// sent and the request ends as the local code 1010 on the next frame.
    /// </summary>
    public NetRequest SendMessage(object data, Action<object>? answer = null)
    {
        ArgumentNullException.ThrowIfNull(data);
        var pending = NewRequest(Msg.NameOf(data), answer);
        if (!IsAuth())
        {
            Log.Warning($"NetManager: {pending} not sent: there is no session yet.");
            StartCoroutine(EndLater(pending, ResultCodes.NoSession));
            return pending;
        }
        Begin(pending, Msg.Write(data), jobUrl, token);
        return pending;
    }

    NetRequest NewRequest(string name, Action<object>? answer)
    {
        InFlight++;
        return new NetRequest(++lastId, name, answer);
    }

    void Begin(NetRequest pending, string json, string url, string requestToken)
    {
        if (urlProblem != null)
        {
            if (!urlWarned)
            {
                urlWarned = true;
                Log.Warning($"NetManager: the game server's address is not usable ({urlProblem}); requests end as {ResultCodes.NetworkFailure}.");
            }
            StartCoroutine(EndLater(pending, ResultCodes.NetworkFailure));
            return;
        }
        StartCoroutine(PostData(pending, json, url, requestToken));
    }

    IEnumerator EndLater(NetRequest pending, string code)
    {
        yield return null;
        Finish(pending, new ResultCode(code));
    }

    /// <summary>The request routine: send, wait frame by frame, then hand the outcome out once.</summary>
    IEnumerator PostData(NetRequest pending, string json, string url, string requestToken)
    {
        var request = WebRequest.Post(url, json)
            .SetHeader(ContentTypeHeader, WebRequest.JsonContentType)
            .SetHeader(TokenHeader, requestToken);
        request.TimeoutSeconds = TimeoutSeconds;
        var operation = request.Send(WebRequestPump.ForCurrentRun());
        try
        {
            yield return operation;
            Complete(pending, operation);
        }
        finally
        {
            // Also when the routine is dropped with its owner: the transfer stops, nobody is answered.
            operation.Dispose();
        }
    }

    void Complete(NetRequest pending, WebRequestOperation operation)
    {
        switch (operation.Result)
        {
            case WebRequestResult.Success:
                break;
            case WebRequestResult.ProtocolError:
                Log.Warning($"NetManager: {pending} answered HTTP {operation.ResponseCode}.");
                Finish(pending, new ResultCode(ResultCodes.HttpError));
                return;
            default:
                Log.Warning($"NetManager: {pending} failed: {operation.Error}");
                Finish(pending, new ResultCode(ResultCodes.NetworkFailure));
                return;
        }
        var newToken = operation.GetResponseHeader(TokenHeader);
        if (!string.IsNullOrEmpty(newToken)) token = newToken;
        DispatchProto(pending, operation.Text);
    }

    /// <summary>Reads the reply as the message it names; an unknown name is dropped, an unreadable body becomes 1009.</summary>
    void DispatchProto(NetRequest pending, string body)
    {
        object message;
        try
        {
            var bytes = Encoding.UTF8.GetBytes(body);
            var name = MessageReader.ReadName(bytes);
            if (!Msg.msgTypeDictionary.ContainsKey(name))
            {
                Log.Info($"NetManager: the reply to {pending} names an unknown message \"{name}\"; dropped.");
                // Its own caller still hears that nothing usable came back.
                Answer(pending, new ResultCode(ResultCodes.UnreadableReply));
                return;
            }
            message = Msg.Read(name, bytes);
        }
        catch (Exception e) when (e is ProtocolFormatException or System.Text.Json.JsonException)
        {
            Log.Warning($"NetManager: the reply to {pending} is unreadable: {e.Message}");
            message = new ResultCode(ResultCodes.UnreadableReply);
        }
        Finish(pending, message);
    }

    /// <summary>Gives the message to every handler of its type, then to the request's own answer.</summary>
    void Finish(NetRequest pending, object message)
    {
        if (pending.IsDone) return;
        if (serverHandlerDictionary.TryGetValue(message.GetType(), out var list))
        {
            var before = Replying;
            Replying = pending;
            try
            {
                foreach (var handler in list.GetInvocationList())
                {
                    try
                    {
                        ((ServerToClientHandler)handler)(message);
                    }
                    catch (Exception e)
                    {
                        // A broken listener is its own fault; the reply was read and stays a success.
                        Log.Error($"NetManager: a handler of {Msg.NameOf(message)} failed: {e}");
                    }
                }
            }
            finally
            {
                Replying = before;
            }
        }
        Answer(pending, message);
    }

    void Answer(NetRequest pending, object message)
    {
        if (pending.IsDone) return;
        pending.IsDone = true;
        pending.Reply = message;
        InFlight--;
        if (pending.answer == null) return;
        var before = Replying;
        Replying = pending;
        try
        {
            pending.answer(message);
        }
        catch (Exception e)
        {
            Log.Error($"NetManager: the answer to {pending} failed: {e}");
        }
        finally
        {
            Replying = before;
        }
    }
}
