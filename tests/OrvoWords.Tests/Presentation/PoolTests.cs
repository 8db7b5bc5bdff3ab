/*
 * Checks the object pools kept by ResourceManager: how they are built and grow, how objects are
 * lent and returned, and what clearing or a scene change does to them. Each test works on a fresh
 * PoolStage, which registers the coin and plain templates and zeroes the static Init and Reset
 * counters. Objects are requested from the manager by pool name, and the test then compares idle
 * count, count in use, parent and name. Because the counters are static, these tests must not run
 * alongside others that use CountingPoolObject.
 */
using System.Numerics;
using Orvo.Engine.Core;
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Scenes;
using OrvoGame;

namespace OrvoWords.Tests.Presentation;

public sealed class PoolTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test, so counters and pools
    /// start empty every time.
    /// </summary>
    readonly PoolStage stage = new();

    public void Dispose() => stage.Dispose();

    static ResourceManager Manager => PoolStage.Manager;

    [Fact]
    public void A_first_request_builds_a_pool_of_two_and_hands_out_one_active_object()
    {
        // The third argument is the count for a pool that does not exist yet. With 1, two copies
        // are made and each gets one Init; one is lent and one stays idle. The lent object remains
        // under the pool's root until its user moves it.
        var go = Manager.GetObjectFromPool(PoolStage.Coin, true, 1, null, null)!;

        var pool = PoolStage.PoolOf(PoolStage.Coin);
        Assert.True(go.activeSelf);
        Assert.False(go.GetComponent<PoolObject>()!.isPooled);
        Assert.Equal(PoolStage.Coin, go.name);
        Assert.Equal(1, pool.AvailableCount);
        Assert.Equal(1, pool.ObjectsInUse);
        Assert.Equal(2, CountingPoolObject.Inits);
        Assert.Equal(PoolStage.Coin + "Pool", pool.RootObj.name);
        Assert.Same(Manager.transform, pool.RootObj.transform.parent);
        Assert.Same(pool.RootObj.transform, go.transform.parent);
    }

    [Fact]
    public void Without_auto_active_the_object_is_handed_out_inactive()
    {
        var go = Manager.GetObjectFromPool(PoolStage.Coin, false, 1)!;

        Assert.False(go.activeSelf);
        Assert.False(go.GetComponent<PoolObject>()!.isPooled);
    }

    /// <summary>
    /// The number made is the requested count, taken as at least 1, plus one: 0 and 1 both give 2,
    /// and 4 gives 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(4, 5)]
    public void A_new_pool_holds_one_more_than_its_count_and_at_least_two(int size, int idle)
    {
        Manager.InitPool(PoolStage.Coin, size, PoolInflationType.INCREMENT);

        var pool = PoolStage.PoolOf(PoolStage.Coin);
        Assert.Equal(idle, pool.AvailableCount);
        // The children equal the idle objects, so the template itself is not kept under the root.
        Assert.Equal(idle, pool.RootObj.transform.childCount);
        Assert.Equal(idle, CountingPoolObject.Inits);
        for (int i = 0; i < pool.RootObj.transform.childCount; i++)
            Assert.False(pool.RootObj.transform.GetChild(i).gameObject.activeSelf);
    }

    [Fact]
    public void An_increment_pool_copies_one_more_when_one_idle_object_is_left()
    {
        Manager.InitPool(PoolStage.Coin, 1, PoolInflationType.INCREMENT);
        var pool = PoolStage.PoolOf(PoolStage.Coin);
        var counts = new List<(int Idle, int Made)>();
        for (int i = 0; i < 4; i++)
        {
            Manager.GetObjectFromPool(PoolStage.Coin);
            counts.Add((pool.AvailableCount, CountingPoolObject.Inits));
        }

        // The first request finds two idle objects and makes none. Each later one finds a single
        // idle object, copies one more and then hands one out, so one is always left while the
        // number made climbs from 2 to 5.
        Assert.Equal(new[] { (1, 2), (1, 3), (1, 4), (1, 5) }, counts);
        Assert.Equal(4, pool.ObjectsInUse);
    }

    [Fact]
    public void A_double_pool_with_three_in_use_copies_four()
    {
        Manager.InitPool(PoolStage.Coin, 1, PoolInflationType.DOUBLE);
        var pool = PoolStage.PoolOf(PoolStage.Coin);
        for (int i = 0; i < 3; i++) Manager.GetObjectFromPool(PoolStage.Coin);
        // Four objects exist at this point, 1 idle and 3 lent. The next request finds a single
        // idle object and adds as many as exist, 4, which makes 8; lending one leaves 4 idle and 4
        // in use.
        Assert.Equal((1, 3), (pool.AvailableCount, pool.ObjectsInUse));
        var madeBefore = CountingPoolObject.Inits;

        Manager.GetObjectFromPool(PoolStage.Coin);

        Assert.Equal(4, CountingPoolObject.Inits - madeBefore);
        Assert.Equal(4, pool.AvailableCount);
        Assert.Equal(4, pool.ObjectsInUse);
    }

    [Fact]
    public void No_auto_create_on_a_missing_pool_returns_nothing_and_builds_nothing()
    {
        // A count of 0 forbids creating the pool, so the request returns null. The checks below
        // make sure that not even an empty root object is left under the manager.
        var go = Manager.GetObjectFromPool(PoolStage.Coin, true, 0);

        Assert.Null(go);
        Assert.Null(Manager.GetPool(PoolStage.Coin));
        Assert.Equal(0, Manager.transform.childCount);
        Assert.Equal(0, CountingPoolObject.Inits);
    }

    [Fact]
    public void A_missing_template_is_logged_and_no_pool_is_made()
    {
        using var log = LogCapture.Start();

        var go = Manager.GetObjectFromPool("Prefab/none", true, 3);

        Assert.Null(go);
        Assert.Null(Manager.GetPool("Prefab/none"));
        // The whole message is compared, spelling included, so rewording the log text in
        // ResourceManager breaks this test.
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "[ResourceManager] Invalide prefab name for pooling :Prefab/none");
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter; a less accessible type would
    /// not compile.
    /// </summary>
    public enum ReturnPath { Object, Transform }

    [Theory]
    [InlineData(ReturnPath.Object)]
    [InlineData(ReturnPath.Transform)]
    public void A_returned_object_comes_back_inactive_named_after_the_pool_under_its_root(ReturnPath path)
    {
        var holder = new GameObject("scene holder");
        var go = Manager.GetObjectFromPool(PoolStage.Coin, true, 1)!;
        // The object is renamed and moved to another parent first, so the return has to restore
        // both the pool's name and its root.
        go.name = "flying coin";
        go.transform.SetParent(holder.transform, false);
        var pool = PoolStage.PoolOf(PoolStage.Coin);
        var resetsBefore = CountingPoolObject.Resets;

        if (path == ReturnPath.Object) Manager.ReturnObjectToPool(go);
        else Manager.ReturnTransformToPool(go.transform);

        Assert.False(go.activeSelf);
        Assert.Equal(PoolStage.Coin, go.name);
        Assert.Same(pool.RootObj.transform, go.transform.parent);
        Assert.True(go.GetComponent<PoolObject>()!.isPooled);
        Assert.Equal(0, holder.transform.childCount);
        Assert.Equal((2, 0), (pool.AvailableCount, pool.ObjectsInUse));
        Assert.Equal(1, CountingPoolObject.Resets - resetsBefore);
        // The object returned last is the first to be lent again, ahead of the one that was idle
        // all along.
        Assert.Same(go, Manager.GetObjectFromPool(PoolStage.Coin));
    }

    [Fact]
    public void A_second_return_only_lowers_the_count_in_use()
    {
        var go = Manager.GetObjectFromPool(PoolStage.Coin, true, 1)!;
        var pool = PoolStage.PoolOf(PoolStage.Coin);
        Manager.ReturnObjectToPool(go);
        var resets = CountingPoolObject.Resets;

        // The object is already marked as pooled, so it is neither stored nor reset again, yet the
        // count in use still drops, from 0 to -1.
        Manager.ReturnObjectToPool(go);

        Assert.Equal(2, pool.AvailableCount);
        Assert.Equal(-1, pool.ObjectsInUse);
        Assert.Equal(resets, CountingPoolObject.Resets);
        // Had the second return stored the object twice, these two requests would give the same
        // one.
        Assert.NotSame(Manager.GetObjectFromPool(PoolStage.Coin), Manager.GetObjectFromPool(PoolStage.Coin));
    }

    [Fact]
    public void An_object_given_to_the_wrong_pool_is_refused_with_a_log_line()
    {
        // Both pools copy one template that is passed in directly, so "A" and "B" need not be
        // registered. Their objects differ only in the pool they belong to, which is what the
        // refusal must go by.
        Manager.InitPool("A", 1, PoolInflationType.INCREMENT, null, Orvo.Engine.Resources.ResourceStore.LoadTemplate(PoolStage.Coin));
        Manager.InitPool("B", 1, PoolInflationType.INCREMENT, null, Orvo.Engine.Resources.ResourceStore.LoadTemplate(PoolStage.Coin));
        var fromA = Manager.GetObjectFromPool("A")!;
        var poolB = PoolStage.PoolOf("B");
        using var log = LogCapture.Start();

        // Called on the pool itself because the manager's return method takes no pool and so could
        // not be pointed at the wrong one. The message names the object's own pool first, then the
        // refusing one, and neither pool's counts nor the object change.
        poolB.ReturnObjectToPool(fromA.GetComponent<PoolObject>()!);

        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message == "Trying to add object to incorrect pool A B");
        Assert.Equal((2, 0), (poolB.AvailableCount, poolB.ObjectsInUse));
        Assert.Equal(1, PoolStage.PoolOf("A").ObjectsInUse);
        Assert.True(fromA.activeSelf);
        Assert.Same(PoolStage.PoolOf("A").RootObj.transform, fromA.transform.parent);
    }

    [Fact]
    public void Objects_without_a_pool_or_whose_pool_is_gone_are_ignored()
    {
        // This object has no pool component, and the next return passes null; both calls must do
        // nothing.
        var stray = new GameObject("stray");
        Manager.ReturnObjectToPool(stray);
        Manager.ReturnTransformToPool(null);

        var go = Manager.GetObjectFromPool(PoolStage.Coin, true, 1)!;
        Manager.ClearPool(PoolStage.Coin);
        // Happens before any step, while the lent object can still be examined. Its pool is no
        // longer registered, so it is not marked as pooled, and the return does not create the
        // pool anew.
        Manager.ReturnObjectToPool(go);

        Assert.True(stray.activeSelf);
        Assert.Equal("stray", stray.name);
        Assert.False(go.GetComponent<PoolObject>()!.isPooled);
        Assert.Null(Manager.GetPool(PoolStage.Coin));
    }

    [Theory]
    [InlineData(null, typeof(PoolObject))]
    [InlineData(typeof(OtherPoolObject), typeof(OtherPoolObject))]
    public void A_template_without_pool_component_gets_the_given_type_or_a_plain_one(Type? given, Type expected)
    {
        var go = Manager.GetObjectFromPool(PoolStage.Plain, true, 1, given)!;

        // GetComponents also finds derived types, so Single proves that exactly one pool component
        // is present, not a plain one next to the given one. The type is then compared exactly.
        var po = Assert.Single(go.GetComponents<PoolObject>());
        Assert.Equal(expected, po.GetType());
        Assert.Equal(PoolStage.Plain, po.poolName);
    }

    [Fact]
    public void A_template_keeps_its_own_pool_component()
    {
        // The type passed here is only for templates without a pool component; the coin has one,
        // so it must be ignored.
        var go = Manager.GetObjectFromPool(PoolStage.Coin, true, 1, typeof(OtherPoolObject))!;

        var po = Assert.Single(go.GetComponents<PoolObject>());
        Assert.IsType<CountingPoolObject>(po);
    }

    [Fact]
    public void Get_names_the_pool_after_the_template()
    {
        // Get receives the template object itself, so the pool's key is that object's name, "coin
        // template", and not the path it was registered under.
        var template = Orvo.Engine.Resources.ResourceStore.LoadTemplate(PoolStage.Coin)!;

        var go = Manager.Get(template, true, 1)!;

        Assert.Equal("coin template", go.name);
        Assert.NotNull(Manager.GetPool("coin template"));
        Assert.Same(go.GetComponent<PoolObject>(), go.GetComponent<CountingPoolObject>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_clearing_a_new_request_rebuilds_the_pool_from_the_template(bool clearAll)
    {
        var go = Manager.GetObjectFromPool(PoolStage.Coin, true, 1)!;
        // Returned first so that it sits under the old root and is destroyed along with it.
        Manager.ReturnObjectToPool(go);
        var oldRoot = PoolStage.PoolOf(PoolStage.Coin).RootObj;
        // Mark every idle object: a rebuilt pool must copy the template, not an old idle object.
        foreach (var po in oldRoot.GetComponentsInChildren<CountingPoolObject>(includeInactive: true)) po.mark = "worn";

        if (clearAll) Manager.ClearPool();
        else Manager.ClearPool(PoolStage.Coin);
        // The step lets the destruction take effect before IsDestroyed is checked.
        stage.Host.Step();
        var fresh = Manager.GetObjectFromPool(PoolStage.Coin, true, 1)!;

        Assert.True(oldRoot.IsDestroyed);
        Assert.True(go.IsDestroyed);
        var pool = PoolStage.PoolOf(PoolStage.Coin);
        Assert.NotSame(oldRoot, pool.RootObj);
        // Copies inherit the mark, so an empty one shows that the new object came from the
        // template and not from a "worn" idle object.
        Assert.Equal("", fresh.GetComponent<CountingPoolObject>()!.mark);
        Assert.Equal((1, 1), (pool.AvailableCount, pool.ObjectsInUse));
    }

    [Fact]
    public void The_manager_and_its_idle_objects_outlive_scene_changes()
    {
        SceneManager.Register(new SceneDefinition(0, "First", _ => { }));
        SceneManager.Register(new SceneDefinition(1, "Second", _ => { }));
        SceneManager.LoadImmediately(0);
        var manager = Manager;
        var holder = new GameObject("scene holder");
        var taken = manager.GetObjectFromPool(PoolStage.Coin, true, 2)!;
        // Moving the object under a holder in the scene ties it to that scene, so it is destroyed
        // with it, while the idle ones stay under the manager.
        taken.transform.SetParent(holder.transform, false);
        var pool = PoolStage.PoolOf(PoolStage.Coin);

        SceneManager.LoadScene(1);
        // LoadScene only asks for the change, unlike LoadImmediately above; the step carries it
        // out.
        stage.Host.Step();

        Assert.Equal("Second", SceneManager.GetActiveScene().name);
        Assert.Same(manager, Manager);
        Assert.False(manager.IsDestroyed);
        Assert.Equal("ResourceManager", manager.gameObject.name);
        Assert.Equal(new Vector3(10000, 10000, 10000), manager.transform.position);
        Assert.Same(SceneManager.PersistentScene, manager.gameObject.Scene);
        Assert.Same(pool, manager.GetPool(PoolStage.Coin));
        Assert.False(pool.RootObj.IsDestroyed);
        // A count of 2 made three objects; one was taken into the scene, which leaves two. The
        // last line shows that the pool still serves requests after losing the object it had lent.
        Assert.Equal(2, pool.RootObj.transform.childCount);
        Assert.True(taken.IsDestroyed);
        Assert.NotNull(manager.GetObjectFromPool(PoolStage.Coin));
    }
}
