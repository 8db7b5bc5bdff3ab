using System.Numerics;
using System.Threading;
using Orvo.Engine.Core;
using OrvoWords.Desktop.Tests.Support;
using OrvoWords.Testing;

namespace OrvoWords.Desktop.Tests.Window;

/// <summary>
/// Mouse and key events sent to the display server as a device sends them, without waiting between
/// them, to the real window: every press counts, and one back-key press gets one reaction.
/// </summary>
public sealed class QuickInputTests
{
    /// <summary>Lets a few frames pass, so events meant for different frames are not read in one.</summary>
    const int SettleMs = 400;

    [DisplayFact]
    public void A_press_and_release_sent_together_clicks_the_button()
    {
        var play = HeadlessCentre("Home", static () => GameObject.Find(OrvoWords.Desktop.Scenes.HomeScene.PlayButtonName)!.GetComponent<RectTransform>()!);
        using var scratch = new ScratchDirectory();
        using var game = new RunningGame(scratch.File("data"), "--window", "540x960");
        using var device = Device(game);
        var (wx, wy) = game.WindowPosition();
        int from = game.WaitForLog("Scene 'Home' is up.");
        Assert.True(from > 0, game.Log);
        Thread.Sleep(1500);

        device.MoveTo(wx + (int)play.X, wy + (int)play.Y);
        device.Flush();
        Thread.Sleep(SettleMs);
        device.Button(press: true);
        device.Button(press: false);
        device.Flush();

        Assert.True(game.WaitForLog("Scene 'WorldMap' is up.", 10, from) > 0, "The quick click on Play did not open the map:\n" + game.Log);
    }

    [DisplayFact]
    public void A_flick_whose_movement_starts_with_the_press_turns_the_map_page_every_time()
    {
        using var scratch = new ScratchDirectory();
        using var game = new RunningGame(scratch.File("data"), "--window", "540x960", "--open", "map");
        using var device = Device(game);
        var (wx, wy) = game.WindowPosition();
        int from = game.WaitForLog("Scene 'WorldMap' is up.");
        Assert.True(from > 0, game.Log);
        Thread.Sleep(1500);
        const int flicks = 4;
        for (int i = 0; i < flicks; i++)
        {
            int before = game.Log.Length;
            int x = wx + 400, y = wy + 480;
            device.MoveTo(x, y);
            device.Flush();
            Thread.Sleep(SettleMs);
            // The press and the first stretch of the movement reach the window together.
            device.Button(press: true);
            device.MoveTo(x - 60, y);
            device.Flush();
            Thread.Sleep(16);
            device.MoveTo(x - 150, y);
            device.Flush();
            Thread.Sleep(16);
            device.MoveTo(x - 250, y);
            device.Button(press: false);
            device.Flush();
            Assert.True(game.WaitForLog($"World map: page {i + 2} of", 5, before) > 0, $"Flick {i + 1} of {flicks} snapped back:\n" + game.Log);
            Thread.Sleep(SettleMs);
        }
    }

    static XTestDevice Device(RunningGame game)
    {
        var device = XTestDevice.TryOpen(game.Display, out var why);
        Assert.True(device != null, "No test input device: " + why);
        return device!;
    }

    /// <summary>Where a part of a scene sits on a 540 × 960 game screen, from the same game run headless.</summary>
    static Vector2 HeadlessCentre(string scene, Func<RectTransform> part)
    {
        using var game = new GameHost();
        Assert.True(game.RunUntilScene(scene));
        using var run = game.Enter();
        return GameHost.ScreenCentre(part());
    }
}
