using Greenfold.Game.Buffs;
using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>
/// What the farm's global upgrades do together once all are bought: every multiplier they add to must stay above 0,
/// the customers must still come, and each character box is brought by one upgrade only.
/// </summary>
public static class GlobalUpgradeChecks
{
    /// <param name="folder">Where the upgrades were read from, for the message ("Configs/GlobalUpgrades").</param>
    /// <exception cref="InvalidDataException">The upgrades together break the farm; the message names them.</exception>
    public static void Check(IReadOnlyList<GlobalUpgrade> upgrades, string folder)
    {
        var problems = new List<string>();
        void Sum<T>(IEnumerable<T> group, Func<T, float> value, float baseValue, string what) where T : GlobalUpgrade
        {
            var list = group.ToList();
            var total = baseValue + list.Sum(value);
            if (list.Count > 1 && !(total > 0f))
                problems.Add($"{Files(list)}: Value: together they take {what} to {ConfigChecks.Text(total)}; it must stay above 0");
        }

        foreach (var node in upgrades.OfType<gl_ProductionNodeProductionTime>().GroupBy(u => u.GameResourceType))
            Sum(node, u => u.Value, 1f, $"the {node.Key} production time multiplier");
        foreach (var node in upgrades.OfType<gl_ProductionNodeIncome>().GroupBy(u => u.GameResourceType))
            Sum(node, u => u.Value, 1f, $"the {node.Key} income multiplier");
        Sum(upgrades.OfType<gl_AllProductionNodesIncome>(), u => u.Value, 1f, "the farm's income multiplier");
        Sum(upgrades.OfType<gl_AllCarriersSpeed>(), u => u.Value, CarriersStats.Base.CarriersSpeedMultiplier, "the carriers' speed multiplier");
        Sum(upgrades.OfType<gl_CustomerSpawnInterval>(), u => u.Value, CustomerServiceStats.Base.CustomerSpawnInterval, "the seconds between customers");
        Sum(upgrades.OfType<gl_BarnCarriersStorageCapacity>(), u => u.Value, BarnStats.Base.CarriersStorageCapacity, "what a barn carrier carries");
        foreach (var box in upgrades.OfType<gl_BarnCarrierCount>().GroupBy(u => u.boxIndex).Where(g => g.Count() > 1))
            problems.Add($"{Files(box.ToList())}: boxIndex: {box.Key} is given to more than one upgrade, so only one of them would bring a box");

        if (problems.Count > 0) throw new InvalidDataException($"{folder.TrimEnd('/')}/: {string.Join("; ", problems)}.");
    }

    private static string Files<T>(IReadOnlyList<T> upgrades) where T : GlobalUpgrade =>
        string.Join(", ", upgrades.Select(u => u.AssetName + ".json"));
}
