using System.Diagnostics;
using System.Threading;
using Orvo.Engine.Net;
using OrvoGame;
using OrvoWords.Protocol.Messages;

namespace OrvoWords.Tests.Services.Net;

/// <summary>A headless game at Home whose game-server client points at a scripted loopback listener.</summary>
sealed class NetStage : IDisposable
{
    public const string SessionToken = "session-token-1";

    public NetStage(Func<ScriptedListener.Received, ScriptedListener.Reply>? script = null, string? serverUrl = null)
    {
        Listener = new ScriptedListener(script ?? (_ => ScriptedListener.Code("1008")));
        Game = new GameHost();
        if (!Game.RunUntilScene("Home")) throw new InvalidOperationException("The game did not reach Home.");
        using var run = Game.Enter();
        Net.SetBaseUrl(serverUrl ?? Listener.BaseUrl);
    }

    public ScriptedListener Listener { get; }
    public GameHost Game { get; }
    public NetManager Net => NetManager.Instance!;
    public ServerController Session => ServerController.Instance!;
    public Profile Profile => GameData.Instance.profileList[0];

    /// <summary>Steps frames until <paramref name="done"/> holds, waiting in real time for the transfers between frames.</summary>
    public void RunUntil(Func<bool> done, double seconds = 10)
    {
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(seconds)) throw new TimeoutException("The condition did not come true in time.");
            if (Game.Host.Runtime.Services.TryGet<WebRequestPump>() is { WaitingCount: > 0 }) Game.Host.Step();
            else
            {
                Thread.Sleep(1);
                Game.Host.Step();
            }
        }
    }

    /// <summary>Runs frames until nothing is in flight any more, then a few frames more.</summary>
    public void Settle(double seconds = 10)
    {
        RunUntil(() => Net.InFlight == 0, seconds);
        Game.Host.StepFrames(3);
    }

    /// <summary>Signs in against the listener (whose script must answer the sign-in with a token) and waits.</summary>
    public void SignIn()
    {
        var request = Net.Auth("");
        RunUntil(() => request.IsDone);
        if (!Net.IsAuth()) throw new InvalidOperationException("The sign-in brought no session.");
    }

    public static string UserDataJson(string? userId = "U-1", int version = 0, string gameData = "", int coin = 0, string dollar = "0.0") =>
        $"{{\"name\":\"UserData\",\"UserId\":{Quote(userId)},\"Version\":{version},\"Table\":\"crossword\",\"Coin\":{coin},\"Dollar\":{dollar},\"Ads\":0,\"UserName\":null,\"Avatar\":null,\"GameData\":{Quote(gameData)}}}";

    static string Quote(string? text) => text == null ? "null" : Newtonsoft.Json.JsonConvert.ToString(text);

    /// <summary>A listener script: the sign-in gets <paramref name="signIn"/> with the session token, every job request <paramref name="job"/>.</summary>
    public static Func<ScriptedListener.Received, ScriptedListener.Reply> SignInThen(string signIn, Func<ScriptedListener.Received, ScriptedListener.Reply> job) =>
        r => r.Path == NetManager.AuthPath ? ScriptedListener.Json(signIn, SessionToken) : job(r);

    public static bool IsUpload(ScriptedListener.Received r) => r.Path == NetManager.JobPath && r.Text.StartsWith("{\"name\":\"" + UserData.Name + "\"", StringComparison.Ordinal);

    public void Dispose()
    {
        Game.Dispose();
        Listener.Dispose();
    }
}
