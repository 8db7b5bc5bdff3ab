using System.Diagnostics;
using Orvo.Engine.Scenes;
using Orvo.Engine.Storage;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Testing.Robot;

/// <summary>
/// Plays the real game headless from a fresh install, level after level at the frontier, the way a player
/// does, and checks after each level that the coins, the stage counter and the unlocked position moved as
/// they should and that the progress reached the store. It can quit and relaunch the game on the same data.
/// </summary>
public sealed class PlayRobot : IDisposable
{
    /// <summary>
    /// Pointer steps per world unit of a trace: a quick finger. Each step lands on the same path as the
    /// driver's finer default, so it picks up no letter that one would not, and every move ends on its slot.
    /// </summary>
    const float TraceStepsPerUnit = 2f;

    readonly RobotOptions options;
    readonly TextWriter? progress;
    readonly string dataDirectory;
    readonly bool ownsData;
    readonly ErrorLog errors = new();
    readonly RobotReport report = new();
    /// <summary>
    /// Navigator holds this same list, so it must be emptied in place and not replaced.
    /// </summary>
    readonly List<string> problems = new();

    GameHost? game;
    LevelDriver? driver;
    Navigator? navigator;
    RobotClock? waits;
    RealTimePacer? pacer;
    /// <summary>
    /// Position and coins the robot works out for itself, to be compared with what the game says.
    /// </summary>
    LevelPosition expected = LevelPosition.First;
    int expectedCoins;

    public PlayRobot(RobotOptions options, TextWriter? progress = null)
    {
        this.options = options;
        this.progress = progress;
        ownsData = options.DataDirectory == null;
        dataDirectory = options.DataDirectory ?? RobotDataFolder.New();
        Directory.CreateDirectory(dataDirectory);
    }

    public string DataDirectory => dataDirectory;

    /// <summary>Called on each level screen before the first answer is traced: lets a test break the game there and see the robot catch it.</summary>
    public Action<LevelDriver>? LevelReady { get; set; }

    /// <summary>
    /// Looked up at each use, so it follows the game data across a relaunch.
    /// </summary>
    static Profile Profile => GameData.Instance.profileList[0];

    public RobotReport Run()
    {
        var total = Stopwatch.StartNew();
        if (!Boot())
        {
            report.Failures.Add(new RobotFailure(expected, "the game did not reach Home after launch"));
            return Finish(total);
        }
        // The starting point comes from the game, so a run on a caller's data can begin midway;
        // only data the robot made itself must start at the first level.
        expected = LevelPosition.Unlocked;
        if (ownsData && expected != LevelPosition.First)
            Fail(expected, $"a fresh install starts at {expected}, not at the first level");
        expectedCoins = Profile.Coin;

        int failedHere = 0;
        // Failed attempts count as played too, so the option limits attempts and not solved
        // levels.
        while (report.LevelsPlayed < options.Levels && expected.IsInGame)
        {
            // With RestartEvery at 10 this restarts after 10, 20 and 30 attempts. It is skipped
            // while a level is being retried, since the failure has just caused a relaunch.
            if (options.RestartEvery > 0 && report.LevelsPlayed > 0 && report.LevelsPlayed % options.RestartEvery == 0 && failedHere == 0)
                if (!Restart()) break;

            var at = expected;
            bool ok = PlayLevel(at);
            report.LevelsPlayed++;
            if (ok)
            {
                failedHere = 0;
                if (report.LevelsPlayed % 50 == 0)
                    progress?.WriteLine($"{report.LevelsPlayed} levels, frontier {expected}, {report.Failures.Count} failures");
                continue;
            }
            // Start afresh from what the game stored, so one fault does not cascade.
            if (!Relaunch()) break;
            var stored = LevelPosition.Unlocked;
            // Counts failures in a row at one position. With a limit of 3, the third failure that
            // leaves the frontier in place ends the run; a failure after which the frontier had
            // moved sets the count back to 0.
            failedHere = stored == at ? failedHere + 1 : 0;
            if (failedHere >= options.MaxAttemptsPerLevel)
            {
                Fail(at, $"gave up after {failedHere} failed attempts");
                break;
            }
            expected = stored;
            expectedCoins = Profile.Coin;
        }
        // The end-of-game check is made only when the run has passed so far, because it expects
        // the game to be on its way to the map from the last level.
        if (!expected.IsInGame && report.Passed) CheckGameFinished();
        return Finish(total);
    }

    RobotReport Finish(Stopwatch total)
    {
        report.Total = total.Elapsed;
        report.Frontier = game != null ? LevelPosition.Unlocked : expected;
        return report;
    }

    /// <summary>Plays one level from wherever the game stands; false when anything was wrong.</summary>
    bool PlayLevel(LevelPosition at)
    {
        var clock = Stopwatch.StartNew();
        problems.Clear();
        errors.Take();
        var d = driver!;
        var host = game!.Host;

        // How to play opens by itself only the first time the first level is entered (a restart may come after).
        bool explainsFirst = at == LevelPosition.First && !Orvo.Engine.Storage.Preferences.Plain.HasKey(MainController.HowToPlayShownKey);
        int coinsBefore = Profile.Coin;
        if (coinsBefore != expectedCoins) problems.Add($"{coinsBefore} coins before the level, {expectedCoins} expected");
        if (!navigator!.EnterLevel(at)) return Report(at, clock);
        if (GameState.stage != at.Stage) problems.Add($"the stage counter reads {GameState.stage} on the level screen, not {at.Stage}");
        if (explainsFirst && !CloseHowToPlay()) return Report(at, clock);

        bool watch = options.KillSafe && RobotOptions.WatchesVideoOn(at.Stage);
        int reward = CoinReward(at.Stage) * (watch ? 2 : 1);
        LevelReady?.Invoke(d);
        foreach (var answer in new List<string>(d.UnsolvedAnswers))
        {
            if (d.IsAnyDialogShowing) problems.Add($"a dialog is open before '{answer}' was traced");
            if (!d.Trace(answer))
            {
                problems.Add($"the answer '{answer}' cannot be spelled from the wheel '{d.WheelLetters}'");
                return Report(at, clock);
            }
            if (!IsShown(answer)) problems.Add($"tracing '{answer}' did not fill its row");
        }
        if (!d.IsSolved) return Problem(at, clock, "the board is not full after every answer was traced");
        if (options.RealTimeEnds) pacer!.Start();
        Event($"solved {at.Stage}");

        var wait = waits!;
        if (!wait.Until(() => d.IsDialogShowing(DialogType.Win), 3))
            return Problem(at, clock, "the level-complete dialog did not open");
        Event($"dialog {at.Stage}");
        // The dialog moves the position when it starts, a frame after it is shown.
        host.StepFrames(2);
        var next = at.Next();
        if (LevelPosition.Unlocked != next) problems.Add($"the dialog unlocked {LevelPosition.Unlocked}, not {next}");
        if (!wait.Until(() => LevelDriver.FindButton("Next") != null, 5))
            return Problem(at, clock, "the level-complete dialog's next button did not appear");

        var oldPan = Pan.instance;
        Event($"closing {at.Stage}");
        if (watch)
        {
            if (!game!.WaitForRewardedVideo()) return Problem(at, clock, "no rewarded video loaded");
            if (!d.ClickButton("WinAds")) return Problem(at, clock, "the level-complete dialog has no video button");
            wait.For(1f);
            if (!game.Ads.IsShowingRewarded) return Problem(at, clock, "the level-complete video did not start");
            game.WatchVideoToTheEnd();
            if (!game.Ads.PressClose()) return Problem(at, clock, "the video could not be closed after its reward");
        }
        else
        {
            d.ClickButton("Next");
            // With fill on, the break after Next is closed as a player would, once it lets them.
            if (game!.Ads.IsShowingInterstitial)
            {
                host.Advance((float)game.Ads.Settings.InterstitialCloseSeconds + 0.2f);
                if (!game.Ads.PressClose()) return Problem(at, clock, "the interstitial could not be closed");
            }
        }
        bool toMap = at.IsLastOfSubWorld;
        bool arrived = toMap
            ? wait.Until(() => SceneManager.GetActiveScene().buildIndex == SceneIndex.WorldMap, 8)
            : wait.Until(() => d.Ready && Pan.instance != oldPan, 8);
        if (!arrived) return Problem(at, clock, toMap ? "the world map did not follow the last level of the sub-world" : "the next level did not open");
        host.StepFrames(2);
        pacer?.Stop();
        Event($"paid {at.Stage} {Profile.Coin - coinsBefore}");

        CheckAfter(at, next, coinsBefore + reward);
        expected = next;
        expectedCoins = coinsBefore + reward;
        return Report(at, clock);
    }

    void CheckAfter(LevelPosition at, LevelPosition next, int coins)
    {
        if (Profile.Coin != coins) problems.Add($"{Profile.Coin} coins after the level, {coins} expected (+{CoinReward(at.Stage)})");
        if (GameState.stage != at.Stage + 1) problems.Add($"the stage counter reads {GameState.stage} after the level, not {at.Stage + 1}");
        if (LevelPosition.Unlocked != next) problems.Add($"unlocked position {LevelPosition.Unlocked}, not {next}");
        if (LevelPosition.Current != next) problems.Add($"current position {LevelPosition.Current}, not {next}");
        // Reads the data directory and not the running game, so progress that changed only in
        // memory is caught. A missing record gives null, which differs from every position and is
        // reported as nothing.
        var stored = StoredProgress.Read(dataDirectory);
        if (stored != next) problems.Add($"the store holds the unlocked position {stored?.ToString() ?? "nothing"}, not {next}");
        if (Prefs.HasLevelProgress()) problems.Add("the finished level's reveal masks are still stored");
        // The default of -1 lies below the first stage, so a key that was not written is reported
        // as a mismatch.
        var best = Preferences.Plain.GetInt(MainController.BestStageKey, -1);
        if (best != at.Stage) problems.Add($"the best stage reads {best}, not {at.Stage}");
    }

    /// <summary>After the very last level the map says every level is solved.</summary>
    void CheckGameFinished()
    {
        if (!LevelProgress.IsGameFinished) Fail(expected, "the frontier left the game but the game does not count as finished");
        if (!waits!.Until(() => SceneManager.GetActiveScene().buildIndex == SceneIndex.WorldMap, 3))
        {
            Fail(expected, "the world map did not follow the last level");
            return;
        }
        game!.Host.StepFrames(2);
        if (Component<WorldController>()?.finishedBanner is { activeInHierarchy: false })
            Fail(expected, "the world map does not say that every level is solved");
    }

    static T? Component<T>() where T : Orvo.Engine.Core.Component
    {
        foreach (var root in SceneManager.GetActiveScene().RootObjects)
            foreach (var c in root.GetComponentsInChildren<T>(false)) return c;
        return null;
    }

    bool CloseHowToPlay()
    {
        var d = driver!;
        var wait = waits!;
        if (!wait.Until(() => d.IsDialogShowing(DialogType.HowtoPlay), 2))
            return Fail("the how-to-play dialog did not open on the first level");
        if (!wait.Until(() => LevelDriver.FindButton("Ok") != null, 2) || !d.ClickButton("Ok"))
            return Fail("the how-to-play dialog has no button to close it");
        if (!wait.Until(() => !d.IsAnyDialogShowing, 2))
            return Fail("the how-to-play dialog did not close");
        wait.For(0.5f);
        return true;
    }

    bool IsShown(string answer)
    {
        foreach (var line in driver!.Board.lines)
            if (line.answer == answer && line.isShown) return true;
        return false;
    }

    static int CoinReward(int stage)
    {
        var stages = GameData.Instance.stageDataList;
        // A stage outside the table is expected to pay nothing: with 10 entries, stages 0 to 9
        // have a reward and stage 10 gives 0.
        return stage >= 0 && stage < stages.Count ? (int)stages[stage].coinReward : 0;
    }

    /// <summary>Quits the game and launches it again on the same data; checks that nothing was lost.</summary>
    bool Restart()
    {
        if (!Relaunch()) return false;
        report.Restarts++;
        bool ok = true;
        if (LevelPosition.Unlocked != expected) ok = Fail(expected, $"after a relaunch the unlocked position is {LevelPosition.Unlocked}");
        if (Profile.Coin != expectedCoins) ok = Fail(expected, $"after a relaunch the coins are {Profile.Coin}, not {expectedCoins}");
        // Lost progress is recorded as a failure but does not stop the run, which goes on from the
        // values the game came back with. Only a launch that fails returns false.
        if (!ok)
        {
            expected = LevelPosition.Unlocked;
            expectedCoins = Profile.Coin;
        }
        return true;
    }

    bool Relaunch()
    {
        // The old game must be closed before a new one opens the same data directory.
        Shutdown();
        if (Boot()) return true;
        Fail(expected, "the game did not reach Home after a relaunch");
        return false;
    }

    bool Boot()
    {
        game = new GameHost(dataDirectory, options.Width, options.Height);
        // The robot reads texts through the game's objects, not the drawn records.
        game.Renderer.RecordText = false;
        driver = new LevelDriver(game.Host) { StepsPerUnit = TraceStepsPerUnit };
        // A real-time end is watched frame by frame, so a kill from outside can land anywhere in it.
        waits = new RobotClock(game.Host, options.RealTimeEnds ? Orvo.Engine.Hosting.HeadlessHost.FrameSeconds : options.WaitStep);
        navigator = new Navigator(game.Host, driver, waits, problems, report);
        pacer = new RealTimePacer();
        game.Host.Runtime.AddService(pacer);
        if (!game.RunUntilScene(HomeScene.Name)) return false;
        var at = LevelPosition.Unlocked;
        Event($"ready {at.World} {at.SubWorld} {at.Level} coins {Profile.Coin}");
        return true;
    }

    /// <summary>One line for whoever watches a kill-safe run.</summary>
    void Event(string line)
    {
        if (options.KillSafe) progress?.WriteLine(line);
    }

    void Shutdown()
    {
        // Accepts a game that is already gone, so Dispose may follow a run that did not get as far
        // as booting.
        game?.Dispose();
        game = null;
        driver = null;
    }

    bool Report(LevelPosition at, Stopwatch clock)
    {
        // Logged errors join the other findings first, so a level that otherwise went well still
        // fails. Each way out of PlayLevel comes through here once, which gives one time entry per
        // attempt.
        foreach (var e in errors.Take()) problems.Add("logged error: " + e);
        report.LevelMilliseconds.Add(clock.Elapsed.TotalMilliseconds);
        foreach (var p in problems)
        {
            report.Failures.Add(new RobotFailure(at, p));
            Event($"failure {at}: {p}");
        }
        bool ok = problems.Count == 0;
        problems.Clear();
        return ok;
    }

    bool Problem(LevelPosition at, Stopwatch clock, string text)
    {
        problems.Add(text);
        Report(at, clock);
        return false;
    }

    bool Fail(string text)
    {
        // Only adds to the current level's findings; the caller must still go through Report for
        // it to reach the results.
        problems.Add(text);
        return false;
    }

    bool Fail(LevelPosition at, string text)
    {
        // Writes straight to the results, for faults found outside a level, where no Report
        // follows.
        report.Failures.Add(new RobotFailure(at, text));
        Event($"failure {at}: {text}");
        return false;
    }

    public void Dispose()
    {
        // The game closes before its data is deleted. A directory named by the caller is kept, and
        // a file still in use leaves the robot's own directory behind without an error.
        Shutdown();
        errors.Dispose();
        if (!ownsData) return;
        try { Directory.Delete(dataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
