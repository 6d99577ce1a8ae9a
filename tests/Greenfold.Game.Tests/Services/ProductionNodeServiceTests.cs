/*
 * Checks that paying for a production node is all or nothing: money leaves the farm only together
 * with the upgrade or unlock it buys. A test gives a fresh FarmFixture its starting balance, calls
 * NodeService on a node of the farm's location, then reads back the balance and the node's state.
 * The number of saves shows whether a refused purchase touched the stored farm.
 */
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.Services;

public class ProductionNodeServiceTests
{
    /// <summary>
    /// At a cost of 20, a balance of 19 is refused and kept whole, 20 leaves 0, and 35 leaves 15.
    /// </summary>
    [Theory]
    [InlineData(19, false, 19, 0)]
    [InlineData(20, true, 0, 1)]
    [InlineData(35, true, 15, 1)]
    public void Upgrade_is_paid_with_exactly_the_cost_or_not_at_all(int money, bool upgraded, int moneyLeft, int level)
    {
        using var farm = new FarmFixture((GameResourceType.Money, money));
        var mill = farm.Location.Mill;

        Assert.Equal(upgraded, farm.NodeService.TryToUpgrade(mill, 20));

        Assert.Equal(moneyLeft, farm.Amount(GameResourceType.Money));
        Assert.Equal(level, mill.UpgradeLevel.Value);
        // The spend and the upgrade are saved one after the other.
        Assert.Equal(upgraded ? 2 : 0, farm.Saves);
    }

    [Fact]
    public void Unlock_charges_the_config_cost_once_and_announces_the_node()
    {
        using var farm = new FarmFixture((GameResourceType.Money, 1000));
        var stables = farm.Location.Stables;
        var config = farm.Configs.GetProductionNodeConfig(GameResourceType.Milk);
        var unlocked = new List<ProductionNode>();
        farm.NodeService.OnProductionNodeUnlocked.Subscribe(unlocked.Add);

        Assert.True(farm.NodeService.Unlock(stables, config));
        // The repeat must be refused without effect, or the balance would fall below 850 and the
        // node would be announced twice.
        Assert.False(farm.NodeService.Unlock(stables, config));

        Assert.True(stables.IsUnlocked.Value);
        // The live node and the state data must agree.
        Assert.True(farm.State.Data.LocationData.StablesData.IsUnlocked);
        Assert.Equal(1000 - 150, farm.Amount(GameResourceType.Money));
        Assert.Equal(new ProductionNode[] { stables }, unlocked);
    }

    [Fact]
    public void Unlock_without_the_money_neither_unlocks_nor_announces()
    {
        using var farm = new FarmFixture((GameResourceType.Money, 399));
        var unlocked = 0;
        farm.NodeService.OnProductionNodeUnlocked.Subscribe(_ => unlocked++);

        Assert.False(farm.NodeService.Unlock(farm.Location.Mill, farm.Configs.GetProductionNodeConfig(GameResourceType.Flour)));

        Assert.False(farm.Location.Mill.IsUnlocked.Value);
        Assert.Equal(399, farm.Amount(GameResourceType.Money));
        Assert.Equal(0, unlocked);
        Assert.Equal(0, farm.Saves);
    }
}
