/*
 * Checks the reactive types: Reactive holds a value and tells subscribers of changes, Signal
 * passes on emissions without keeping them, and ReactiveList reports items added and removed.
 * Deliveries happen inside the assignment or call that causes them, so a test can read its log on
 * the next line. A subscription is a disposable that ends its deliveries, and SubscriptionBag ends
 * a group of them together. Two tests act from inside a delivery, by changing the value or by
 * dropping another subscription.
 */
namespace MoltaFW.Tests.Reactive;

public class ReactiveTests
{
    [Fact]
    public void Subscriber_gets_current_value_then_changes_synchronously_and_equal_values_notify_nobody()
    {
        var cell = new Reactive<int>(3);
        var seen = new List<int>();
        var skipped = new List<int>();
        cell.Subscribe(seen.Add);
        cell.Subscribe(skipped.Add, skipCurrent: true);

        Assert.Equal(new[] { 3 }, seen);
        Assert.Empty(skipped);

        // The cell already holds 3, so this assignment is silent and only the 4 below is
        // delivered.
        cell.Value = 3;
        cell.Value = 4;
        Assert.Equal(new[] { 3, 4 }, seen);
        Assert.Equal(new[] { 4 }, skipped);

        cell.Value = 4;
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Disposed_subscription_stops_and_a_change_made_by_a_subscriber_reaches_everyone_in_order()
    {
        var cell = new Reactive<string>("a");
        var log = new List<string>();
        var first = cell.Subscribe(v => log.Add("1:" + v), skipCurrent: true);
        cell.Subscribe(v =>
        {
            log.Add("2:" + v);
            // Changes the value while "b" is being delivered. Both subscribers must get "b" before
            // "c", as the log below shows.
            if (v == "b") cell.Value = "c";
        }, skipCurrent: true);

        cell.Value = "b";
        Assert.Equal(new[] { "1:b", "2:b", "1:c", "2:c" }, log);

        first.Dispose();
        // Disposing twice must not take off the other subscriber, which the final count of 1
        // confirms.
        first.Dispose();
        cell.Value = "d";
        Assert.Equal("2:d", log[^1]);
        Assert.Equal(5, log.Count);
        Assert.Equal(1, cell.SubscriberCount);
    }

    [Fact]
    public void Same_observer_subscribed_twice_keeps_the_remaining_order_when_one_subscription_goes()
    {
        var cell = new Reactive<int>();
        var log = new List<string>();
        Action<int> shared = _ => log.Add("shared");
        cell.Subscribe(shared, skipCurrent: true);
        cell.Subscribe(_ => log.Add("other"), skipCurrent: true);
        var second = cell.Subscribe(shared, skipCurrent: true);

        // The shared delegate sits in the first and third places. Removal by delegate equality
        // could take the first and leave "other", "shared"; removing this very subscription leaves
        // "shared", "other".
        second.Dispose();
        cell.Value = 1;

        Assert.Equal(new[] { "shared", "other" }, log);
    }

    [Fact]
    public void Subscription_disposed_by_an_earlier_subscriber_gets_no_more_deliveries()
    {
        var cell = new Reactive<int>();
        var late = new List<int>();
        // Declared ahead because the first observer captures it. It is filled in below, before any
        // change is delivered.
        System.IDisposable? lateSubscription = null;
        cell.Subscribe(v =>
        {
            if (v == 1) lateSubscription!.Dispose();
        }, skipCurrent: true);
        lateSubscription = cell.Subscribe(late.Add, skipCurrent: true);

        // The second subscriber is still subscribed when this delivery begins and is dropped
        // halfway through it, so the cell must notice the disposal before it reaches that
        // observer.
        cell.Value = 1;

        Assert.Empty(late);
    }

    [Fact]
    public void Signal_delivers_only_later_emissions()
    {
        var signal = new Signal<int>();
        signal.Emit(1);
        var seen = new List<int>();
        using (signal.Subscribe(seen.Add))
        {
            signal.Emit(2);
            // Equal emissions in a row both arrive, unlike equal values set on a Reactive.
            signal.Emit(2);
        }
        signal.Emit(3);

        Assert.Equal(new[] { 2, 2 }, seen);
    }

    [Fact]
    public void List_follow_replays_existing_items_in_order_then_tracks_adds_and_removes()
    {
        var list = new ReactiveList<string>(new[] { "wheat", "milk" });
        var events = new List<string>();

        var follow = list.Follow(c => events.Add($"+{c.Index}:{c.Item}"), c => events.Add($"-{c.Index}:{c.Item}"));
        list.Add("flour");
        // Inserting at the front moves the other items up by one, so "milk" later leaves from
        // index 2 although it was added at 1.
        list.Insert(0, "bread");
        list.Remove("milk");
        // Clear reports removals from the end. What is left is bread, wheat, flour, so the indexes
        // run 2, 1, 0 and each one is right at the moment of its event.
        list.Clear();
        follow.Dispose();
        list.Add("gems");

        Assert.Equal(new[]
        {
            "+0:wheat", "+1:milk", "+2:flour", "+0:bread", "-2:milk", "-2:flour", "-1:wheat", "-0:bread",
        }, events);
    }

    [Fact]
    public void Bag_disposes_everything_with_its_owner_and_at_once_afterwards()
    {
        var cell = new Reactive<int>();
        var bag = new SubscriptionBag();
        var seen = new List<int>();
        cell.Subscribe(seen.Add, skipCurrent: true).AddTo(bag);
        cell.Subscribe(seen.Add, skipCurrent: true).AddTo(bag);

        bag.Dispose();
        // Adding to a bag that is already disposed ends the subscription at once, so a late
        // subscriber doesn't stay on the cell after its owner is gone.
        cell.Subscribe(seen.Add, skipCurrent: true).AddTo(bag);
        cell.Value = 1;

        Assert.Empty(seen);
        Assert.Equal(0, cell.SubscriberCount);
    }
}
