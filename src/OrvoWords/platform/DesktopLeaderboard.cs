/*
 * Stands in for an online leaderboard with one JSON file that maps board ids to best scores. The
 * constructor loads the file and registers the object as a frame service; from then on OnFrame
 * runs the queue through which SignIn and ReportScore hand back their results. ReportScore raises
 * the scores in the shared dictionary and saves it whole, and Build reads it for the overlay.
 * Scores are accepted and shown only while IsSignedIn is true.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Maths;
using Orvo.Engine.UI;

namespace OrvoGame;

/// <summary>
/// The desktop leaderboard: no network and no other players. Sign-in answers after a delay (or fails by
/// setting); each board keeps this player's best score in a file in the data folder, never lowered; the
/// board screen is an overlay "Leaderboard (offline)". Results arrive on a later frame; calls are logged.
/// </summary>
public sealed class DesktopLeaderboard : ILeaderboard, IFrameService
{
    public const string FileName = "leaderboard.json";
    public const string Title = "Leaderboard (offline)";
    public const string NotSignedIn = "Not signed in: scores are not kept.";

    readonly string path;
    readonly List<string> operations = new();
    readonly LaterFrames later = new();
    Dictionary<string, long> best = new(StringComparer.Ordinal);
    OverlayHandle? board;

    public DesktopLeaderboard(LeaderboardStandInSettings settings, string dataDirectory)
    {
        Settings = settings;
        path = Path.Combine(dataDirectory, FileName);
        Load();
        EngineRuntime.Current.AddService(this);
    }

    public LeaderboardStandInSettings Settings { get; }
    public IReadOnlyList<string> Operations => operations;
    public bool IsSignedIn { get; private set; }
    public bool IsBoardOpen => board is { IsOpen: true };

    /// <summary>
    /// Answers from memory whether or not the player is signed in; null keeps "no score" apart from
    /// a stored 0.
    /// </summary>
    public long? Best(string boardId) => best.TryGetValue(boardId, out var v) ? v : null;

    public void SignIn(Action<bool> done)
    {
        operations.Add("SignIn");
        Post(Settings.SignInSeconds, () =>
        {
            // The flag is set before done runs, so the callback already sees the new state. A
            // later sign-in that fails also signs the player out.
            IsSignedIn = Settings.SignInSucceeds;
            operations.Add(IsSignedIn ? "event SignedIn" : "event SignInFailed");
            done(IsSignedIn);
        });
    }

    public void ReportScore(string boardId, long score, Action<bool> done)
    {
        operations.Add("ReportScore " + boardId + " " + score.ToString(CultureInfo.InvariantCulture));
        bool ok = IsSignedIn;
        // A board's first score is stored whatever its value, then only a higher one. With 12
        // stored, 9 or 12 changes nothing and still answers true, while 15 is stored and answers
        // with the result of Save.
        if (ok && (!best.TryGetValue(boardId, out var old) || score > old))
        {
            best[boardId] = score;
            ok = Save();
        }
        Post(0, () => done(ok));
    }

    public void ShowBoard(string boardId)
    {
        operations.Add("ShowBoard " + boardId);
        // A request while the board is open is only logged, so the single handle is enough to
        // close it.
        if (IsBoardOpen) return;
        board = OverlayLayer.Open(panel => Build(panel, boardId), fullScreen: true, onBack: CloseBoard);
    }

    public void CloseBoard() => board?.Close();

    void Build(RectTransform panel, string boardId)
    {
        StandInUi.Fill(panel, "Backdrop", StandInUi.Backdrop).raycastTarget = true;
        var card = StandInUi.Box(panel, "Card", Vector2.Zero, new Vector2(480, 520), StandInUi.Card, 28);
        var rt = card.rectTransform;
        StandInUi.Label(rt, "Title", Title, new Vector2(0, 180), new Vector2(460, 120), 38, Color.White);
        // Being signed out hides a stored score. The text is set once per build, so a score
        // reported while the board is open does not change it.
        string body = !IsSignedIn ? NotSignedIn
            : best.TryGetValue(boardId, out var score) ? "Your best stage: " + score.ToString(CultureInfo.InvariantCulture)
            : "No score yet.";
        StandInUi.Label(rt, "Best", body, new Vector2(0, 40), new Vector2(440, 160), 34, StandInUi.Accent);
        StandInUi.Label(rt, "Note", "Only your own scores are kept on this computer.", new Vector2(0, -80), new Vector2(440, 90), 26, StandInUi.Muted);
        StandInUi.Button(rt, "Close", "Close", new Vector2(0, -190), new Vector2(220, 84), CloseBoard);
    }

    void Post(double delay, Action action) => later.Post(delay, action);

    public void OnFrame() => later.Run();

    public void OnEndOfFrame() { }

    void Load()
    {
        if (!File.Exists(path)) return;
        try
        {
            var o = TolerantJson.ParseObject(File.ReadAllText(path));
            // Members that are not whole numbers are skipped, but a whole number beyond the range
            // of long throws, so the catch below sets the entire file aside.
            foreach (var p in o.EnumerateObject())
                if (TolerantJson.IsWholeNumber(p.Value)) best[p.Name] = p.Value.TryGetInt64(out var score) ? score : throw new JsonException($"The score of \"{p.Name}\" is out of range.");
        }
        catch (Exception e) when (e is JsonException or IOException)
        {
            var aside = path + ".damaged";
            File.Move(path, aside, overwrite: true);
            Log.Error($"The leaderboard file {path} could not be read ({e.Message}); it is kept as {aside} and the board starts empty.");
            // Entries read before the failure are already in the dictionary, so it is replaced to
            // start empty.
            best = new(StringComparer.Ordinal);
        }
    }

    bool Save()
    {
        try
        {
            var text = JsonText.Write(w =>
            {
                w.WriteStartObject();
                foreach (var (k, v) in best) w.WriteNumber(k, v);
                w.WriteEndObject();
            }, indented: true);
            // Writing to a second file and then moving it over the first means a failed write
            // leaves the last saved scores in place.
            var temp = path + ".tmp";
            File.WriteAllText(temp, text);
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The leaderboard could not save {path}: {e.Message}");
            return false;
        }
    }
}
