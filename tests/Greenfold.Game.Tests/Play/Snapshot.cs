/*
 * Turns a farm's progress into five strings, so that a running game and its save document can be
 * compared by the record's value equality. The two Of methods read the different sources but must
 * write exactly the same text, including order, separators and the word for an absent stage; a
 * change to one needs the same change in the other. Both format goals through Goal, and GivenBack
 * parses the counter text that they produce.
 */
using System.Text.Json;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;

namespace Greenfold.Game.Tests.Play;

/// <summary>The committed progress of a game, read from a running game or from its save document, in one comparable text.</summary>
internal sealed record Snapshot(string Counters, string Nodes, string Flags, string Upgrades, string Goals)
{
    /// <summary>
    /// Reads the live state. Nodes come out in the order of ProductionNodes, which has to agree
    /// with the fixed name order used for the document.
    /// </summary>
    public static Snapshot Of(GameplaySceneRun run)
    {
        var state = run.State;
        var location = state.Location;
        var stage = state.CurrentGameplayGoalStage.Value;
        return new Snapshot(
            string.Join(" ", state.GameResources.Select(r => $"{(int)r.GameResourceType}:{r.Amount.Value}")),
            string.Join(" ", location.ProductionNodes.Select(n => $"{(int)n.GameResourceType}:{n.IsUnlocked.Value}/{n.UpgradeLevel.Value}/{n.StarCount.Value}")),
            $"barn {location.Barn.IsUnlocked.Value} market {location.Market.IsUnlocked.Value} boxes {string.Join(",", location.CharacterBoxes.Select(b => b.BoxIndex + ":" + b.IsOpened.Value))}",
            string.Join(",", state.PurchasedGlobalUpgrades),
            stage == null ? "none" : $"{stage.Index}: " + string.Join(" ", stage.GameplayGoalStageData.GameplayGoalDataList.Select(Goal)));
    }

    /// <summary>
    /// Reads the saved JSON. A missing property throws instead of yielding a partial snapshot, and
    /// the lazy queries are all consumed by string.Join before the document is disposed.
    /// </summary>
    public static Snapshot Of(string document)
    {
        using var json = JsonDocument.Parse(document);
        var root = json.RootElement;
        var location = root.GetProperty("LocationData");
        var nodes = new[] { "FieldData", "StablesData", "MillData", "BakeryData" }.Select(name => location.GetProperty(name));
        var stage = root.GetProperty("GameplayGoalStageData");
        var goals = stage.GetProperty("GameplayGoalDataList").EnumerateArray().ToList();
        // An empty goal list stands for no current stage here, matching the null stage of the live
        // reader.
        return new Snapshot(
            string.Join(" ", root.GetProperty("GameResourceDataList").EnumerateArray().Select(r => $"{r.GetProperty("GameResourceType").GetInt32()}:{r.GetProperty("Amount").GetInt32()}")),
            string.Join(" ", nodes.Select(n => $"{n.GetProperty("GameResourceType").GetInt32()}:{n.GetProperty("IsUnlocked").GetBoolean()}/{n.GetProperty("UpgradeLevel").GetInt32()}/{n.GetProperty("StarCount").GetInt32()}")),
            $"barn {location.GetProperty("BarnData").GetProperty("IsUnlocked").GetBoolean()} market {location.GetProperty("MarketData").GetProperty("IsUnlocked").GetBoolean()} boxes "
                + string.Join(",", location.GetProperty("CharacterBoxes").EnumerateArray().Select(b => b.GetProperty("BoxIndex").GetInt32() + ":" + b.GetProperty("IsOpened").GetBoolean())),
            string.Join(",", root.GetProperty("PurchasedGlobalUpgrades").EnumerateArray().Select(u => u.GetString())),
            goals.Count == 0 ? "none" : $"{stage.GetProperty("Index").GetInt32()}: " + string.Join(" ", goals.Select(g => Goal(new GameplayGoalData
            {
                Name = g.GetProperty("Name").GetString()!,
                CurrentValue = g.GetProperty("CurrentValue").GetSingle(),
                IsCompleted = g.GetProperty("IsCompleted").GetBoolean(),
                IsRewardTaken = g.GetProperty("IsRewardTaken").GetBoolean(),
            }))));
    }

    /// <summary>This progress with <paramref name="refunds"/> added to the counters.</summary>
    public Snapshot GivenBack(IEnumerable<(GameResourceType Type, int Amount)> refunds)
    {
        // Refunds of one type are summed first. With counters "1:100 2:5", refunds of 20 and 5 for
        // type 1 give "1:125 2:5"; a refund whose type has no counter is left out.
        var owed = refunds.GroupBy(r => (int)r.Type).ToDictionary(g => g.Key, g => g.Sum(r => r.Amount));
        return this with
        {
            Counters = string.Join(" ", Counters.Split(' ').Select(counter =>
            {
                // Each counter must have the form type:amount, since both halves are parsed as
                // integers.
                var parts = counter.Split(':');
                var type = int.Parse(parts[0]);
                return $"{type}:{int.Parse(parts[1]) + owed.GetValueOrDefault(type)}";
            })),
        };
    }

    /// <summary>
    /// Rounds to three decimals, then marks completion and a taken reward: a completed, rewarded
    /// goal at 2.5 ends in "=2.5+$".
    /// </summary>
    private static string Goal(GameplayGoalData goal) =>
        $"{goal.Name}={goal.CurrentValue:0.###}{(goal.IsCompleted ? "+" : "")}{(goal.IsRewardTaken ? "$" : "")}";
}
