/*
 * Checks how a production node turns level, stars and buffs into upgrade cost, income, production
 * time and sell cost, and when it can be unlocked or upgraded. Apart from the formula test, which
 * calls static methods, each test builds a WorldFixture, changes the underlying state or sends a
 * request through a view model, and reads the reactive values straight after, without stepping a
 * frame. State set in the fixture's callback is there before the view models are built; state set
 * later has to reach them as a change. The Config helper supplies field configs with small
 * numbers, so that expected values can be worked out by hand.
 */
using Greenfold.Game.Buffs;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using Greenfold.Game.Tests.World;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Tests.World.ViewModels;

public class ProductionNodeViewModelTests
{
    [Fact]
    public void The_three_formulas_give_the_worked_examples_in_32_bit_floats()
    {
        // Fractions are dropped, not rounded: 1.5² × 10 = 22.5 gives 22, and 1.2² × 2 × 1 × 1.5 ×
        // 2 = 8.64 gives 8.
        Assert.Equal(22, ProductionNodeViewModel.UpgradeCost(1.5f, 2, 10));
        Assert.Equal(8, ProductionNodeViewModel.Income(1.2f, 2, 2, 1f, 1.5f, 2f));
        // Time falls by a fixed step per level and is then scaled: 10 − 0.95 × 4 = 6.2, and 6.2 ×
        // 0.8 = 4.96. Both compare to five decimals because float results need not match the
        // literals bit for bit.
        Assert.Equal(6.2f, ProductionNodeViewModel.ProductionTimeOf(10f, 0.95f, 4, 1f), 5);
        Assert.Equal(4.96f, ProductionNodeViewModel.ProductionTimeOf(10f, 0.95f, 4, 0.8f), 5);
        // The time is not clamped at zero.
        Assert.Equal(-2f, ProductionNodeViewModel.ProductionTimeOf(10f, 1f, 12, 1f));
    }

    [Fact]
    public void A_loaded_node_shows_its_numbers_and_follows_level_stats_and_sell_cost()
    {
        var config = Config(baseUpgradeCost: 10, upgradeCostMultiplier: 1.5f, incomeMultiplier: 1.2f, baseTime: 10f, timeStep: 0.95f);
        // Level 2 is set before the view models exist, so the numbers below come from construction
        // and not from a change of level.
        using var world = new WorldFixture(farm => farm.Location.WheatField.UpgradeLevel.Value = 2, config);
        var field = world.Field;

        // Base income of wheat in the farm's configs is 1: 1.44 × 1 truncates to 1.
        Assert.Equal(22, field.CurrentUpgradeCost.Value);
        Assert.Equal(1, field.CurrentIncome.Value);
        // 10 − 1.9 = 8.1. The comparison is exact, so the expected side repeats the float
        // operations instead of stating the decimal.
        Assert.Equal(10f - 0.95f * 2, field.ProductionTime.Value);
        Assert.Equal(1, world.Farm.ResourceService.GetSellCost(GameResourceType.Wheat));

        // The first buff after start changes income and time at once, and with them the sell cost.
        world.Location.WheatField.AddBuff(new ProductionNodeIncomeButtonBoosterBuff(1f));
        world.Location.WheatField.AddBuff(new ProductionNodeGeneralIncomeBuff(1f));
        // A buff's value is added to a factor of 1: an income buff of 1 doubles the income, and
        // −0.2 leaves 0.8 of the time, 8.1 × 0.8 = 6.48 s.
        world.Location.WheatField.AddBuff(new ProductionNodeProductionTimeBuff(-0.2f));
        Assert.Equal(5, field.CurrentIncome.Value); // 1.44 × 1 × 1 × 2 × 2 = 5.76
        Assert.Equal(5, world.Farm.ResourceService.GetSellCost(GameResourceType.Wheat));
        Assert.Equal((10f - 0.95f * 2) * 0.8f, field.ProductionTime.Value);
    }

    [Fact]
    public void Upgrading_needs_exactly_the_cost_an_unlocked_node_and_a_level_below_the_cap()
    {
        var config = Config(baseUpgradeCost: 10, upgradeCostMultiplier: 1.5f, maxUpgradeLevel: 2);
        using var world = new WorldFixture(fieldConfig: config);
        var field = world.Field;
        world.Farm.ResourceService.AddGameResource(GameResourceType.Money, 10);
        Assert.False(field.CanBeUpgraded.Value); // locked, though the money is there
        Assert.True(field.IsMoneyEnoughForUnlock.Value);

        // Unlocking costs 0 in this config, so the 10 money is still there afterwards and meets
        // the first upgrade cost exactly. IsMoneyEnoughForUnlock drops all the same once the node
        // is open.
        field.RequestUnlock();
        Assert.True(field.IsUnlocked.Value);
        Assert.False(field.IsMoneyEnoughForUnlock.Value);
        Assert.True(field.CanBeUpgraded.Value);

        field.RequestUpgrade(); // pays 10, level 1, next cost 15
        Assert.Equal(1, field.UpgradeLevel.Value);
        Assert.Equal(15, field.CurrentUpgradeCost.Value);
        // The first upgrade left no money, so 14 is one short of 15 and one more unit is enough:
        // the cost has to be met, not exceeded.
        world.Farm.ResourceService.AddGameResource(GameResourceType.Money, 14);
        Assert.False(field.CanBeUpgraded.Value);
        world.Farm.ResourceService.AddGameResource(GameResourceType.Money, 1);
        Assert.True(field.CanBeUpgraded.Value);

        field.RequestUpgrade(); // level 2 = the cap
        // 1000 is far above the next cost of 22, so the level cap alone keeps CanBeUpgraded false.
        world.Farm.ResourceService.AddGameResource(GameResourceType.Money, 1000);
        Assert.False(field.CanBeUpgraded.Value);

        var moneyBefore = world.Amount(GameResourceType.Money);
        world.Farm.ResourceService.TrySpendGameResource(GameResourceType.Money, moneyBefore);
        field.RequestUpgrade(); // nothing happens without money
        Assert.Equal(2, field.UpgradeLevel.Value);
        // The exact list also shows that the refused request played no sound. Level 2 is below the
        // first star threshold of 5, so no star sound belongs here.
        Assert.Equal(new[] { AudioDataType.ProductionNodeUnlock, AudioDataType.ProductionNodeUpgrade, AudioDataType.ProductionNodeUpgrade }, world.Farm.Audio.Played);
    }

    [Fact]
    public void Stars_earned_on_upgrade_grow_the_storage_and_the_last_star_is_the_max_level()
    {
        using var world = new WorldFixture(farm =>
        {
            farm.Location.Stables.StarCount.Value = 3;
            farm.Location.Mill.StarCount.Value = 2;
        });
        // The farm's configs have three thresholds: 5, 10, 20.
        Assert.True(world.Stables.IsMaxLevel.Value);
        Assert.False(world.Mill.IsMaxLevel.Value);

        // One level below the last threshold of 20, so a single upgrade earns the third star. The
        // two stars set above match the thresholds 5 and 10 already passed.
        world.Location.Mill.UpgradeLevel.Value = 19;
        world.Farm.ResourceService.AddGameResource(GameResourceType.Money, 100_000);
        world.Unlock(world.Location.Mill);
        // Counted after the unlock and right before the upgrade, so that the difference is what
        // the one new star adds.
        var points = world.Mill.GameResourceStorage.StoragePointViewModels.Count;
        world.Mill.RequestUpgrade();

        Assert.Equal(3, world.Mill.StarCount.Value);
        Assert.True(world.Mill.IsMaxLevel.Value);
        Assert.Equal(points + world.Mill.ProductionNodeConfig.StoragePointsPerStarIncrease, world.Mill.GameResourceStorage.StoragePointViewModels.Count);
        Assert.Contains(AudioDataType.ProductionNodeStar, world.Farm.Audio.Played);
    }

    [Fact]
    public void Unlocking_a_node_fulfils_the_next_nodes_requirement_in_chain_order()
    {
        using var world = new WorldFixture();
        world.Farm.ResourceService.AddGameResource(GameResourceType.Money, 100_000);
        // The field comes first in the chain and waits for no other node; the fixture hands each
        // later node the one before it.
        Assert.True(world.Field.IsRequirementForUnlockDone.Value);
        Assert.False(world.Stables.IsRequirementForUnlockDone.Value);

        world.Field.RequestUnlock();
        Assert.True(world.Stables.IsRequirementForUnlockDone.Value);
        Assert.False(world.Mill.IsRequirementForUnlockDone.Value);

        world.Stables.RequestUnlock();
        Assert.True(world.Mill.IsRequirementForUnlockDone.Value);
        Assert.False(world.Bakery.IsRequirementForUnlockDone.Value);

        world.Mill.RequestUnlock();
        Assert.True(world.Bakery.IsRequirementForUnlockDone.Value);
        // The indicator goes with the unlock, not with the requirement: the bakery may now be
        // unlocked, but is still locked and shows none.
        Assert.True(world.Mill.GameResourceStorage.IsCapacityIndicatorShowing.Value);
        Assert.False(world.Bakery.GameResourceStorage.IsCapacityIndicatorShowing.Value);
    }

    [Fact]
    public void Setup_upgrades_offers_the_listed_upgrades_and_an_unregistered_one_is_a_wiring_fault()
    {
        var upgrade = new gl_AllProductionNodesIncome { AssetName = "gl_Test", Value = 0.5f };
        var config = Config(upgrades: upgrade);
        using var world = new WorldFixture(fieldConfig: config);

        // The upgrade service has to know an upgrade before a node can offer it. A missing
        // registration throws, with the asset name in the message, instead of being skipped.
        var error = Assert.Throws<InvalidOperationException>(world.Field.SetupUpgrades);
        Assert.Contains("gl_Test is not registered", error.Message);

        world.Farm.UpgradeService.RegisterUpgrade(upgrade);
        world.Field.SetupUpgrades();
        Assert.Equal(new GlobalUpgrade[] { upgrade }, world.Farm.UpgradeService.AvailableUpgrades);
    }

    /// <summary>
    /// Builds a wheat field config whose defaults can be overridden one by one. UnlockCost is 0, so
    /// an unlock leaves the money as it was. timeStep fills ProductionTimeMultiplier, which is
    /// subtracted once per level rather than multiplied: 10 − 0.95 × 2 = 8.1.
    /// </summary>
    internal static FieldConfig Config(
        int baseUpgradeCost = 20,
        float upgradeCostMultiplier = 1.2f,
        float incomeMultiplier = 1.1f,
        float baseTime = 10f,
        float timeStep = 0.95f,
        int maxUpgradeLevel = 30,
        int plantsCountPerResource = 10,
        params GlobalUpgrade[] upgrades) => new()
    {
        GameResourceType = GameResourceType.Wheat,
        UnlockCost = 0,
        BaseUpgradeCost = baseUpgradeCost,
        UpgradeCostMultiplier = upgradeCostMultiplier,
        IncomeMultiplier = incomeMultiplier,
        BaseProductionTime = baseTime,
        ProductionTimeMultiplier = timeStep,
        MaxUpgradeLevel = maxUpgradeLevel,
        StarMatrix = new[] { 5, 10, 20 },
        PlantsCountPerResource = plantsCountPerResource,
        FieldWorkerSpeed = 5f,
        GlobalUpgrades = upgrades,
    };
}
