using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.BootInstructions;

public class PlayThroughTests
{
    [Fact]
    public void A_player_unlocks_the_field_gets_wheat_into_the_barn_and_serves_a_customer()
    {
        using var run = new GameplaySceneRun();
        var world = run.World;
        var startMoney = run.Amount(GameResourceType.Money);

        world.WheatField.RequestUnlock();
        world.BarnViewModel.Unlock();
        var upgrades = run.Resolve<GlobalUpgradeService>();
        var farmhand = upgrades.AvailableUpgrades.OfType<gl_BarnCarrierCount>().First(u => u.boxIndex == 0);
        Assert.True(upgrades.TryPurchaseUpgrade(farmhand));
        upgrades.ApplyUpgrade(farmhand);
        world.CharacterBoxes.Single().RequestOpen();
        world.MarketViewModel.Unlock();
        Assert.True(world.WheatField.IsUnlocked.Value && world.BarnViewModel.IsUnlocked.Value && world.MarketViewModel.IsUnlocked.Value);

        var startWheat = run.Amount(GameResourceType.Wheat);
        run.RunUntil(() => run.Amount(GameResourceType.Wheat) > startWheat, 90f, "wheat reaching the barn");

        var point = world.MarketViewModel.MarketPoints[0];
        run.RunUntil(() => point.CurrentCustomer is { } c && !c.IsMoving.Value && c.CustomerOrder.IsResourceAmountEnough.Value, 120f, "a customer the stock can serve");
        var customer = point.CurrentCustomer!;
        var required = customer.CustomerOrder.RequiredGameResource.Amount.Value;
        var moneyBefore = run.Amount(GameResourceType.Money);
        customer.CustomerOrder.Serve();
        run.RunUntil(() => !run.World.Customers.Contains(customer), 60f, "the served customer leaving");

        Assert.True(customer.CustomerOrder.IsCompleted.Value);
        Assert.Equal(required, customer.CustomerOrder.ReceivedGameResource.Amount.Value);
        Assert.True(run.Amount(GameResourceType.Money) >= moneyBefore + required * run.Resolve<Greenfold.Game.Services.GameResources.GameResourceService>().GetSellCost(GameResourceType.Wheat));
        Assert.NotNull(run.SavedDocument);
        Assert.True(startMoney >= 0);
    }
}
