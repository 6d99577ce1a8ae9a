/*
 * Covers the life of a global upgrade: registered, offered, purchased, applied, and restored after
 * a restart. Tests work on a FarmFixture, whose UpgradeService charges money, records names in the
 * state and adds buffs to the mill, barn, market or other target. Purchase and application are
 * separate calls, and the Buy helper joins them. MillIncome, AllIncome and BarnBox return upgrades
 * that already have a target and are registered, while tests that create an upgrade directly do so
 * to control or leave out one of those steps.
 */
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Buffs;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using Greenfold.Engine.Storage;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Tests.Services.GlobalUpgradeService;

public class GlobalUpgradeServiceTests
{
    /// <summary>
    /// Buffs on the same field add up and the separate fields are then multiplied. For the mill
    /// that is 1 + 0.5 + 0.25 = 1.75, general 1 + 1 = 2 and booster 1 + 1 = 2, together 7.
    /// </summary>
    [Fact]
    public void Income_buffs_add_per_field_and_the_fields_multiply()
    {
        using var farm = new FarmFixture((GameResourceType.Money, 10_000));
        var mill = farm.Location.Mill;
        var upgrades = new GlobalUpgrade[] { MillIncome("gl_MillIncome1", 0.5f, farm), MillIncome("gl_MillIncome2", 0.25f, farm), AllIncome("gl_AllIncome1", 1f, farm) };
        foreach (var upgrade in upgrades) Buy(farm, upgrade);
        var withoutBooster = mill.CurrentStats;
        var booster = new ProductionNodeIncomeButtonBoosterBuff(1f);

        mill.AddBuff(booster);

        Assert.Equal(new ProductionNodeStats(1.75f, 2f, 2f, 1f), mill.CurrentStats);
        var stats = mill.CurrentStats;
        // Exact comparison is fine because 1.75 and 2 have exact binary forms.
        Assert.Equal(7f, stats.IncomeMultiplier * stats.IncomeMultiplierGeneral * stats.IncomeMultiplierButtonBooster);
        // The bakery gets the upgrade for all nodes but neither the mill upgrades nor the booster.
        Assert.Equal(new ProductionNodeStats(1f, 2f, 1f, 1f), farm.Location.Bakery.CurrentStats);

        mill.RemoveBuff(booster);

        Assert.Equal(withoutBooster, mill.CurrentStats);
        Assert.Equal(new ProductionNodeStats(1.75f, 2f, 1f, 1f), mill.CurrentStats);
    }

    /// <summary>
    /// Capacity starts at 3 and reaches 7 with both buffs; taking the first away leaves 3 + 2 = 5,
    /// while the carrier buff added in between keeps its effect.
    /// </summary>
    [Fact]
    public void Removing_a_buff_recomputes_from_base_in_list_order()
    {
        using var farm = new FarmFixture();
        var barn = farm.Location.Barn;
        var first = new BarnCarriersStorageCapacityBuff(2);
        var second = new BarnCarriersStorageCapacityBuff(2);
        var updates = 0;
        barn.OnStatsUpdated.Subscribe(_ => updates++);

        barn.AddBuff(first);
        barn.AddBuff(second);
        barn.AddBuff(new BarnCarriersCountBuff());
        barn.RemoveBuff(first);

        Assert.Equal(new BarnStats(1, 5), barn.CurrentStats);
        // Buffs change the current stats and leave the base untouched, which is what makes
        // recomputing possible.
        Assert.Equal(BarnStats.Base, barn.BaseStats);
        // Three additions and one removal, with one notification for each.
        Assert.Equal(4, updates);
    }

    /// <summary>
    /// One point is open from the start and each upgrade raises the count by one. The fourth takes
    /// the stat to 5, but with four points there is nothing more to open, so the extra must do no
    /// harm.
    /// </summary>
    [Fact]
    public void Market_points_open_with_each_market_point_upgrade_up_to_four()
    {
        using var farm = new FarmFixture((GameResourceType.Money, 10_000));
        var market = farm.Location.Market;
        Assert.Equal(new[] { true, false, false, false }, OpenPoints(market));

        for (var i = 1; i <= 4; i++)
        {
            // Not registered with the service: buying and applying work on the object itself,
            // whereas offering and setup need registration.
            var upgrade = new gl_NewMarketPoint { AssetName = "gl_NewMarketPoint" + i, Cost = 100 };
            upgrade.Construct(market);
            Buy(farm, upgrade);
        }

        Assert.Equal(5, market.CurrentStats.ActiveMarketPointsCount);
        Assert.Equal(new[] { true, true, true, true }, OpenPoints(market));
    }

    /// <summary>
    /// Calls Apply directly, without the service, so the results come from the upgrades alone.
    /// </summary>
    [Fact]
    public void Each_kind_applies_to_its_own_target()
    {
        using var farm = new FarmFixture();
        var carriers = new StatsOwner<CarriersStats>(CarriersStats.Base);
        var customers = new StatsOwner<CustomerServiceStats>(CustomerServiceStats.Base);
        var time = new gl_ProductionNodeProductionTime { GameResourceType = GameResourceType.Bread, Value = -0.1f };
        time.Construct(farm.Location.Bakery);
        var capacity = new gl_BarnCarriersStorageCapacity { Value = 2 };
        capacity.Construct(farm.Location.Barn);
        var speed = new gl_AllCarriersSpeed { Value = 0.2f };
        speed.Construct(carriers);
        var interval = new gl_CustomerSpawnInterval { Value = -1.5f };
        interval.Construct(customers);
        var box = new gl_BarnCarrierCount { boxIndex = 2 };
        box.Construct(farm.Commands);

        foreach (var upgrade in new GlobalUpgrade[] { time, capacity, speed, interval, box }) upgrade.Apply();

        // Base 1 plus -0.1. The comparison is to 5 decimals because 0.9 has no exact float form.
        Assert.Equal(0.9f, farm.Location.Bakery.CurrentStats.ProductionTimeMultiplier, 5);
        Assert.Equal(1f, farm.Location.Mill.CurrentStats.ProductionTimeMultiplier);
        Assert.Equal(5, farm.Location.Barn.CurrentStats.CarriersStorageCapacity);
        Assert.Equal(1.2f, carriers.Stats.CarriersSpeedMultiplier, 5);
        // The base interval is 7, and 7 - 1.5 = 5.5.
        Assert.Equal(5.5f, customers.Stats.CustomerSpawnInterval);
        // This kind creates a character box through the command processor instead of adding a
        // buff; the box keeps its index and starts closed.
        var created = Assert.Single(farm.Location.CharacterBoxes);
        Assert.Equal(2, created.BoxIndex);
        Assert.False(created.IsOpened.Value);
    }

    /// <summary>
    /// Construct is left out on purpose. The error must carry the asset name so that the faulty
    /// upgrade can be found.
    /// </summary>
    [Fact]
    public void An_upgrade_without_its_target_fails_when_applied()
    {
        var upgrade = new gl_NewMarketPoint { AssetName = "gl_Lost" };

        var error = Assert.Throws<InvalidOperationException>(upgrade.Apply);

        Assert.Contains("gl_Lost", error.Message);
    }

    /// <summary>
    /// Follows one purchase through all its effects: 300 - 250 leaves 50, the name reaches both the
    /// live state and its data, and the signal and the sound occur once.
    /// </summary>
    [Fact]
    public void Purchase_pays_records_announces_and_plays_and_apply_moves_it_to_active()
    {
        using var farm = new FarmFixture((GameResourceType.Money, 300));
        var service = farm.UpgradeService;
        var upgrade = MillIncome("gl_MillIncome1", 0.5f, farm, cost: 250);
        service.SetAvailable(upgrade);
        var purchased = new List<GlobalUpgrade>();
        service.OnGlobalUpgradePurchased.Subscribe(purchased.Add);

        Assert.True(service.TryPurchaseUpgrade(upgrade));
        service.ApplyUpgrade(upgrade);

        Assert.Equal(50, farm.Amount(GameResourceType.Money));
        Assert.Equal(new[] { "gl_MillIncome1" }, farm.State.PurchasedGlobalUpgrades);
        Assert.Equal(new[] { "gl_MillIncome1" }, farm.State.Data.PurchasedGlobalUpgrades);
        // The total for the purchase and the application together.
        Assert.Equal(2, farm.Saves);
        Assert.Equal(new[] { upgrade }, purchased);
        Assert.Equal(new[] { AudioDataType.GlobalUpgradePurchased }, farm.Audio.Played);
        Assert.Empty(service.AvailableUpgrades);
        Assert.Equal(new[] { upgrade }, service.ActiveUpgrades);
        // Base 1 plus 0.5, present since ApplyUpgrade ran.
        Assert.Equal(1.5f, farm.Location.Mill.CurrentStats.IncomeMultiplier);
    }

    /// <summary>
    /// The dear upgrade costs 201 against 200, one too many. After the cheap one, 100 is left,
    /// enough to buy it again, so the second refusal is due to its being active and not to lack of
    /// money.
    /// </summary>
    [Fact]
    public void Purchase_without_the_money_or_of_an_active_upgrade_charges_and_records_nothing()
    {
        using var farm = new FarmFixture((GameResourceType.Money, 200));
        var service = farm.UpgradeService;
        var dear = MillIncome("gl_Dear", 0.5f, farm, cost: 201);
        var cheap = MillIncome("gl_Cheap", 0.5f, farm, cost: 100);
        var purchased = 0;
        service.OnGlobalUpgradePurchased.Subscribe(_ => purchased++);

        Assert.False(service.TryPurchaseUpgrade(dear));
        Assert.True(service.TryPurchaseUpgrade(cheap));
        service.ApplyUpgrade(cheap);
        Assert.False(service.TryPurchaseUpgrade(cheap));
        service.ApplyUpgrade(cheap);

        Assert.Equal(100, farm.Amount(GameResourceType.Money));
        Assert.Equal(new[] { "gl_Cheap" }, farm.State.PurchasedGlobalUpgrades);
        Assert.Equal(1, purchased);
        Assert.Single(farm.Audio.Played);
        // A second ApplyUpgrade must not stack the buff, which would give 2.
        Assert.Equal(1.5f, farm.Location.Mill.CurrentStats.IncomeMultiplier);
    }

    /// <summary>
    /// Setup makes one upgrade active first, so the three offers cover a new one, a repeat and an
    /// active one; one entry remains.
    /// </summary>
    [Fact]
    public void Offering_needs_registration_and_skips_active_and_already_offered_upgrades()
    {
        using var farm = new FarmFixture();
        var service = farm.UpgradeService;
        var stray = new gl_NewMarketPoint { AssetName = "gl_Stray" };
        var offered = MillIncome("gl_MillIncome1", 0.5f, farm);
        var active = MillIncome("gl_MillIncome2", 0.5f, farm);
        service.SetupUpgrades(new[] { "gl_MillIncome2" });

        service.SetAvailable(offered);
        service.SetAvailable(offered);
        service.SetAvailable(active);

        Assert.Equal(new[] { offered }, service.AvailableUpgrades);
        // An unregistered upgrade is an error here, whereas an unknown name in SetupUpgrades
        // merely logs a warning.
        var error = Assert.Throws<InvalidOperationException>(() => service.SetAvailable(stray));
        Assert.Equal("GlobalUpgradeService: the upgrade gl_Stray is not registered", error.Message);
    }

    /// <summary>
    /// The unknown name comes first, so the test would fail if setup stopped at it.
    /// </summary>
    [Fact]
    public void Setup_warns_about_an_unknown_name_and_applies_the_names_after_it()
    {
        using var farm = new FarmFixture();
        var income = MillIncome("gl_MillIncome1", 0.5f, farm);
        using var log = Log.Capture();

        farm.UpgradeService.SetupUpgrades(new[] { "gl_Gone", "gl_MillIncome1" });

        Assert.Contains("Global Upgrade Service: Upgrade gl_Gone is not registered", log.Lines(LogLevel.Warning));
        Assert.Contains("global upgrade gl_MillIncome1 applied", log.Lines(LogLevel.Info));
        Assert.Equal(new[] { income }, farm.UpgradeService.ActiveUpgrades);
        Assert.Equal(1.5f, farm.Location.Mill.CurrentStats.IncomeMultiplier);
        // Setup replays what the state already records, so it has nothing to save.
        Assert.Equal(0, farm.Saves);
    }

    /// <summary>
    /// Buys in one farm, then opens a second on the same preferences to act as a restart.
    /// </summary>
    [Fact]
    public void After_a_restart_bought_upgrades_are_active_once_and_not_offered()
    {
        MemoryPreferences preferences;
        using (var first = new FarmFixture((GameResourceType.Money, 1000)))
        {
            Buy(first, MillIncome("gl_MillIncome1", 0.5f, first));
            Buy(first, BarnBox("gl_BarnCarrier1", 0, first));
            // The preferences object outlives the first farm and carries the saved state over.
            preferences = first.Preferences;
        }

        // No counters are given, so the money checked at the end comes from the save.
        using var farm = new FarmFixture(preferences, null);
        // New upgrade objects are needed because the targets belong to the new farm; they match
        // the saved purchases by asset name.
        var income = MillIncome("gl_MillIncome1", 0.5f, farm);
        var box = BarnBox("gl_BarnCarrier1", 0, farm);
        var other = MillIncome("gl_MillIncome2", 0.25f, farm);
        // Taken before setup, so the later comparison shows that restoring left the stored
        // document unchanged.
        var saved = farm.Preferences.GetString(GameplayStateFactory.StateKey);

        farm.UpgradeService.SetupUpgrades(farm.State.PurchasedGlobalUpgrades);
        // Offers all three, and the two active ones must be skipped.
        foreach (var upgrade in new GlobalUpgrade[] { income, box, other }) farm.UpgradeService.SetAvailable(upgrade);

        Assert.Equal(new GlobalUpgrade[] { income, box }, farm.UpgradeService.ActiveUpgrades);
        Assert.Equal(new[] { other }, farm.UpgradeService.AvailableUpgrades);
        Assert.Equal(1.5f, farm.Location.Mill.CurrentStats.IncomeMultiplier);
        Assert.Single(farm.Location.CharacterBoxes);
        Assert.Equal(0, farm.Saves);
        Assert.Equal(saved, farm.Preferences.GetString(GameplayStateFactory.StateKey));
        // Two purchases at 100 each, charged once in the first farm and not again on restore.
        Assert.Equal(1000 - 200, farm.Amount(GameResourceType.Money));
    }

    /// <summary>
    /// Fails the test straight away if the purchase is refused, so a missing effect later cannot be
    /// blamed on lack of money.
    /// </summary>
    private static void Buy(FarmFixture farm, GlobalUpgrade upgrade)
    {
        Assert.True(farm.UpgradeService.TryPurchaseUpgrade(upgrade));
        farm.UpgradeService.ApplyUpgrade(upgrade);
    }

    /// <summary>
    /// Flour is what the mill makes, so the type agrees with the target. Registering here lets
    /// tests offer the upgrade or set it up by name.
    /// </summary>
    private static gl_ProductionNodeIncome MillIncome(string name, float value, FarmFixture farm, int cost = 100)
    {
        var upgrade = new gl_ProductionNodeIncome { AssetName = name, GameResourceType = GameResourceType.Flour, Value = value, Cost = cost };
        upgrade.Construct(farm.Location.Mill);
        farm.UpgradeService.RegisterUpgrade(upgrade);
        return upgrade;
    }

    /// <summary>
    /// Takes the whole node list as its target and feeds the general income field, not the per-node
    /// one.
    /// </summary>
    private static gl_AllProductionNodesIncome AllIncome(string name, float value, FarmFixture farm)
    {
        var upgrade = new gl_AllProductionNodesIncome { AssetName = name, Value = value, Cost = 100 };
        upgrade.Construct(farm.Location.ProductionNodes);
        farm.UpgradeService.RegisterUpgrade(upgrade);
        return upgrade;
    }

    /// <summary>
    /// Its target is the command processor, because applying it creates a box in the location.
    /// </summary>
    private static gl_BarnCarrierCount BarnBox(string name, int boxIndex, FarmFixture farm)
    {
        var upgrade = new gl_BarnCarrierCount { AssetName = name, boxIndex = boxIndex, Cost = 100 };
        upgrade.Construct(farm.Commands);
        farm.UpgradeService.RegisterUpgrade(upgrade);
        return upgrade;
    }

    private static bool[] OpenPoints(Market market) => market.MarketPoints.Select(p => p.IsUnlocked.Value).ToArray();
}
