/*
 * Drives scene loading, object lookup and persistence through a headless host and checks the order
 * in which lifecycle hooks run. The constructor gives each test the same world: a persistent
 * keeper object, two registered scenes, and Menu loaded and stepped once. Recorders and the two
 * scene events write to one shared log, which a test drains with Take to see what happened since
 * the last drain. A requested load takes effect during host.Step, so the tests request, step, then
 * look.
 */
using System.Collections;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using Orvo.Engine.Scenes;
using Orvo.Engine.Tests.Core;

namespace Orvo.Engine.Tests.Scenes;

public sealed class SceneManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host and the log exist before the
    /// first GameObject is made.
    /// </summary>
    readonly HeadlessHost host = new();
    readonly HookLog log = new();
    readonly Recorder keeper;

    public SceneManagerTests()
    {
        keeper = AddRecorder(new GameObject("keeper"), "keeper");
        keeper.tag = "Player";
        GameObject.DontDestroyOnLoad(keeper.gameObject);
        SceneManager.Register(new SceneDefinition(0, "Menu", _ =>
        {
            AddRecorder(new GameObject("menu") { tag = "Enemy" }, "menu");
            // Has a name and a tag but is inactive, so the lookup test can show that both searches
            // skip it. It carries no recorder and so adds nothing to the expected hook lists.
            var hidden = new GameObject("hidden") { tag = "Hidden" };
            hidden.SetActive(false);
        }));
        SceneManager.Register(new SceneDefinition(1, "Game", _ => AddRecorder(new GameObject("game"), "game")));
        SceneManager.sceneLoaded += s => log.Add("loaded:" + s.name);
        SceneManager.sceneUnloaded += s => log.Add("unloaded:" + s.name);
        // Menu is loaded without waiting for a frame to end. The step then gets the first-frame
        // hooks over with, and the drain discards the set-up entries, so a test's first Take
        // starts at its own first step.
        SceneManager.LoadImmediately(0);
        host.Step();
        log.Take();
    }

    public void Dispose() => host.Dispose();

    Recorder AddRecorder(GameObject go, string id) => (Recorder)go.AddComponent(new Recorder(log, id));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LoadScene_switches_at_the_end_of_the_frame_and_keeps_persistent_objects(bool byName)
    {
        var menu = GameObject.Find("menu")!;
        if (byName) SceneManager.LoadScene("Game");
        else SceneManager.LoadScene(1);
        // The request alone changes nothing yet; Menu stays active until the step below.
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);

        host.Step();
        // The old scene still gets its full Update and LateUpdate. Its objects are torn down
        // before the unloaded event, and only then is Game built. The keeper gets no OnDisable or
        // OnDestroy, and game.Start is not part of this frame.
        Assert.Equal(new[]
        {
            "keeper.Update", "menu.Update", "keeper.LateUpdate", "menu.LateUpdate",
            "menu.OnDisable", "menu.OnDestroy", "unloaded:Menu",
            "game.Awake", "game.OnEnable", "loaded:Game",
        }, log.Take());
        var active = SceneManager.GetActiveScene();
        Assert.Equal("Game", active.name);
        Assert.Equal(1, active.buildIndex);
        Assert.True(menu.IsDestroyed);
        Assert.Null(GameObject.Find("menu"));
        Assert.Same(keeper.gameObject, GameObject.Find("keeper"));
        Assert.False(keeper.IsDestroyed);

        // Start of the new object comes one frame after its Awake, ahead of every Update,
        // including the keeper's.
        host.Step();
        Assert.Equal(new[] { "game.Start", "keeper.Update", "game.Update", "keeper.LateUpdate", "game.LateUpdate" }, log.Take());
    }

    [Fact]
    public void An_async_load_makes_progress_waits_for_activation_then_completes()
    {
        var op = SceneManager.LoadSceneAsync("Game")!;
        // Holding activation back parks the load at 0.9, so the waiting state can be observed over
        // several frames.
        op.allowSceneActivation = false;
        var completed = 0;
        op.completed += _ => completed++;
        // No frame has the number -1, so it means the coroutine has not resumed.
        var seenDone = -1;
        var frame = 0;
        IEnumerator WaitForLoad()
        {
            yield return op;
            seenDone = frame;
        }
        // The keeper survives the switch, so its coroutine is still there to resume afterwards.
        keeper.StartCoroutine(WaitForLoad());
        Assert.Equal(0f, op.progress);

        var progress = new List<float>();
        // The coroutine captures this same variable. The loop leaves it at 7, which is the number
        // of the activating step below.
        for (frame = 1; frame <= 6; frame++)
        {
            host.Step();
            progress.Add(op.progress);
        }
        Assert.True(progress[0] > 0 && progress[0] < 0.9f, $"first frame progress {progress[0]}");
        Assert.All(progress, p => Assert.True(p <= 0.9f));
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.isDone);
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        host.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completed);
        Assert.Equal("Game", SceneManager.GetActiveScene().name);
        // The completed callback has already run in step 7, but the coroutine resumes one step
        // later: frame becomes 8 and seenDone is then 8.
        Assert.Equal(-1, seenDone);
        frame++;
        host.Step();
        Assert.Equal(frame, seenDone);
    }

    [Fact]
    public void Find_and_FindWithTag_search_the_active_and_the_persistent_scene_for_active_objects()
    {
        Assert.Equal("keeper", GameObject.FindWithTag("Player")?.name);
        Assert.Equal("menu", GameObject.FindWithTag("Enemy")?.name);
        Assert.Null(GameObject.FindWithTag("Hidden"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.NotNull(GameObject.Find("keeper"));

        SceneManager.LoadScene("Game");
        host.Step();
        Assert.Null(GameObject.FindWithTag("Enemy"));
        Assert.Equal("keeper", GameObject.FindWithTag("Player")?.name);
        Assert.Equal("game", GameObject.Find("game")?.name);
    }

    [Fact]
    public void DontDestroyOnLoad_on_a_child_keeps_its_whole_root()
    {
        var root = new GameObject("hud");
        var child = new GameObject("coins");
        child.transform.SetParent(root.transform);
        AddRecorder(child, "coins");
        // Called on the child only, yet the root moves to the persistent scene too, so the path
        // hud/coins still resolves after the switch.
        GameObject.DontDestroyOnLoad(child);
        log.Take();

        SceneManager.LoadScene(1);
        host.Step();
        Assert.DoesNotContain("coins.OnDestroy", log.Take());
        Assert.False(child.IsDestroyed);
        Assert.Same(SceneManager.PersistentScene, root.Scene);
        Assert.Same(child, GameObject.Find("hud/coins"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_changes_nothing()
    {
        using var capture = LogCapture.Start();
        // Only indexes 0 and 1 are registered. The async call reports failure by returning null,
        // and the plain call below only by its log entry, which makes two errors in total.
        Assert.Null(SceneManager.LoadSceneAsync(7));
        SceneManager.LoadScene("Nowhere");
        // A load that had been queued by mistake would have three frames in which to show itself.
        host.StepFrames(3);
        Assert.Equal(2, capture.Count(LogLevel.Error));
        Assert.Equal("Menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("menu"));
    }

    [Fact]
    public void Objects_created_while_a_scene_builds_belong_to_it()
    {
        SceneManager.LoadScene("Game");
        host.Step();
        // The Game builder calls new GameObject without naming a scene, so membership comes from
        // being created during the build.
        var game = GameObject.Find("game")!;
        Assert.Same(SceneManager.GetActiveScene(), game.Scene);
        Assert.Contains(game, SceneManager.GetActiveScene().RootObjects);
    }
}
