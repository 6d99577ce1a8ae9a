/*
 * Checks how customers arrive at the market, queue, get served and pay. CustomerService creates
 * them, by hand through Arrive or by its own timer, and places each in the queue of a market
 * point. Serving the order of the customer in front pays its price and sends it away, and the next
 * in line moves up. Tests that depend on queue order turn automatic spawning off first, since a
 * stray customer would shift the queues; the others let the timer run and measure it.
 */
using System.Numerics;
using Greenfold.Game.Buffs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.ViewModels;

public class MarketViewModelTests
{
    [Fact]
    public void Customers_join_the_shortest_open_queue_three_units_apart_and_the_next_one_is_served_after_the_first()
    {
        using var run = new GameplaySceneRun();
        var customers = run.Resolve<CustomerService>();
        customers.EnableAutoSpawn(false);
        var market = run.World.MarketViewModel;
        var points = market.MarketPoints;

        var first = Arrive(customers);
        // The first customer arrives before the market is unlocked and still finds a place at the
        // first point.
        Assert.Same(first, points[0].CustomerQueue.Single());

        market.Unlock();
        // The buff opens one more point, so two of the four are open and only those can receive
        // customers.
        run.State.Location.Market.AddBuff(new NewMarketPointBuff());
        Assert.Equal(new[] { true, true, false, false }, points.Select(p => p.IsUnlocked.Value));
        Assert.True(points[2].Carrier.IsActiveOnScene.Value == false && points[0].Carrier.IsActiveOnScene.Value);

        // With queues of 1 and 0 the second customer goes to point 1; at 1 and 1 the tie goes to
        // point 0; at 2 and 1 the fourth goes to point 1.
        var second = Arrive(customers);
        var third = Arrive(customers);
        var fourth = Arrive(customers);
        Assert.Equal(new[] { first, third }, points[0].CustomerQueue);
        Assert.Equal(new[] { second, fourth }, points[1].CustomerQueue);
        Assert.Empty(points[2].CustomerQueue);
        // The second in line waits 3 units along X from the place of the one being served.
        Assert.Equal(points[0].DefaultCustomerMoveDestination + new Vector3(3f, 0f, 0f), third.Destination.Value);
        Assert.Same(first, points[0].CurrentCustomer);
        Assert.True(first.OrderMarkerActive.Value);
        Assert.False(third.OrderMarkerActive.Value);

        var resources = run.Resolve<GameResourceService>();
        // Enough wheat to cover the order of 4 in full, so this test follows the plain case of
        // service.
        resources.AddGameResource(GameResourceType.Wheat, 100);
        var earned = new List<int>();
        points[0].OnServiceCompleted.Subscribe(earned.Add);
        var served = new List<CustomerOrderViewModel>();
        customers.OnOrderServed.Subscribe(served.Add);
        var money = run.Amount(GameResourceType.Money);
        // The price is worked out before serving: four units at the current sell cost.
        var price = 4 * resources.GetSellCost(GameResourceType.Wheat);
        Assert.True(first.CustomerOrder.IsResourceAmountEnough.Value);

        first.CustomerOrder.Serve();
        run.RunUntil(() => !customers.Customers.Contains(first), 60f, "the first customer leaving");

        Assert.Equal(new[] { first.CustomerOrder }, served);
        Assert.Equal(new[] { price }, earned);
        Assert.Equal(money + price, run.Amount(GameResourceType.Money));
        Assert.Equal(new[] { third }, points[0].CustomerQueue);
        Assert.Same(third, points[0].CurrentCustomer);
        Assert.True(third.OrderMarkerActive.Value);
        // Moving up sends the third customer from its waiting place to the front.
        Assert.Equal(points[0].DefaultCustomerMoveDestination, third.Destination.Value);
        Assert.Equal(0, first.GameResourceStorage.GetAllResourceEntitiesCount());
    }

    [Fact]
    public void A_customer_served_short_is_paid_in_full_and_the_next_arrival_at_the_emptied_queue_is_still_dealt_with()
    {
        using var run = new GameplaySceneRun();
        var customers = run.Resolve<CustomerService>();
        customers.EnableAutoSpawn(false);
        run.World.MarketViewModel.Unlock();
        var resources = run.Resolve<GameResourceService>();
        // All the wheat is spent first, so the order of 4 cannot be filled even in part.
        Assert.True(resources.TrySpendGameResource(GameResourceType.Wheat, run.Amount(GameResourceType.Wheat)));
        var point = run.World.MarketViewModel.MarketPoints[0];
        var money = run.Amount(GameResourceType.Money);

        var first = Arrive(customers);
        Assert.False(first.CustomerOrder.IsResourceAmountEnough.Value);
        using (Greenfold.Engine.Diagnostics.Log.Capture())
        {
            first.CustomerOrder.Serve();
            run.RunUntil(() => !customers.Customers.Contains(first), 60f, "the first customer leaving");
        }
        var next = Arrive(customers);

        // The full price for four units is paid although the customer received none, as the next
        // check shows.
        Assert.Equal(money + 4 * resources.GetSellCost(GameResourceType.Wheat), run.Amount(GameResourceType.Money));
        Assert.Equal(0, first.CustomerOrder.ReceivedGameResource.Amount.Value);
        // The queue ran empty in between, so the newcomer must become the current customer on
        // arrival, with no one leaving ahead of it to trigger that.
        Assert.Same(next, point.CurrentCustomer);
        Assert.True(next.OrderMarkerActive.Value);
    }

    [Fact]
    public void Customers_want_three_to_five_units_of_what_the_farm_makes_and_stop_coming_at_twenty()
    {
        using var run = new GameplaySceneRun();
        var customers = run.Resolve<CustomerService>();
        // No field is unlocked yet, so there is nothing a customer could ask for and no data is
        // made.
        Assert.Null(customers.CreateRandomCustomerData());

        run.World.WheatField.RequestUnlock();
        // ToList fixes the random draws so that both checks see the same ones; 200 draws make it
        // very unlikely that 3, 4 or 5 is missing.
        var wants = Enumerable.Range(0, 200).Select(_ => customers.CreateRandomCustomerData()!.RequiredGameResourceData).ToList();
        Assert.All(wants, want => Assert.Equal(GameResourceType.Wheat, want.GameResourceType));
        Assert.Equal(new[] { 3, 4, 5 }, wants.Select(w => w.Amount).Distinct().Order());

        // Twenty waits of 7 s plus 10 s of slack. Nobody is served, so the number only grows.
        run.RunUntil(() => customers.Customers.Count == 20, 20 * 7f + 10f, "twenty customers");
        // Three more spawn intervals, converted to frames, would bring further customers if the
        // limit did not hold.
        run.Step((int)(3 * customers.CurrentStats.CustomerSpawnInterval / GameplaySceneRun.FrameTime));
        Assert.Equal(20, customers.Customers.Count);
    }

    [Fact]
    public void A_shorter_spawn_interval_takes_effect_from_the_next_wait()
    {
        using var run = new GameplaySceneRun();
        var customers = run.Resolve<CustomerService>();
        run.World.WheatField.RequestUnlock();
        customers.EnableAutoSpawn(true);
        var arrivals = new List<float>();
        customers.Customers.Added.Subscribe(_ => arrivals.Add(run.Runtime.Time.Time));
        var start = run.Runtime.Time.Time;

        run.RunUntil(() => arrivals.Count == 1, 8f, "the first customer");
        // The buff takes 4 s off the 7 s interval. Arrivals are then expected at about 7, 14, 17
        // and 20 s after the start.
        customers.AddBuff(new CustomerSpawnIntervalBuff(-4f));
        run.RunUntil(() => arrivals.Count == 4, 15f, "three more customers");

        // The wait running when the upgrade came keeps its length; the ones after it are shorter.
        Assert.Equal(7f, arrivals[0] - start, 1);
        Assert.Equal(7f, arrivals[1] - arrivals[0], 1);
        Assert.Equal(3f, arrivals[2] - arrivals[1], 1);
        Assert.Equal(3f, arrivals[3] - arrivals[2], 1);
    }

    /// <summary>
    /// Creates a customer with a fixed order of 4 wheat, so that prices can be predicted; the
    /// service chooses the queue.
    /// </summary>
    private static CustomerViewModel Arrive(CustomerService customers) =>
        customers.CreateCustomer(GameplayStateFactory.CreateCustomerData(new GameResourceData { GameResourceType = GameResourceType.Wheat, Amount = 4 }));
}
