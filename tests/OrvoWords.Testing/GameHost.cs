using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Scenes;
using Orvo.Engine.Storage;
using Orvo.Engine.UI;
using OrvoWords.Desktop.Game;

namespace OrvoWords.Testing;

/// <summary>
/// The real game, headless: the desktop's scenes and templates on a manual clock, with the
/// repository's assets and a data directory of its own (kept across restarts when given).
/// Its helpers read this game's run even while another host's run is current.
/// </summary>
public sealed class GameHost : IDisposable
{
    readonly bool ownsDirectory;
    readonly DataDirectoryLock? instanceLock;
    bool abandoned;

    public GameHost(string? dataDirectory = null, int width = 540, int height = 960, bool adFill = false,
        string attribution = OrvoGame.AttributionStandInSettings.Organic, string systemLanguage = "en-US")
    {
        ownsDirectory = dataDirectory == null;
        DataDirectory = dataDirectory ?? NewDataDirectory();
        // The same one-instance rule as the desktop: a test that forgets to close a game finds out here.
        if (DataDirectoryLock.TryAcquire(DataDirectory, out instanceLock, out _) == DataDirectoryLock.Outcome.HeldElsewhere)
            throw new InvalidOperationException("Another game is running on " + DataDirectory);
        Log.ToConsole = false;
        Host = new HeadlessHost(DataDirectory, width, height, Path.Combine(RepoRoot(), "assets"));
        QuitRequested = false;
        OrvoGame.OrvoGameFramework.QuitAction = () => QuitRequested = true;
        // The game's texts are read in English whatever the machine's language, unless a test asks for another.
        OrvoGame.LTLocalization.SystemLanguage = () => systemLanguage;
        // The game's own tests play without ad breaks: the network stays down until a test brings it up.
        var ads = adFill ? new OrvoGame.AdStandInSettings() : new OrvoGame.AdStandInSettings { InitSeconds = double.PositiveInfinity };
        OrvoGame.PluginManager.Instance.AdNetwork = new OrvoGame.DesktopAdNetwork(ads);
        // An organic install unless a test asks for another: the cash features stay off, as for most players.
        OrvoGame.PluginManager.Instance.Attribution = new OrvoGame.DesktopAttribution(new OrvoGame.AttributionStandInSettings { Mode = attribution });
        OrvoGame.OrvoIAPManager.Instance.Store = new OrvoGame.DesktopStore(new OrvoGame.StoreStandInSettings(), DataDirectory);
        GameComposition.Start(Host.Runtime);
    }

    public string DataDirectory { get; }

    /// <summary>This game's ad stand-in: its script and its ordered log.</summary>
    public OrvoGame.DesktopAdNetwork Ads
    {
        get
        {
            using var run = Enter();
            return (OrvoGame.DesktopAdNetwork)OrvoGame.PluginManager.Instance.AdNetwork!;
        }
    }

    /// <summary>This game's store stand-in: its sheet, its file and its ordered log.</summary>
    public OrvoGame.DesktopStore Store
    {
        get
        {
            using var run = Enter();
            return (OrvoGame.DesktopStore)OrvoGame.OrvoIAPManager.Instance.Store!;
        }
    }

    /// <summary>This game's attribution stand-in.</summary>
    public OrvoGame.DesktopAttribution Attribution
    {
        get
        {
            using var run = Enter();
            return (OrvoGame.DesktopAttribution)OrvoGame.PluginManager.Instance.Attribution!;
        }
    }

    /// <summary>Steps real time until a rewarded unit has loaded (fill on).</summary>
    public bool WaitForRewardedVideo(float maxSeconds = 10)
    {
        using var run = Enter();
        Ads.Settings.Fill = true;
        Ads.InitializeNow();
        var config = OrvoGame.OrvoGameData.Instance!.pluginManagerConfig;
        for (float t = 0; t < maxSeconds; t += 0.25f)
        {
            if (Ads.IsRewardedAdReady(config.androidRewardedId1) || Ads.IsRewardedAdReady(config.androidRewardedId2)) return true;
            Host.Advance(0.25f);
        }
        return false;
    }

    /// <summary>Lets the rewarded video on screen play to its reward, and one frame more.</summary>
    public void WatchVideoToTheEnd()
    {
        using var run = Enter();
        Host.Advance((float)Ads.Settings.RewardSeconds + 0.2f);
        Host.Step();
    }
    public HeadlessHost Host { get; }
    public bool QuitRequested { get; private set; }
    public HeadlessRenderer Renderer => Host.Renderer;

    public static string NewDataDirectory()
    {
        var dir = Path.Combine(Path.GetTempPath(), "orvo-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "OrvoWords.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("OrvoWords.sln is not above " + AppContext.BaseDirectory);
    }

    /// <summary>Makes this game's run current until the scope ends (for reads between steps with several hosts).</summary>
    public EngineRuntime.RunScope Enter() => Host.Enter();

    public Scene ActiveScene => Host.Runtime.Scenes.GetActiveScene();

    /// <summary>Steps until the named scene is active (and one more frame so it has started).</summary>
    public bool RunUntilScene(string name, int maxFrames = 600)
    {
        var reached = Host.StepUntil(() => ActiveScene.name == name, maxFrames);
        if (reached) Host.StepFrames(2);
        if (reached) SettleRemoteSettings();
        return reached;
    }

    /// <summary>
    /// Waits (in real time, a frame at a time) until the start-up's remote settings have answered, so
    /// their background read never lands inside a later measurement or a test's first look at the values.
    /// </summary>
    public void SettleRemoteSettings()
    {
        using var run = Enter();
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (OrvoGame.PluginManager.Instance.adsManager is { IsRefreshingRemoteSettings: true } && watch.Elapsed < TimeSpan.FromSeconds(10))
        {
            if (Host.Runtime.Services.TryGet<Orvo.Engine.Net.WebRequestPump>() is { WaitingCount: > 0 }) Host.Step();
            else System.Threading.Thread.Sleep(1);
        }
    }

    /// <summary>Clicks the centre of the first drawn text with this content.</summary>
    public bool ClickText(string text)
    {
        using var run = Enter();
        var at = TextCentre(text);
        if (at == null) return false;
        Host.Click(at.Value);
        return true;
    }

    /// <summary>Game-screen centre of the drawn text (window position of its top-left plus half its size).</summary>
    public Vector2? TextCentre(string text)
    {
        using var run = Enter();
        foreach (var r in Renderer.Records)
            if (r.Kind == DrawKind.Text && r.Text == text)
            {
                var w = Host.Fonts.MeasureWidth(default, text, r.FontSize);
                var centre = r.Position + new Vector2(w / 2, r.FontSize / 2);
                return Orvo.Engine.Input.Screen.WindowToScreen(centre);
            }
        return null;
    }

    /// <summary>Centre of a UI object in game-screen pixels.</summary>
    public static Vector2 ScreenCentre(RectTransform rt)
    {
        var cam = Orvo.Engine.Rendering.Camera.main!;
        var world = rt.TransformPoint(new Vector3(rt.rect.Center, 0));
        var s = cam.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The game-screen box around a rectangle's four corners (as it is drawn, turned or scaled).</summary>
    public static (Vector2 Min, Vector2 Max) ScreenBox(RectTransform rt)
    {
        var cam = Orvo.Engine.Rendering.Camera.main!;
        var r = rt.rect;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in new[] { new Vector2(r.X, r.Y), new Vector2(r.X + r.Width, r.Y), new Vector2(r.X, r.Y + r.Height), new Vector2(r.X + r.Width, r.Y + r.Height) })
        {
            var s = cam.WorldToScreenPoint(rt.TransformPoint(new Vector3(corner, 0)));
            min = Vector2.Min(min, new Vector2(s.X, s.Y));
            max = Vector2.Max(max, new Vector2(s.X, s.Y));
        }
        return (min, max);
    }

    public void Click(RectTransform rt)
    {
        using var run = Enter();
        Host.Click(ScreenCentre(rt));
    }

    public bool OverlayOpen
    {
        get
        {
            using var run = Enter();
            return OverlayLayer.IsOpen;
        }
    }

    /// <summary>Whether the drawn texts, lines joined by spaces, contain this fragment (wrapped labels draw per line).</summary>
    public bool ShowsText(string fragment) => string.Join(" ", Renderer.Texts()).Contains(fragment, StringComparison.Ordinal);

    /// <summary>
    /// Drops the game as a killed process would: nothing is shut down or saved, only the directory lock
    /// goes (the system frees it with a dead process). What is on disk is what the next start finds.
    /// </summary>
    public void Abandon()
    {
        abandoned = true;
        instanceLock?.Dispose();
    }

    public void Dispose()
    {
        if (!abandoned) Host.Dispose();
        instanceLock?.Dispose();
        if (!ownsDirectory) return;
        try { Directory.Delete(DataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
