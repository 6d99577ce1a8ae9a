/*
 * Runs the upgrade assets that ship with the game through a real GlobalUpgradeService to catch
 * authoring mistakes. The single test gives each upgrade its target, registers it, offers what the
 * node configs list, and then applies everything at once by name. The order matters: offering
 * throws for an unregistered upgrade, and applying needs the target.
 */
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Buffs;
using Greenfold.Game.Configs;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.Services.GlobalUpgradeService;

public class AuthoredGlobalUpgradesTests
{
    [Fact]
    public void Every_authored_upgrade_is_offered_by_a_node_and_applies_to_its_target()
    {
        var farm = new GameFixture();
        var service = new Greenfold.Game.Services.GlobalUpgrades.GlobalUpgradeService(farm.Processor, new RecordingAudioPlayer());
        var carriers = new StatsOwner<CarriersStats>(CarriersStats.Base);
        var customers = new StatsOwner<CustomerServiceStats>(CustomerServiceStats.Base);
        var upgrades = farm.Assets.LoadAll<GlobalUpgrade>("Configs/GlobalUpgrades");
        var location = farm.State.Location;
        foreach (var upgrade in upgrades)
        {
            // A new upgrade kind needs a case here, otherwise it is registered and applied without
            // having been given a target.
            switch (upgrade)
            {
                case gl_ProductionNodeIncome income: income.Construct(location.ProductionNodes.First(n => n.GameResourceType == income.GameResourceType)); break;
                case gl_ProductionNodeProductionTime time: time.Construct(location.ProductionNodes.First(n => n.GameResourceType == time.GameResourceType)); break;
                case gl_AllProductionNodesIncome all: all.Construct(location.ProductionNodes); break;
                case gl_BarnCarrierCount box: box.Construct(farm.Processor); break;
                case gl_BarnCarriersStorageCapacity capacity: capacity.Construct(location.Barn); break;
                case gl_AllCarriersSpeed speed: speed.Construct(carriers); break;
                case gl_CustomerSpawnInterval interval: interval.Construct(customers); break;
                case gl_NewMarketPoint point: point.Construct(location.Market); break;
            }
            service.RegisterUpgrade(upgrade);
        }
        foreach (var node in location.ProductionNodes)
        {
            foreach (var upgrade in farm.Configs.GetProductionNodeConfig(node.GameResourceType).GlobalUpgrades) service.SetAvailable(upgrade);
        }
        // Equality works both ways: an asset that no node config lists is missing on the right. An
        // upgrade listed by two nodes still counts once, because SetAvailable skips repeats.
        Assert.Equal(upgrades.OrderBy(u => u.AssetName), service.AvailableUpgrades.OrderBy(u => u.AssetName));
        Assert.All(upgrades, upgrade => Assert.True(upgrade.Cost >= 0 && upgrade.Name.Length > 0 && upgrade.Description.Length > 0, upgrade.AssetName));
        using var log = Log.Capture();

        // Applies by name with no purchase, so no money is needed.
        service.SetupUpgrades(upgrades.Select(u => u.AssetName));

        // A name that setup could not find would have left a warning here.
        Assert.Empty(log.Lines(LogLevel.Warning));
        Assert.Empty(service.AvailableUpgrades);
        Assert.Equal(upgrades.OfType<gl_BarnCarrierCount>().Count(), location.CharacterBoxes.Count);
        // The market has four points, so this expects the authored upgrades to open all of them.
        Assert.Equal(4, location.Market.MarketPoints.Count(p => p.IsUnlocked.Value));
        // Time upgrades add negative values to a base of 1, so too many on one node could bring
        // the multiplier to zero or below.
        Assert.All(location.ProductionNodes, node => Assert.True(node.CurrentStats.ProductionTimeMultiplier > 0, node.GameResourceType + " would never finish"));
        Assert.True(customers.Stats.CustomerSpawnInterval > 0);
        Assert.True(carriers.Stats.CarriersSpeedMultiplier > 1);
    }
}
