/*
 * Checks how events reach their subscribers. Subscriptions are kept by the type argument given to
 * Subscribe, and Invoke looks them up by its own type argument, not by the run-time type of the
 * event. The callbacks write into lists, so both the number and the order of deliveries can be
 * compared.
 */
using MoltaFW.Services.GlobalEventSystem;

namespace MoltaFW.Tests.Services.GlobalEvents;

using GlobalEventSystem = MoltaFW.Services.GlobalEventSystem.GlobalEventSystem;

public class GlobalEventSystemTests
{
    private readonly record struct Harvested(int Amount) : IGlobalEvent;

    private sealed record Sold(int Amount) : IGlobalEvent;

    [Fact]
    public void Callback_subscribed_twice_is_delivered_twice_until_one_unsubscribe()
    {
        var events = new GlobalEventSystem();
        var received = new List<IGlobalEvent>();
        Action<IGlobalEvent> callback = received.Add;
        events.Subscribe<Harvested>(callback);
        events.Subscribe<Harvested>(callback);

        events.Invoke(new Harvested(5));
        Assert.Equal(2, received.Count);
        // The struct is boxed once per Invoke, so both deliveries hand over the same object.
        Assert.Same(received[0], received[1]);
        Assert.Equal(new Harvested(5), received[0]);

        events.Unsubscribe<Harvested>(callback);
        events.Unsubscribe<Sold>(callback);
        events.Invoke(new Harvested(1));
        // One of the two subscriptions is left, so the count goes from 2 to 3; unsubscribing from
        // Sold, where the callback was not registered, changes nothing.
        Assert.Equal(3, received.Count);
    }

    [Fact]
    public void Dispatch_goes_by_static_type_in_subscription_order_and_tolerates_unsubscribe_while_invoking()
    {
        var events = new GlobalEventSystem();
        var order = new List<string>();
        Action<IGlobalEvent>? first = null;
        first = _ =>
        {
            order.Add("first");
            events.Unsubscribe<Sold>(first!);
        };
        events.Subscribe<Sold>(first);
        events.Subscribe<Sold>(_ => order.Add("second"));
        events.Subscribe<IGlobalEvent>(_ => order.Add("marker"));

        events.Invoke(new Sold(3));
        // The explicit type argument selects the marker subscription, although the object is a
        // Sold.
        events.Invoke<IGlobalEvent>(new Sold(3));
        events.Invoke(new Sold(3));
        events.Invoke(new Harvested(1));

        Assert.Equal(new[] { "first", "second", "marker", "second" }, order);
    }
}
