/*
 * Has a cashier and the stables' carrier collect wheat from the barn at the same time and checks
 * that each ends up with exactly its own amount. Both requests are made without a frame between
 * them, and the final counts show whether either took the other's share.
 */
using Greenfold.Game.Services;
using Resources = Greenfold.Game.Services.GameResources.GameResourceService;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.Services.CharacterStateFactory;

public class SharedBarnPullTests
{
    [Fact]
    public void A_cashier_and_the_stables_carrier_loading_at_the_barn_together_each_take_their_own_pull()
    {
        using var run = new GameplaySceneRun();
        var world = run.World;
        var customers = run.Resolve<CustomerService>();
        // Without this, customers arriving by themselves could order wheat as well and disturb the
        // counts.
        customers.EnableAutoSpawn(false);
        world.WheatField.RequestUnlock();
        world.BarnViewModel.Unlock();
        world.MarketViewModel.Unlock();
        run.Resolve<Resources>().AddGameResource(GameResourceType.Money, 1000);
        world.Stables.RequestUnlock();
        world.Stables.RequestUpgrade();
        world.Stables.RequestUpgrade();
        world.Stables.RequestUpgrade();
        // The three upgrades above raise the stables' need to eight wheat, enough for several
        // pulls to overlap with the cashier's.
        Assert.Equal(8, world.Stables.RequiredGameResource.Amount.Value);
        run.Resolve<Resources>().AddGameResource(GameResourceType.Wheat, 100);

        // Three wheat lie in the barn as 2 + 1, the stables' eight as four 2s.
        var customer = customers.CreateCustomer(GameplayStateFactory.CreateCustomerData(new GameResourceData { GameResourceType = GameResourceType.Wheat, Amount = 3 }));
        var point = world.MarketViewModel.MarketPoints[0];
        // The customer must be standing at the counter before being served, so travel does not
        // separate the two pulls.
        run.RunUntil(() => ReferenceEquals(point.CurrentCustomer, customer) && !customer.IsMoving.Value, 60f, "the customer at the counter");
        world.Stables.StartProduction();
        customer.CustomerOrder.Serve();

        run.RunUntil(() => world.Stables.StablesState.Value == StablesState.Production, 60f, "the stables starting on their wheat");
        run.RunUntil(() => customer.CustomerOrder.IsCompleted.Value, 60f, "the customer served");
        // Eight and three are the full demands. Wheat taken by the wrong carrier would upset one
        // of them or leave something in the barn.
        Assert.Equal(8, world.Stables.WheatInStorages.Value);
        Assert.Equal(3, customer.CustomerOrder.ReceivedGameResource.Amount.Value);
        Assert.True(world.BarnViewModel.GameResourceStorage.IsEmpty());
    }
}
