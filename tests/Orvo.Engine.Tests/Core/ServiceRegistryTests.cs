/*
 * Checks the ServiceRegistry, which keeps one service per type and disposes what it holds, and how
 * a run owns such a registry. The later tests cover which EngineRuntime is current: creating a
 * host makes its run current, Enter switches for the length of a using block, and another thread
 * does not see it.
 */
using System.Threading;
using Orvo.Engine.Core;
using Orvo.Engine.Hosting;

namespace Orvo.Engine.Tests.Core;

public sealed class ServiceRegistryTests
{
    sealed class Ledger { public int Coins; }

    sealed class Other { }

    /// <summary>
    /// One type under different names, so that registering it twice replaces the first instance;
    /// First and Second are separate types and sit side by side.
    /// </summary>
    sealed class Closes(List<string> closed, string name) : IDisposable
    {
        public void Dispose() => closed.Add(name);
    }

    sealed class First(List<string> closed) : IDisposable
    {
        public void Dispose() => closed.Add("first");
    }

    sealed class Second(List<string> closed) : IDisposable
    {
        public void Dispose() => closed.Add("second");
    }

    [Fact]
    public void A_service_is_found_by_its_type_and_made_once()
    {
        var services = new ServiceRegistry();
        Assert.Null(services.TryGet<Ledger>());
        Assert.Throws<InvalidOperationException>(() => services.Get<Ledger>());

        // Counts factory calls, showing that the second GetOrAdd returns the existing ledger
        // without running its factory.
        int made = 0;
        var ledger = services.GetOrAdd(() => { made++; return new Ledger(); });
        Assert.Same(ledger, services.GetOrAdd(() => { made++; return new Ledger(); }));
        Assert.Same(ledger, services.Get<Ledger>());
        Assert.Equal(1, made);
        Assert.Null(services.TryGet<Other>());

        // Setting null removes the entry.
        services.Set<Ledger>(null);
        Assert.False(services.Contains<Ledger>());
    }

    [Fact]
    public void Disposal_goes_last_added_first_and_skips_replaced_services()
    {
        var closed = new List<string>();
        var services = new ServiceRegistry();
        services.Set(new First(closed));
        services.Set(new Closes(closed, "replaced"));
        services.Set(new Second(closed));
        // Takes the place of "replaced" but counts as newly added, so it is disposed before
        // Second. The registry disposes the replaced instance neither now nor at the end.
        services.Set(new Closes(closed, "kept"));

        services.Dispose();
        // A second Dispose must add no further entries to the list.
        services.Dispose();

        Assert.Equal(new[] { "kept", "second", "first" }, closed);
        Assert.Null(services.TryGet<First>());
    }

    [Fact]
    public void Looking_a_service_up_allocates_nothing()
    {
        var services = new ServiceRegistry();
        services.Set(new Ledger());
        // One lookup before measuring keeps one-time costs out of the count, which covers the
        // current thread only.
        services.Get<Ledger>();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++) services.Get<Ledger>().Coins++;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_run_disposes_its_services_when_it_shuts_down()
    {
        var closed = new List<string>();
        var host = new HeadlessHost();
        host.Runtime.Services.Set(new First(closed));
        host.Dispose();
        Assert.Equal(new[] { "first" }, closed);
        Assert.False(EngineRuntime.IsRunning);
    }

    [Fact]
    public void The_current_run_is_the_one_entered_and_the_one_before_comes_back()
    {
        using var a = new HeadlessHost();
        using var b = new HeadlessHost();
        Assert.Same(b.Runtime, EngineRuntime.Current);
        a.Runtime.Services.Set(new Ledger { Coins = 1 });
        b.Runtime.Services.Set(new Ledger { Coins = 2 });

        using (a.Enter())
        {
            Assert.Equal(1, EngineRuntime.Current.Services.Get<Ledger>().Coins);
            // Service<Ledger>.Value resolves against the current run, so the nested Enter changes
            // its result; leaving the block brings back a's run, not the one from before both.
            using (b.Enter()) Assert.Equal(2, Service<Ledger>.Value!.Coins);
            Assert.Same(a.Runtime, EngineRuntime.Current);
        }
        Assert.Same(b.Runtime, EngineRuntime.Current);

        // Stepping one run leaves the other current, as it was.
        a.Step();
        Assert.Same(b.Runtime, EngineRuntime.Current);
        Assert.Equal(1, a.Runtime.Clock.FrameCount);
        Assert.Equal(0, b.Runtime.Clock.FrameCount);
    }

    [Fact]
    public void A_run_on_another_thread_is_not_current_here()
    {
        using var here = new HeadlessHost();
        EngineRuntime? seenThere = null;
        var thread = new Thread(() => seenThere = EngineRuntime.CurrentOrNull);
        // UnsafeStart does not pass the caller's execution context on, so nothing that flows with
        // it can make the run visible there. Join ensures the value is written before it is
        // checked.
        thread.UnsafeStart();
        thread.Join();
        Assert.Null(seenThere);
        Assert.Same(here.Runtime, EngineRuntime.Current);
    }
}
