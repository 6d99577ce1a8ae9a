/*
 * Plays the serving of customers through real input: taps at drawn positions and the Space key,
 * sent to a booted gameplay scene. The nested Market prepares that scene with two counters and no
 * wheat or milk, and each test then brings its own customers and stock. Two tests follow how stock
 * is promised to orders, and two follow how a bubble behaves under a resting pointer. Goods are
 * added at chosen moments, because an order's bubble answers to the stock available at that time.
 */
using System.Numerics;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Input;
using Greenfold.Engine.UI;
using Greenfold.Game.Buffs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World;

/// <summary>Serving at two counters as a player does it: taps on the bubbles where they are drawn, and the Space key.</summary>
public class ServingTests
{
    /// <summary>
    /// Wraps one scene run and owns it, so disposing the market ends the run. The constructor
    /// leaves a known start: no customers arriving by themselves, buildings unlocked, a second
    /// counter added and the stock of both products at zero.
    /// </summary>
    private sealed class Market : IDisposable
    {
        public readonly GameplaySceneRun Run = new();

        public Market()
        {
            var world = Run.World;
            Run.Resolve<CustomerService>().EnableAutoSpawn(false);
            world.WheatField.RequestUnlock();
            world.Stables.RequestUnlock();
            world.BarnViewModel.Unlock();
            world.MarketViewModel.Unlock();
            Run.State.Location.Market.AddBuff(new NewMarketPointBuff());
            foreach (var type in new[] { GameResourceType.Wheat, GameResourceType.Milk })
            {
                // Spends whatever the start gave, so the amounts a test adds are the whole stock.
                // The check for zero avoids asking for a spend of nothing.
                var have = Run.Amount(type);
                if (have > 0) Assert.True(Resources.TrySpendGameResource(type, have));
            }
            Run.Step(20);
            // Taps away each uncovered "Nice" item, with 20 steps after each tap for the next one
            // to show. The loop ends when none is left on the screen to get in the way of the
            // tests' own taps.
            while (Run.Host.Screen().FirstOrDefault(i => i.Name == "Nice" && !i.Covered) is { } nice)
            {
                Run.Host.Tap(nice);
                Run.Step(20);
            }
        }

        public GameResourceService Resources => Run.Resolve<GameResourceService>();

        public MarketPointViewModel Point(int index) => Run.World.MarketViewModel.MarketPoints[index];

        /// <summary>A customer for each wanted product, in turn at counter 0 and 1, standing at the head of their queues.</summary>
        public CustomerViewModel[] Arrive(params (GameResourceType Type, int Amount)[] wants)
        {
            var customers = Run.Resolve<CustomerService>();
            // ToArray creates the customers once and in order. Left lazy, the query would create
            // new ones at each enumeration, such as in the wait below.
            var arrived = wants.Select(w => customers.CreateCustomer(GameplayStateFactory.CreateCustomerData(
                new GameResourceData { GameResourceType = w.Type, Amount = w.Amount }))).ToArray();
            Run.RunUntil(() => arrived.All(c => !c.IsMoving.Value), 30f, "the customers reaching the counters");
            Run.Step(10);
            return arrived;
        }

        public ScreenItem Bubble(CustomerViewModel customer)
        {
            var button = Run.Resolve<WorldUiBinderContainer>().CustomerOrderBinderMap[customer.CustomerOrder].ServeButton!.GameObject;
            // Finds the drawn item by its button object. Single throws if that button is not on
            // screen, so a hidden bubble fails here and not at a later assertion.
            return Run.Host.Screen().Single(i => i.Target == button);
        }

        public void Space()
        {
            // Press and release are queued together, which makes one stroke. The two steps then
            // let the game take it in before the caller asserts.
            Run.Runtime.EnqueueInput(InputEvent.KeyPress(Key.Space));
            Run.Runtime.EnqueueInput(InputEvent.KeyRelease(Key.Space));
            Run.Step(2);
        }

        public void Dispose() => Run.Dispose();
    }

    [Fact]
    public void A_later_tap_cannot_take_the_goods_an_earlier_tap_was_promised_and_both_counters_serve_once_there_is_stock()
    {
        using var market = new Market();
        // The var pattern only gives the array a name, so that its two customers can be unpacked
        // in one expression.
        var (first, second) = market.Arrive((GameResourceType.Wheat, 4), (GameResourceType.Wheat, 4)) switch { var c => (c[0], c[1]) };
        Assert.Same(second, market.Point(1).CurrentCustomer);
        market.Resources.AddGameResource(GameResourceType.Wheat, 4);

        Assert.True(market.Run.Host.Tap(market.Bubble(first)));
        // The four units in stock are promised to the first order though none has been handed over
        // yet. The second order therefore finds nothing free, and neither the tap on its disabled
        // bubble nor Space may start it.
        Assert.False(market.Bubble(second).Enabled);
        Assert.True(market.Run.Host.Tap(market.Bubble(second)));
        market.Space();
        Assert.Equal((true, false), (first.CustomerOrder.InServe.Value, second.CustomerOrder.InServe.Value));

        market.Run.RunUntil(() => first.CustomerOrder.IsCompleted.Value, 60f, "the first order handed over");
        Assert.Equal(4, first.CustomerOrder.ReceivedGameResource.Amount.Value);
        // The first order has used up its four units, so completing it frees nothing for the
        // second.
        Assert.False(second.CustomerOrder.InServe.Value);

        market.Resources.AddGameResource(GameResourceType.Wheat, 4);
        // The new stock needs these steps to enable the second bubble before it is tapped.
        market.Run.Step(2);
        Assert.True(market.Run.Host.Tap(market.Bubble(second)));
        Assert.True(second.CustomerOrder.InServe.Value, "the tap on the second bubble");
        // The second cashier passes the first, who stopped in the lane on the way back.
        market.Run.RunUntil(() => second.CustomerOrder.IsCompleted.Value, 60f, "the second order handed over");
        Assert.Equal(4, second.CustomerOrder.ReceivedGameResource.Amount.Value);
        market.Run.RunUntil(() => market.Run.World.Customers.Count == 0, 60f, "both customers leaving");
    }

    [Fact]
    public void Space_serves_the_first_customer_the_barn_can_cover_at_any_counter_one_stroke_each()
    {
        using var market = new Market();
        // Customers take counters 0, 1 and 0 in turn, so the third one waits behind the first.
        var customers = market.Arrive((GameResourceType.Milk, 3), (GameResourceType.Wheat, 3), (GameResourceType.Wheat, 3));
        market.Resources.AddGameResource(GameResourceType.Wheat, 3);

        market.Space();
        // No milk is in stock, so Space passes over the customer at counter 0 and serves the wheat
        // order at counter 1.
        Assert.Equal(new[] { false, true, false }, customers.Select(c => c.CustomerOrder.InServe.Value));
        market.Space();
        // All three units of wheat are now promised, so a second stroke finds no order it can
        // cover.
        Assert.Equal(new[] { false, true, false }, customers.Select(c => c.CustomerOrder.InServe.Value));

        market.Resources.AddGameResource(GameResourceType.Milk, 3);
        market.Space();
        // The milk lets the head of counter 0 be served. The third customer still has neither
        // wheat nor the head of the queue.
        Assert.Equal(new[] { true, true, false }, customers.Select(c => c.CustomerOrder.InServe.Value));
    }

    [Fact]
    public void A_bubble_stays_under_a_resting_pointer_when_its_customer_is_nudged_so_the_tap_there_serves_and_follows_once_the_pointer_leaves()
    {
        using var market = new Market();
        var customer = market.Arrive((GameResourceType.Wheat, 3))[0];
        market.Resources.AddGameResource(GameResourceType.Wheat, 3);
        market.Run.Step(2);
        var before = market.Bubble(customer);

        // Without a pointer on it, a nudge moves the bubble.
        market.Run.Host.MoveTo(new Vector2(5f, market.Run.Runtime.Screen.Height - 5f));
        customer.SetPositionHard(customer.Position.Value + new Vector3(1.2f, 0f, 0f));
        market.Run.Step(3);
        var moved = market.Bubble(customer).Rect;
        Assert.True(Vector2.Distance(moved.Min, before.Rect.Min) > 4f, "the nudge should move an unwatched bubble");

        var away = new Vector2(5f, market.Run.Runtime.Screen.Height - 5f);
        void Nudge(float x)
        {
            customer.SetPositionHard(customer.Position.Value + new Vector3(x, 0f, 0f));
            market.Run.Step(3);
        }
        float Shift(UiRect from) => Vector2.Distance(from.Min, market.Bubble(customer).Rect.Min);

        market.Run.Host.MoveTo(market.Bubble(customer).TapPoint!.Value);
        var rested = market.Bubble(customer).Rect;
        // Takes back the first nudge, so the customer really moves while the bubble has to stay
        // where it was.
        Nudge(-1.2f);
        Assert.True(Shift(rested) < 0.5f, "the bubble moved from under the pointer");

        market.Run.Host.MoveTo(away);
        market.Run.Step(2);
        // Compared with the same resting place as before: the move held back under the pointer is
        // made up for once the pointer is gone.
        Assert.True(Shift(rested) > 4f, "the bubble should follow its customer once the pointer has left");

        market.Run.Host.MoveTo(market.Bubble(customer).TapPoint!.Value);
        rested = market.Bubble(customer).Rect;
        Nudge(1.2f);
        Assert.True(Shift(rested) < 0.5f, "the bubble moved from under the pointer");
        // Taps the pointer's own position and not the bubble's current tap point, so the test
        // fails if the button has slipped away from it.
        market.Run.Host.Tap(market.Run.Runtime.Input.PointerPosition);
        Assert.True(customer.CustomerOrder.InServe.Value, "the tap where the button was did not serve");
    }

    [Fact]
    public void A_bubble_that_becomes_servable_under_a_resting_pointer_does_not_bob_away_and_bobs_once_the_pointer_leaves()
    {
        using var market = new Market();
        var customer = market.Arrive((GameResourceType.Wheat, 3))[0];
        var away = new Vector2(5f, market.Run.Runtime.Screen.Height - 5f);
        // Returns the largest distance from the starting rect seen in any of the frames. A bob
        // comes back to where it began, so looking at the last frame alone could miss it.
        float MostShift(UiRect from, int frames)
        {
            var most = 0f;
            for (var f = 0; f < frames; f++)
            {
                market.Run.Step();
                most = MathF.Max(most, Vector2.Distance(from.Center, market.Bubble(customer).Rect.Center));
            }
            return most;
        }

        market.Run.Host.MoveTo(market.Bubble(customer).TapPoint!.Value);
        market.Run.Step(2);
        var rested = market.Bubble(customer).Rect;
        // The goods come in while the pointer lies on the button: the bubble now draws the eye, but not by moving.
        market.Resources.AddGameResource(GameResourceType.Wheat, 3);
        Assert.True(MostShift(rested, 80) < 0.5f, "the servable bubble moved from under the resting pointer");

        market.Run.Host.MoveTo(away);
        Assert.True(MostShift(rested, 20) > 4f, "a servable bubble should bob while no pointer rests on it");

        market.Run.Host.MoveTo(market.Bubble(customer).TapPoint!.Value);
        market.Run.Step();
        // The bubble may halt at any height of its bob, so the place it must keep is read again
        // after the pointer has arrived.
        rested = market.Bubble(customer).Rect;
        Assert.True(MostShift(rested, 30) < 0.5f, "a bobbing bubble should stop under the pointer");
        market.Run.Host.Tap(market.Run.Runtime.Input.PointerPosition);
        Assert.True(customer.CustomerOrder.InServe.Value, "the tap on the still bubble did not serve");
    }
}
