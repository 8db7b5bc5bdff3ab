using System.Globalization;
using Orvo.Engine.Core;

namespace OrvoGame;

/// <summary>
/// The desktop's install attribution: nothing leaves the computer. Once started it answers what its
/// setting says: "organic" a short text after 2 s, "network:NAME" a JSON answer naming NAME after 2 s,
/// "none" an empty text every 5 s. Events are only kept and logged, in order.
/// </summary>
public sealed class DesktopAttribution : IAttribution, IFrameService
{
    /// <summary>What a not-attributed install hears: short, so it counts as "not from an ad network".</summary>
    public const string OrganicAnswer = "{\"attribution\":\"false\"}";

    readonly List<string> operations = new();
    readonly List<AttributionEvent> sent = new();
    readonly LaterFrames later = new();
    Action? handler;
    string answer = "";
    bool started;

    public DesktopAttribution(AttributionStandInSettings settings)
    {
        Settings = settings;
        EngineRuntime.Current.AddService(this);
    }

    public AttributionStandInSettings Settings { get; }

    public IReadOnlyList<string> Operations => operations;

    /// <summary>Every event sent so far, in order.</summary>
    public IReadOnlyList<AttributionEvent> SentEvents => sent;

    public bool HasHandler => handler != null;

    /// <summary>The answer of a "network:NAME" install: JSON, longer than 50 characters.</summary>
    public static string NetworkAnswer(string network) =>
        "{\"network\":" + JsonText.Quote(network) + ",\"campaign\":\"desktop test install\",\"tracker\":\"none\"}";

    public void Start()
    {
        operations.Add("Start " + Settings.Mode);
        if (started) return;
        started = true;
        if (Settings.Mode == AttributionStandInSettings.None)
        {
            later.Post(Settings.RetrySeconds, Empty);
            return;
        }
        later.Post(Settings.AnswerSeconds, () =>
        {
            answer = Settings.Network is { } name ? NetworkAnswer(name) : OrganicAnswer;
            Call();
        });
    }

    void Empty()
    {
        Call();
        if (handler != null) later.Post(Settings.RetrySeconds, Empty);
    }

    /// <summary>Answers <paramref name="text"/> on a later frame (a test's own attribution result).</summary>
    public void Answer(string text) => later.Post(0, () =>
    {
        answer = text;
        Call();
    });

    /// <summary>Brings what waits for its delay forward to the next frame.</summary>
    public void AnswerNow() => later.RunAllOnNextFrame();

    void Call()
    {
        if (handler == null) return;
        operations.Add("event Attribution " + answer.Length.ToString(CultureInfo.InvariantCulture));
        handler();
    }

    public string GetAttribution() => answer;

    public void SetAttributionHandler(Action? handler)
    {
        operations.Add(handler == null ? "RemoveAttributionHandler" : "SetAttributionHandler");
        this.handler = handler;
    }

    public void SendEvent(AttributionEvent e)
    {
        sent.Add(e);
        var values = string.Join(" ", e.Values.Select(v => v.Key + "=" + v.Value.ToString(CultureInfo.InvariantCulture)));
        operations.Add("SendEvent " + e.Type + " " + e.Name + " " + values);
    }

    public void OnFrame() => later.Run();

    public void OnEndOfFrame() { }
}
