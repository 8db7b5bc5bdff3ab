/*
 * Checks how OrvoEventManager delivers events: order, repeated handlers, removal, changes made
 * while a notification runs, nested and failing notifications, and removal by owner. Handlers
 * append text to the shared calls list, so one comparison shows both who ran and in which order,
 * while warnings are read back from the recorder. A test adds its handlers first, then notifies,
 * then compares. xUnit builds a new instance of the class for each test, so the bus and the list
 * start empty.
 */
using Orvo.Engine.Diagnostics;
using Orvo.Engine.Hosting;
using OrvoGame;

namespace OrvoWords.Tests.Core;

public sealed class EventBusTests : IDisposable
{
    /// <summary>
    /// Both texts are compared whole, so a new wording in the bus must be copied here. This one
    /// also holds the event's name and fits CoinChanged only.
    /// </summary>
    const string NoListenerWarning = "Event CoinChanged was not delivered: nobody listens for it.";
    const string RemoveWarning = "Removing an event handler failed: no handlers are registered for this event type.";

    // The managers belong to a run: each test has its own.
    readonly HeadlessHost run = new();
    /// <summary>
    /// Field initializers run from top to bottom: the host exists before the bus is built, and
    /// recording starts after both.
    /// </summary>
    readonly OrvoEventManager bus = new();
    readonly LogRecorder log = new();
    readonly List<string> calls = new();

    public void Dispose()
    {
        log.Dispose();
        run.Dispose();
    }

    /// <summary>A stand-in for a component that listens with its own methods.</summary>
    sealed class Listener
    {
        readonly List<string> calls;
        readonly string name;

        public Listener(List<string> calls, string name)
        {
            this.calls = calls;
            this.name = name;
        }

        /// <summary>
        /// Two methods on one object let a test vary the method and the object separately. With
        /// name "L" and payload 1 this adds "L coins 1".
        /// </summary>
        public void OnCoins(object? data) => calls.Add(name + " coins " + data);
        public void OnMoney(object? data) => calls.Add(name + " money " + data);
    }

    /// <summary>
    /// Each call makes a new closure, so two recorders are never equal as delegates. A test that
    /// must remove a handler later uses a Listener method or keeps the delegate in a variable.
    /// </summary>
    OrvoEventHandler Recorder(string name) => data => calls.Add(name + ":" + data);

    [Fact]
    public void Handlers_run_in_the_order_they_were_added()
    {
        bus.AddListener(OrvoEventType.CoinChanged, Recorder("a"));
        bus.AddListener(OrvoEventType.CoinChanged, Recorder("b"));
        // Listens for a different event; its absence from the expected list shows that handlers
        // are kept apart by event type.
        bus.AddListener(OrvoEventType.MoneyChanged, Recorder("other"));
        bus.AddListener(OrvoEventType.CoinChanged, Recorder("c"));

        bus.Notify(OrvoEventType.CoinChanged, 1);

        Assert.Equal(new[] { "a:1", "b:1", "c:1" }, calls);
    }

    [Fact]
    public void A_handler_added_twice_runs_twice_and_one_removal_leaves_one()
    {
        var listener = new Listener(calls, "L");
        bus.AddListener(OrvoEventType.CoinChanged, listener.OnCoins);
        bus.AddListener(OrvoEventType.CoinChanged, Recorder("x"));
        bus.AddListener(OrvoEventType.CoinChanged, listener.OnCoins);

        bus.Notify(OrvoEventType.CoinChanged, 1);
        // This expression makes a new delegate, yet it matches because delegates with the same
        // target and method are equal. Of the two registrations the later one goes: the second
        // round gives L before x, not after it.
        bus.RemoveListener(OrvoEventType.CoinChanged, listener.OnCoins);
        bus.Notify(OrvoEventType.CoinChanged, 2);

        Assert.Equal(new[] { "L coins 1", "x:1", "L coins 1", "L coins 2", "x:2" }, calls);
    }

    [Fact]
    public void Removing_the_only_handler_removes_the_event_so_the_next_notify_warns()
    {
        var listener = new Listener(calls, "L");
        bus.AddListener(OrvoEventType.CoinChanged, listener.OnCoins);

        bus.RemoveListener(OrvoEventType.CoinChanged, listener.OnCoins);
        bus.Notify(OrvoEventType.CoinChanged, 1);

        Assert.Empty(calls);
        Assert.Equal(0, bus.ListenerCount(OrvoEventType.CoinChanged));
        // Exactly one warning is expected, so the removal itself must stay silent and only the
        // Notify without listeners may warn.
        Assert.Equal(new[] { NoListenerWarning }, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Removing_a_handler_that_was_never_added_changes_nothing_and_says_nothing()
    {
        var listener = new Listener(calls, "L");
        var stranger = new Listener(calls, "S");
        bus.AddListener(OrvoEventType.CoinChanged, listener.OnCoins);

        // A match needs both the same object and the same method: first the object differs, then
        // the method. The event still has a handler, so neither miss gives the warning for an
        // empty event.
        bus.RemoveListener(OrvoEventType.CoinChanged, stranger.OnCoins);
        bus.RemoveListener(OrvoEventType.CoinChanged, listener.OnMoney);
        bus.Notify(OrvoEventType.CoinChanged, 1);

        Assert.Equal(new[] { "L coins 1" }, calls);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Removing_from_an_event_without_handlers_warns()
    {
        bus.RemoveListener(OrvoEventType.Iap_Event, Recorder("x"));
        Assert.Equal(new[] { RemoveWarning }, log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Changes_made_during_a_notification_apply_from_the_next_one()
    {
        var late = new Listener(calls, "late");
        var victim = new Listener(calls, "victim");
        // Notify must work on the handlers as they stood when it began. In round one the victim
        // still runs after its removal and the late handler waits; in round two the victim is gone
        // and late runs once, although this handler has just added it again.
        bus.AddListener(OrvoEventType.CoinChanged, _ =>
        {
            calls.Add("first");
            bus.RemoveListener(OrvoEventType.CoinChanged, victim.OnCoins);
            bus.AddListener(OrvoEventType.CoinChanged, late.OnCoins);
        });
        bus.AddListener(OrvoEventType.CoinChanged, victim.OnCoins);

        bus.Notify(OrvoEventType.CoinChanged, 1);
        Assert.Equal(new[] { "first", "victim coins 1" }, calls);

        calls.Clear();
        bus.Notify(OrvoEventType.CoinChanged, 2);
        Assert.Equal(new[] { "first", "late coins 2" }, calls);
    }

    [Fact]
    public void A_handler_that_removes_itself_still_finishes_this_notification_for_the_others()
    {
        // Declared before the lambda because the lambda refers to the variable itself. It reads
        // the value only when it runs, and by then the delegate has been assigned.
        OrvoEventHandler? self = null;
        self = _ =>
        {
            calls.Add("once");
            bus.RemoveListener(OrvoEventType.CoinChanged, self!);
        };
        bus.AddListener(OrvoEventType.CoinChanged, self);
        bus.AddListener(OrvoEventType.CoinChanged, Recorder("after"));

        bus.Notify(OrvoEventType.CoinChanged, 1);
        bus.Notify(OrvoEventType.CoinChanged, 2);

        Assert.Equal(new[] { "once", "after:1", "after:2" }, calls);
    }

    [Fact]
    public void A_failing_handler_stops_the_chain_and_reaches_the_notifier()
    {
        bus.AddListener(OrvoEventType.CoinChanged, Recorder("before"));
        bus.AddListener(OrvoEventType.CoinChanged, _ => throw new InvalidOperationException("broken display"));
        bus.AddListener(OrvoEventType.CoinChanged, Recorder("after"));

        // The bus neither swallows nor wraps the exception: its type and message arrive unchanged
        // at the caller of Notify, and handlers behind the failing one do not run.
        var error = Assert.Throws<InvalidOperationException>(() => bus.Notify(OrvoEventType.CoinChanged, 1));

        Assert.Equal("broken display", error.Message);
        Assert.Equal(new[] { "before:1" }, calls);
    }

    [Fact]
    public void A_nested_notification_reaches_every_handler_before_the_outer_one_goes_on()
    {
        bus.AddListener(OrvoEventType.CoinChanged, data =>
        {
            calls.Add("a" + data);
            // Only payload 1 notifies again, which ends the recursion. The inner call runs in full
            // at this point: a1, then a2 and b2, and only then b1 from the outer call.
            if ((int)data! == 1) bus.Notify(OrvoEventType.CoinChanged, 2);
        });
        bus.AddListener(OrvoEventType.CoinChanged, data => calls.Add("b" + data));

        bus.Notify(OrvoEventType.CoinChanged, 1);

        Assert.Equal(new[] { "a1", "a2", "b2", "b1" }, calls);
    }

    [Fact]
    public void Removing_an_owner_drops_its_method_handlers_and_the_lambdas_it_owns()
    {
        var destroyed = new Listener(calls, "gone");
        var alive = new Listener(calls, "alive");
        bus.AddListener(OrvoEventType.CoinChanged, destroyed.OnCoins);
        bus.AddListener(OrvoEventType.MoneyChanged, destroyed.OnMoney);
        // The lambda uses the test's own list, so its delegate target is not the listener. Passing
        // the owner is what ties it to the listener for removal.
        bus.AddListener(OrvoEventType.MoneyChanged, _ => calls.Add("gone lambda"), destroyed);
        bus.AddListener(OrvoEventType.MoneyChanged, alive.OnMoney);
        bus.AddListener(OrvoEventType.Iap_Event, Recorder("static"), owner: null);

        // Three are the two method handlers, found through their target, and the lambda, found
        // through its owner. The handler with a null owner and the one of the other listener stay.
        Assert.Equal(3, bus.RemoveAllOwnedBy(destroyed));

        bus.Notify(OrvoEventType.MoneyChanged, 5);
        bus.Notify(OrvoEventType.Iap_Event, 6);
        Assert.Equal(new[] { "alive money 5", "static:6" }, calls);
        Assert.Equal(0, bus.ListenerCount(OrvoEventType.CoinChanged));
        Assert.Equal(1, bus.ListenerCount(OrvoEventType.MoneyChanged));

        bus.Notify(OrvoEventType.CoinChanged, 7);
        Assert.Contains(NoListenerWarning, log.Messages(LogLevel.Warning));
        // Nothing is left for this owner, so a repeated removal returns 0 and is not an error.
        Assert.Equal(0, bus.RemoveAllOwnedBy(destroyed));
    }

    [Fact]
    public void An_owner_destroyed_during_a_notification_is_gone_from_the_next_one()
    {
        var doomed = new Listener(calls, "doomed");
        bus.AddListener(OrvoEventType.CoinChanged, _ =>
        {
            calls.Add("destroyer");
            // Removal by owner follows the same rule as RemoveListener: the doomed handler still
            // gets payload 1 and misses payload 2.
            bus.RemoveAllOwnedBy(doomed);
        });
        bus.AddListener(OrvoEventType.CoinChanged, doomed.OnCoins);

        bus.Notify(OrvoEventType.CoinChanged, 1);
        bus.Notify(OrvoEventType.CoinChanged, 2);

        Assert.Equal(new[] { "destroyer", "doomed coins 1", "destroyer" }, calls);
    }

    [Fact]
    public void Payloads_reach_listeners_as_the_producer_made_them()
    {
        ValueChangedArgs<float>? received = null;
        bus.AddListener(OrvoEventType.MoneyChanged, d => received = (ValueChangedArgs<float>)d!);
        var sent = new ValueChangedArgs<float>(1.25f, 2.5f);

        bus.Notify(OrvoEventType.MoneyChanged, sent);

        // Compares references, not values: the listener must get the very object that was sent.
        Assert.Same(sent, received);
        Assert.IsAssignableFrom<EventArgs>(received);
        Assert.Equal((1.25f, 2.5f), (received!.startValue, received.endValue));
    }

    [Fact]
    public void The_bus_is_one_instance_for_the_whole_run()
    {
        Assert.Same(OrvoEventManager.Instance, OrvoEventManager.Instance);
    }
}
