using System.Diagnostics;
using System.Threading;
using Orvo.Engine.Core;
using Orvo.Engine.Net;
using Orvo.Engine.UI;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Tests.Services.Settings;

/// <summary>The real game at Home, with helpers to open the settings through a gear button and press its rows.</summary>
sealed class SettingsStage : IDisposable
{
    public SettingsStage(string? dataDirectory = null, int width = 540, int height = 960)
    {
        Game = new GameHost(dataDirectory, width, height);
        if (!Game.RunUntilScene(HomeScene.Name)) throw new InvalidOperationException("The game did not reach Home.");
    }

    public GameHost Game { get; }

    public SettingView? View
    {
        get
        {
            using var run = Game.Enter();
            var root = UIManager.Instance.Canvas;
            return root == null ? null : root.gameObject.GetComponentInChildren<SettingView>();
        }
    }

    public bool IsOpen => View is { IsDestroyed: false } v && v.gameObject.activeInHierarchy;

    /// <summary>Taps the settings gear of the active scene and lets the view draw.</summary>
    public SettingView Open()
    {
        using var run = Game.Enter();
        var gear = FindGear() ?? throw new InvalidOperationException("No settings button on " + Game.ActiveScene.name);
        Game.Click(gear);
        Game.Host.StepFrames(2);
        return View ?? throw new InvalidOperationException("The settings did not open.");
    }

    public static RectTransform? FindGear()
    {
        foreach (var click in GameObject.Find(SceneTreeNames.Canvas)?.GetComponentsInChildren<SettingButtonClick>() ?? Array.Empty<SettingButtonClick>())
            return click.rectTransform;
        return null;
    }

    public Transform Part(string path) =>
        View?.transform.Find(path) ?? throw new InvalidOperationException("The settings view has nothing at " + path);

    public bool Shows(string path)
    {
        using var run = Game.Enter();
        return Part(path).gameObject.activeInHierarchy;
    }

    public string TextAt(string path)
    {
        using var run = Game.Enter();
        return Part(path).GetComponent<Text>()!.text;
    }

    public Button ButtonAt(string path) => Part(path).GetComponent<Button>()!;

    /// <summary>Taps the control at <paramref name="path"/> with the pointer, then steps a frame.</summary>
    public void Tap(string path)
    {
        using var run = Game.Enter();
        Game.Click((RectTransform)Part(path));
        Game.Host.Step();
    }

    public void Close() => Tap(SceneTreeNames.Settings.Back);

    /// <summary>Steps frames until <paramref name="done"/> holds, waiting in real time for web transfers between frames.</summary>
    public void RunUntil(Func<bool> done, double seconds = 15)
    {
        using var run = Game.Enter();
        var watch = Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(seconds)) throw new TimeoutException("The condition did not come true in time.");
            if (Game.Host.Runtime.Services.TryGet<WebRequestPump>() is not { WaitingCount: > 0 }) Thread.Sleep(1);
            Game.Host.Step();
        }
    }

    public void Dispose() => Game.Dispose();
}
