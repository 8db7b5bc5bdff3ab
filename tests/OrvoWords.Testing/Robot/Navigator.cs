/*
 * Drives the menus from whichever scene is active until the wanted level can be played. EnterLevel
 * is a loop over the active scene: each pass does the one step that scene calls for, then the next
 * pass looks again at where the game has landed. The steps find live objects in the scene, tap or
 * swipe through the headless host, and wait on the robot's clock for the result. Faults go into a
 * list shared with PlayRobot, which clears it before each level and counts the level as failed if
 * anything is in it. A false return therefore means the fault is already recorded.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;
using Orvo.Engine.Input;
using Orvo.Engine.Rendering;
using Orvo.Engine.Scenes;
using OrvoGame;
using OrvoWords.Desktop.Scenes;

namespace OrvoWords.Testing.Robot;

/// <summary>
/// Walks the menus as a player does to reach a level: the play button at Home, the sub-world item on
/// the world map (swiping to its page when another one shows), the level button in the level select.
/// What it sees on the way that contradicts the unlocked position is reported as a problem.
/// </summary>
sealed class Navigator
{
    /// <summary>Game seconds a scene change or a settling page may take.</summary>
    const float SceneSeconds = 4f;
    /// <summary>
    /// Passes of EnterLevel's loop, not taps. From Home the walk takes four: Home, world map, level
    /// select, then the check on the level screen. The rest leave room for scenes that move on by
    /// themselves, while still ending a walk that goes in circles.
    /// </summary>
    const int Hops = 8;

    readonly HeadlessHost host;
    readonly LevelDriver driver;
    readonly RobotClock wait;
    readonly List<string> problems;
    readonly RobotReport report;
    /// <summary>
    /// World of the last map page reached, or -1 before the first. It outlives a single EnterLevel
    /// call, so the look back in OpenSubWorld happens once per world and not at each visit to the
    /// map.
    /// </summary>
    int lastWorldSeen = -1;

    public Navigator(HeadlessHost host, LevelDriver driver, RobotClock wait, List<string> problems, RobotReport report)
    {
        this.host = host;
        this.driver = driver;
        this.wait = wait;
        this.problems = problems;
        this.report = report;
    }

    static int SceneIndexNow => SceneManager.GetActiveScene().buildIndex;

    /// <summary>Brings the level screen of <paramref name="target"/> up, ready to play; false (with a problem) when it could not.</summary>
    public bool EnterLevel(LevelPosition target)
    {
        for (int hop = 0; hop < Hops; hop++)
        {
            switch (SceneIndexNow)
            {
                case SceneIndex.Level:
                    // Leaving the level scene also ends the wait, so a screen that is on its way
                    // out is not reported as unplayable. The continue below then spends a pass and
                    // handles the new scene.
                    if (!wait.Until(() => driver.Ready || SceneIndexNow != SceneIndex.Level, SceneSeconds)) return Problem("the level screen did not become playable");
                    if (SceneIndexNow != SceneIndex.Level) continue;
                    var c = driver.Controller;
                    var shown = new LevelPosition(c.world, c.subWorld, c.level);
                    // Record equality compares world, sub-world and level together. This also
                    // checks the result of OpenLevelButton, since its success only leads back to
                    // this case on the next pass.
                    if (shown != target) return Problem($"the level screen shows {shown}, not the frontier");
                    if (c.isGameComplete) return Problem("the level screen opened already complete");
                    return true;
                case SceneIndex.Home:
                    if (!Click(HomeScene.PlayButtonName, "the home screen's play button")) return false;
                    report.PlayTaps++;
                    if (!WaitForScene(SceneIndex.WorldMap, "the world map after the play button")) return false;
                    break;
                case SceneIndex.WorldMap:
                    if (!OpenSubWorld(target)) return false;
                    break;
                case SceneIndex.LevelSelect:
                    if (!OpenLevelButton(target)) return false;
                    break;
                // A scene with nothing to tap has to give way by itself within the time limit.
                default:
                    var from = SceneIndexNow;
                    if (!wait.Until(() => SceneIndexNow != from, SceneSeconds)) return Problem($"stuck on scene {from}");
                    host.StepFrames(2);
                    break;
            }
        }
        return Problem("did not reach the level screen through the menus");
    }

    /// <summary>The world map asks for a rating from the 15th run on: close it, as a player who does not want to rate.</summary>
    void CloseRatingPopup()
    {
        var popup = Find<RateUsPopupView>();
        if (popup?.CloseButton is not { } close || !popup.gameObject.activeInHierarchy) return;
        host.Click(LevelDriver.CentreOf(close.rectTransform));
        host.StepFrames(2);
    }

    bool OpenSubWorld(LevelPosition target)
    {
        CloseRatingPopup();
        var map = Find<WorldController>();
        if (map == null) return Problem("no world map controller");
        var snap = map.snapScroll;
        // The page index is read right after this, so the pages must be at rest first.
        if (!wait.Until(() => !snap.IsMoving, SceneSeconds)) return Problem("the world map's pages never came to rest");
        // Recorded without stopping, because the swipes below can still reach the right page.
        if (snap.index != target.World) Problems($"the world map opened on page {snap.index}, not the frontier world {target.World}");

        // A new frontier world: look back at the finished world's page once, then swipe on to the new one.
        if (target.World != lastWorldSeen && target.World > 0 && snap.index == target.World)
        {
            // With target world 2 this turns to page 1, and the loop below swipes forward to page
            // 2 again.
            if (!Swipe(snap, forward: false) || snap.index != target.World - 1)
                return Problem($"a swipe back from page {target.World} did not turn to page {target.World - 1}");
        }
        // The direction is chosen anew before each swipe. A swipe that settles without turning the
        // page uses up a pass but is no failure here; the check after the loop catches a page
        // never reached.
        for (int i = 0; i < Lumo.Utils.NUM_WORLD && snap.index != target.World; i++)
            if (!Swipe(snap, forward: snap.index < target.World)) return Problem("a swipe did not come to rest on a page");
        if (snap.index != target.World) return Problem($"swiping did not reach page {target.World}");
        lastWorldSeen = target.World;

        WorldItem? item = null;
        foreach (var it in All<WorldItem>())
            if (it.world == target.World && it.subWorld == target.SubWorld) item = it;
        if (item == null) return Problem($"no item for sub-world {target.World}-{target.SubWorld} on the map");
        if (item.IsLocked || !item.button.interactable) return Problem($"the frontier sub-world {target.World}-{target.SubWorld} is locked on the map");
        // Levels count from 0, so the frontier level's number equals the number solved before it:
        // at level 3, three are done and the text starts with "3/".
        var progress = target.Level + "/" + Lumo.Utils.NUM_LEVEL;
        if (item.processText.text != progress) Problems($"the frontier sub-world shows progress '{item.processText.text}', not '{progress}'");

        // The centre comes from the transform and exists even for an item scrolled out of view, so
        // it is checked against the map's area before the tap.
        var at = LevelDriver.CentreOf(item.button.rectTransform);
        if (!Inside(map.mainUI, at)) return Problem($"the frontier sub-world's item lies outside the map at {at}");
        host.Click(at);
        report.SubWorldTaps++;
        return WaitForScene(SceneIndex.LevelSelect, $"the level select after tapping sub-world {target.World}-{target.SubWorld}");
    }

    bool OpenLevelButton(LevelPosition target)
    {
        // The buttons below are matched by level number alone, which would fit any sub-world, so
        // the sub-world is checked first.
        if (GameState.currentWorld != target.World || GameState.currentSubWorld != target.SubWorld)
            return Problem($"the level select is of sub-world {GameState.currentWorld}-{GameState.currentSubWorld}, not the frontier's");
        var select = Find<SelectLevelController>();
        if (select == null) return Problem("no level select controller");
        host.StepFrames(2);
        LevelButton? button = null;
        foreach (var b in select.buttons)
            if (b.level == target.Level) button = b;
        if (button == null) return Problem($"no button for level {target.Level + 1} in the level select");
        if (button.state != LevelButtonState.Current) Problems($"the frontier level's button shows {button.state}, not Current");
        if (!button.button.interactable) return Problem("the frontier level's button does not react");
        var at = LevelDriver.CentreOf(button.button.rectTransform);
        if (!Inside(select.scrollRect.rectTransform, at))
            return Problem($"the frontier level's button lies outside the list at {at} (the list did not scroll to its row)");

        // Taken before the tap, so that the wait accepts only a wheel created by it and not one
        // left from an earlier level.
        var old = Pan.instance;
        host.Click(at);
        report.LevelButtonTaps++;
        if (!wait.Until(() => SceneIndexNow == SceneIndex.Level && driver.Ready && Pan.instance != old, SceneSeconds))
            return Problem($"tapping level {target.Level + 1} did not open a playable level screen");
        host.Step();
        return true;
    }

    /// <summary>A quick flick over the pages; waits for the glide to settle.</summary>
    bool Swipe(SnapScrollRect snap, bool forward)
    {
        // The finger moves against the page direction: forward drags from right to left. On a
        // screen 1000 wide, reach is 300, so the drag runs from 150 right of the centre to 150
        // left of it, in four moves of 75.
        var area = snap.gameObject.rectTransform;
        var centre = LevelDriver.CentreOf(area);
        float reach = Screen.width * 0.3f;
        var from = centre + new Vector2(forward ? reach : -reach, 0) * 0.5f;
        var to = centre - new Vector2(forward ? reach : -reach, 0) * 0.5f;
        host.PointerDown(from);
        for (int s = 1; s <= 4; s++) host.PointerMove(Vector2.Lerp(from, to, s / 4f));
        host.PointerUp();
        report.PageSwipes++;
        // True says only that the pages came to rest, not that one turned; callers compare the
        // index themselves.
        return wait.Until(() => !snap.IsMoving, SceneSeconds);
    }

    /// <summary>Whether a game-screen point lies within a UI rectangle as drawn (and on the screen).</summary>
    static bool Inside(RectTransform area, Vector2 p)
    {
        var cam = Camera.main!;
        var r = area.rect;
        // Two opposite corners are projected, and the Min and Max below make the test independent
        // of which one lands lower or further left. Points on the edge count as inside.
        var a = cam.WorldToScreenPoint(area.TransformPoint(new Vector3(r.X, r.Y, 0)));
        var b = cam.WorldToScreenPoint(area.TransformPoint(new Vector3(r.X + r.Width, r.Y + r.Height, 0)));
        bool inArea = p.X >= MathF.Min(a.X, b.X) && p.X <= MathF.Max(a.X, b.X) && p.Y >= MathF.Min(a.Y, b.Y) && p.Y <= MathF.Max(a.Y, b.Y);
        return inArea && p.X >= 0 && p.Y >= 0 && p.X <= Screen.width && p.Y <= Screen.height;
    }

    bool Click(string buttonName, string what)
    {
        if (!wait.Until(() => LevelDriver.FindButton(buttonName) != null, SceneSeconds)) return Problem($"{what} is not on screen");
        driver.ClickButton(buttonName);
        return true;
    }

    bool WaitForScene(int index, string what)
    {
        if (!wait.Until(() => SceneIndexNow == index, SceneSeconds)) return Problem($"{what} did not open");
        host.StepFrames(2);
        return true;
    }

    static T? Find<T>() where T : Component
    {
        foreach (var c in All<T>()) return c;
        return null;
    }

    /// <summary>
    /// Lazy, and reads the active scene when enumerated, so finish the loop before stepping the
    /// game.
    /// </summary>
    static IEnumerable<T> All<T>() where T : Component
    {
        foreach (var root in SceneManager.GetActiveScene().RootObjects)
            foreach (var c in root.GetComponentsInChildren<T>(false))
                yield return c;
    }

    /// <summary>
    /// Returns false so that a caller can record a fault and give up in one statement.
    /// </summary>
    bool Problem(string text)
    {
        problems.Add(text);
        return false;
    }

    /// <summary>
    /// For a contradiction that does not block the way: the walk goes on, but the level still
    /// counts as failed.
    /// </summary>
    void Problems(string text) => problems.Add(text);
}
