/*
 * Runs the game on storage whose writes can be made to fail, both at start-up and in the middle of
 * a level. The constructor puts the fault-injecting disk into the static StorageFiles.Current
 * before a game is created, and Dispose puts the real one back. Tests switch disk.Fault while the
 * game runs and read the files directly to see what was really written. The log recorder collects
 * messages from the beginning, so errors can be checked at the end.
 */
using Newtonsoft.Json.Linq;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Storage;
using OrvoGame;
using OrvoWords.Tests.Core;
using OrvoWords.Tests.Level;

namespace OrvoWords.Tests.Game;

/// <summary>A disk that is full or read-only never stops the game: start-up says why, play goes on in memory.</summary>
[CasesSideBySide]
public sealed class StorageFaultTests : IDisposable
{
    readonly FaultInjectingStorageFiles disk = new();
    readonly LogRecorder log = new();
    readonly string dir = GameHost.NewDataDirectory();

    public StorageFaultTests() => StorageFiles.Current = disk;

    public void Dispose()
    {
        StorageFiles.Current = StorageFiles.Disk;
        log.Dispose();
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { }
    }

    string ProfilePath => Path.Combine(dir, "json", "Profile_1");

    [Theory]
    [InlineData(StorageFault.DiskFull, "the disk is full")]
    [InlineData(StorageFault.ReadOnly, "the data folder is read-only")]
    public void A_start_that_cannot_save_shows_the_cause_with_retry_and_quit_and_touches_no_file(StorageFault fault, string cause)
    {
        // A first start on a working disk writes the profile; its bytes then show whether the
        // failing start changed it.
        using (var first = new GameHost(dir)) Assert.True(first.RunUntilScene("Home"));
        var saved = File.ReadAllBytes(ProfilePath);

        disk.Fault = fault;
        using var game = new GameHost(dir);
        game.Host.StepFrames(30);

        Assert.NotEqual("Home", game.ActiveScene.name);
        Assert.True(game.ShowsText("The game cannot write to its data folder: " + cause + "."), string.Join(" | ", game.Renderer.Texts()));
        Assert.NotNull(game.TextCentre("Retry"));
        Assert.NotNull(game.TextCentre("Quit"));
        Assert.False(game.ShowsText("Progress cannot be saved"));
        Assert.Equal(saved, File.ReadAllBytes(ProfilePath));
        // Shows that the start did try to write, without which the unchanged bytes would prove
        // little.
        Assert.True(disk.Refused > 0);

        // With the fault still on, Retry must lead back to the same message; once it is lifted,
        // the same button leads to Home.
        Assert.True(game.ClickText("Retry"));
        game.Host.StepFrames(5);
        Assert.True(game.ShowsText("The game cannot write to its data folder"));

        disk.Fault = StorageFault.None;
        Assert.True(game.ClickText("Retry"));
        Assert.True(game.RunUntilScene("Home"));
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains("Routine of"));
    }

    [Fact]
    public void A_disk_that_fills_during_play_keeps_the_game_going_tells_once_and_saves_when_there_is_room()
    {
        using var stage = new LevelStage(dir);
        LevelStage.Unlock(0, 0, 1);
        stage.Open(0, 0, 1);
        var d = stage.Driver;
        // Balance and reward are read before the level is solved, so their sum shows that the
        // reward was paid once, in memory, while the file stayed as it was.
        int coins = LevelStage.Profile.Coin;
        int reward = (int)GameData.Instance.stageDataList[GameState.stage].coinReward;
        var saved = File.ReadAllBytes(ProfilePath);

        disk.Fault = StorageFault.DiskFull;
        d.Trace(d.UnsolvedAnswers.First());
        stage.Game.Host.StepFrames(10);
        Assert.True(stage.Game.ShowsText("Progress cannot be saved: the disk is full."), string.Join(" | ", stage.Game.Renderer.Texts()));
        d.SolveByTracing();
        stage.Game.Host.Advance(4.3f);
        Assert.True(d.ClickButton("Next"), "the level-complete dialog is stuck");
        Assert.Equal(coins + reward, LevelStage.Profile.Coin);
        Assert.True(d.WaitUntilReady(d.Pan), "the next level did not open");
        Assert.Equal(2, d.Pan.level);
        Assert.Equal(saved, File.ReadAllBytes(ProfilePath));

        // Told once while the disk stays full.
        stage.Game.Host.Advance(Orvo.Engine.UI.Toasts.LongDuration + 0.5f);
        // The first toast has had time to go, so the text showing after this word would mean a
        // second one.
        d.Trace(d.UnsolvedAnswers.First());
        stage.Game.Host.Advance(1f);
        Assert.False(stage.Game.ShowsText("Progress cannot be saved"));

        // Room again: the next save writes what the player has.
        disk.Fault = StorageFault.None;
        // Assigning the value to itself still triggers a save and alters nothing that is checked.
        LevelStage.Profile.NoticePoint = LevelStage.Profile.NoticePoint;
        stage.Game.Host.Step();
        Assert.Equal(coins + reward, (int)JObject.Parse(File.ReadAllText(ProfilePath))["coin"]!);
        Assert.Equal((0, 0, 2), (Prefs.unlockedWorld, Prefs.unlockedSubWorld, Prefs.unlockedLevel));
        // A separate store reads the file itself, as Prefs could answer from memory; the default
        // of -1 makes a missing key fail.
        using (var onDisk = new EncryptedPreferenceStore(dir, GameBoot.PreferenceSecret()))
            Assert.Equal(2, onDisk.GetInt(Prefs.UnlockedLevelKey, -1));
        Assert.DoesNotContain(log.Messages(LogLevel.Error), m => m.Contains("Routine of"));
    }
}
