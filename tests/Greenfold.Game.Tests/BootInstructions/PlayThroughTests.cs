/*
 * Plays one short session through the game's own services and view models, from a new save to a
 * served customer and a collected goal reward, then checks that the saved document and the
 * analytics file tell the same story. The steps build on each other: the unlocks and the farmhand
 * come before the wait for wheat, and the order is served only once the stock covers it. Waits
 * step frames and are limited in game time.
 */
using System.Text.Json;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.Services.Tarvex;
using Greenfold.Game.State;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Containers;

namespace Greenfold.Game.Tests.BootInstructions;

public class PlayThroughTests
{
    [Fact]
    public void A_player_unlocks_the_field_gets_wheat_into_the_barn_serves_a_customer_and_collects_a_goal()
    {
        var dataDirectory = Directory.CreateTempSubdirectory("greenfold-play-").FullName;
        try
        {
            using var run = new GameplaySceneRun(dataDirectory: dataDirectory);
            var world = run.World;
            var goals = run.Resolve<GameplayGoalService>();

            // What the unlock panels, the shop popup and the box would call on the player's taps.
            world.WheatField.RequestUnlock();
            world.BarnViewModel.Unlock();
            var upgrades = run.Resolve<GlobalUpgradeService>();
            // The farmhand must be affordable from a new game's starting money, as no goal reward
            // has been collected yet.
            var farmhand = upgrades.AvailableUpgrades.OfType<gl_BarnCarrierCount>().First(u => u.boxIndex == 0);
            Assert.True(upgrades.TryPurchaseUpgrade(farmhand));
            upgrades.ApplyUpgrade(farmhand);
            // Single relies on the one applied upgrade having left exactly one box in the world.
            world.CharacterBoxes.Single().RequestOpen();
            world.MarketViewModel.Unlock();

            var barnGoal = goals.CurrentStage.Value!.Goals.Single(g => g.Config is UnlockBarnGoalConfig);
            Assert.True(barnGoal.IsCompleted.Value);
            // Read after the purchase and just before the reward, so the difference is the reward
            // alone.
            var money = run.Amount(GameResourceType.Money);
            goals.GiveGoalReward(barnGoal);
            Assert.Equal(money + barnGoal.Reward, run.Amount(GameResourceType.Money));

            var startWheat = run.Amount(GameResourceType.Wheat);
            run.RunUntil(() => run.Amount(GameResourceType.Wheat) > startWheat, 90f, "wheat reaching the barn");

            var point = world.MarketViewModel.MarketPoints[0];
            // Serving waits for a customer who has stopped walking and whose order the stock
            // covers; the pattern also handles a point with nobody at it.
            run.RunUntil(() => point.CurrentCustomer is { } c && !c.IsMoving.Value && c.CustomerOrder.IsResourceAmountEnough.Value, 120f,
                "a customer the stock can serve");
            var customer = point.CurrentCustomer!;
            var order = customer.CustomerOrder;
            var price = order.RequiredGameResource.Amount.Value * run.Resolve<GameResourceService>().GetSellCost(order.RequiredGameResource.GameResourceType);
            var earned = new List<int>();
            // Subscribed before Serve so the payment cannot be missed. An order for 3 units at a
            // sell cost of 5 would have to leave a single 15 in the list; a second payout would
            // add an entry and fail the comparison.
            point.OnServiceCompleted.Subscribe(earned.Add);
            order.Serve();
            run.RunUntil(() => !world.Customers.Contains(customer), 60f, "the served customer leaving");

            Assert.True(order.IsCompleted.Value);
            Assert.Equal(order.RequiredGameResource.Amount.Value, order.ReceivedGameResource.Amount.Value);
            Assert.Equal(new[] { price }, earned);
            // The served customer's storage anchors and order panel left the world, and the maps that found them too.
            var anchors = run.Runtime.Scenes.FindFirstObjectOfType<StoragePointBinderContainer>()!.StoragePointsMap.Values;
            Assert.DoesNotContain(anchors, anchor => anchor.IsDestroyed);
            var orderPanels = run.Resolve<WorldUiBinderContainer>().CustomerOrderBinderMap;
            Assert.DoesNotContain(orderPanels.Values, panel => panel.IsDestroyed);
            Assert.DoesNotContain(order, orderPanels.Keys);

            using var saved = JsonDocument.Parse(run.SavedDocument!);
            var root = saved.RootElement;
            Assert.True(root.GetProperty("LocationData").GetProperty("FieldData").GetProperty("IsUnlocked").GetBoolean());
            Assert.Equal(run.Amount(GameResourceType.Money), Counter(root, GameResourceType.Money));
            Assert.Equal(run.Amount(GameResourceType.Wheat), Counter(root, GameResourceType.Wheat));
            var stage = root.GetProperty("GameplayGoalStageData");
            Assert.Equal(0, stage.GetProperty("Index").GetInt32());
            var barnRecord = stage.GetProperty("GameplayGoalDataList").EnumerateArray().Single(g => g.GetProperty("Name").GetString() == barnGoal.Name);
            Assert.True(barnRecord.GetProperty("IsRewardTaken").GetBoolean());

            // Read while the run is still alive, so the lines must already be on disk without
            // waiting for Dispose.
            var lines = File.ReadAllLines(Path.Combine(dataDirectory, JsonLinesAnalytics.FileName));
            var started = Assert.Single(lines, line => line.Contains("\"LevelStarted\""));
            using var startedLine = JsonDocument.Parse(started);
            Assert.Equal(1001, startedLine.RootElement.GetProperty("level").GetInt32());
        }
        finally
        {
            // The run is declared inside the try block, so it is disposed before its folder is
            // removed, also when an assertion fails.
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>
    /// The save stores resource types as numbers, hence the cast; Single fails on a missing or
    /// duplicated record.
    /// </summary>
    private static int Counter(JsonElement root, GameResourceType type) =>
        root.GetProperty("GameResourceDataList").EnumerateArray().Single(r => r.GetProperty("GameResourceType").GetInt32() == (int)type).GetProperty("Amount").GetInt32();
}
