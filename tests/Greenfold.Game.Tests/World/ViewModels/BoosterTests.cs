/*
 * Runs the two paid boosts inside a running gameplay scene: the button booster, which doubles the
 * income of the production nodes for a limited time, and the golden carrier, hired to haul goods
 * from the field to the barn. Each test builds its own GameplaySceneRun, resolves services from it
 * and reads observable values, once right after an action and again after RunUntil or Step has
 * advanced the frames. The carrier tests cut the hire short by writing TimeLeft directly, one
 * while the carrier is loaded and one while it walks empty-handed, because the two cases end
 * differently.
 */
using System.Numerics;
using Greenfold.Game.Commands;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.ViewModels;

public class BoosterTests
{
    [Fact]
    public void The_tap_booster_doubles_every_nodes_income_for_its_time_and_restores_it_exactly()
    {
        using var run = new GameplaySceneRun();
        var booster = run.Resolve<ButtonBooster>();
        var resources = run.Resolve<GameResourceService>();
        var nodes = run.World.ProductionNodes;
        // ToArray takes a snapshot before the boost. A lazy Select would read the live incomes
        // again at each comparison and compare the doubled values with themselves.
        var incomes = nodes.Select(n => n.CurrentIncome.Value).ToArray();
        var gems = run.Amount(GameResourceType.Gems);
        Assert.True(booster.IsGemsEnough.Value);

        booster.Activate();
        // The second call while active must neither charge nor stack: the gems drop by one
        // StartActivationCost and incomes become 2x, not 4x.
        booster.Activate();

        Assert.True(booster.IsActive.Value);
        Assert.Equal(gems - ButtonBooster.StartActivationCost, run.Amount(GameResourceType.Gems));
        Assert.Equal(incomes.Select(i => 2 * i), nodes.Select(n => n.CurrentIncome.Value));
        Assert.Equal(2 * incomes[0], resources.GetSellCost(GameResourceType.Wheat));
        Assert.All(nodes, n => Assert.Equal(2f, n.ProductionNode.CurrentStats.IncomeMultiplierButtonBooster));

        run.RunUntil(() => !booster.IsActive.Value, ButtonBooster.Duration + 1f, "the boost running out");

        // The RunUntil limit only catches a boost that lasts too long; this lower bound catches
        // one that ends too early.
        Assert.True(run.Runtime.Time.Time >= ButtonBooster.Duration);
        Assert.Equal(incomes, nodes.Select(n => n.CurrentIncome.Value));
        Assert.All(nodes, n => Assert.Equal(1f, n.ProductionNode.CurrentStats.IncomeMultiplierButtonBooster));
        Assert.Equal(incomes[0], resources.GetSellCost(GameResourceType.Wheat));
    }

    [Fact]
    public void Boosters_cost_two_gems_and_spend_nothing_when_the_gems_are_short()
    {
        using var run = new GameplaySceneRun();
        var processor = run.Resolve<CommandProcessor>();
        // Spending all but one gem leaves 1, just below the price. Adding one later gives 2, so
        // the pair pins the exact threshold.
        processor.Process(new cmd_SpendGameResource(GameResourceType.Gems, run.Amount(GameResourceType.Gems) - 1));
        var booster = run.Resolve<ButtonBooster>();
        var golden = run.World.GoldenCarrier;

        Assert.False(booster.IsGemsEnough.Value);
        booster.Activate();
        // RequestActivate reports the refusal by its return value, while the booster's refusal is
        // read from IsActive and the unchanged gem count.
        Assert.False(golden.RequestActivate());
        Assert.False(booster.IsActive.Value || golden.IsActive.Value);
        Assert.Equal(1, run.Amount(GameResourceType.Gems));

        // Only the balance changes here, so IsGemsEnough has to follow it without another call on
        // the booster.
        processor.Process(new cmd_AddGameResource(GameResourceType.Gems, 1));
        Assert.True(booster.IsGemsEnough.Value);
    }

    [Fact]
    public void A_golden_carrier_hire_running_out_while_it_carries_goods_ends_only_after_it_unloaded_at_the_barn()
    {
        using var run = new GameplaySceneRun();
        var golden = run.World.GoldenCarrier;
        var carrier = golden.Carrier;
        var field = run.World.WheatField;
        var entities = run.Resolve<GameResourceEntityService>();
        // Wheat is placed straight into the field's storage, so the carrier has a load to fetch
        // without waiting for a harvest.
        for (var i = 0; i < 5; i++) entities.CreateGameResourceEntity(GameResourceType.Wheat, field.GameResourceStorage.GameResourceStorage, Vector3.Zero);
        // Both amounts are read before the hire; at the end the barn must hold exactly their sum,
        // so nothing is lost or counted twice.
        var stored = field.GameResourceStorage.GetResourceCount(GameResourceType.Wheat);
        var wheat = run.Amount(GameResourceType.Wheat);
        Assert.True(golden.IsHireButtonVisible.Value);

        Assert.True(golden.RequestActivate());
        Assert.False(golden.RequestActivate());
        Assert.False(golden.IsHireButtonVisible.Value);
        run.RunUntil(() => carrier.CurrentState is ws_DeliveryToBarn && !carrier.GameResourceStorage.IsEmpty(), 30f, "the golden carrier loading");
        // Waiting until the field is empty puts all the stored wheat on its way before the time is
        // cut, which the final sum relies on.
        run.RunUntil(() => field.GameResourceStorage.IsEmpty(), 10f, "the golden carrier taking everything");
        // Almost no time is left, so the hire runs out while the carrier is still loaded.
        golden.TimeLeft.Value = 0.01f;

        var activeWhileLoaded = true;
        run.RunUntil(() =>
        {
            // The wait condition doubles as an observer: &= keeps the flag false once the hire has
            // been seen inactive with goods still on the carrier.
            if (!carrier.GameResourceStorage.IsEmpty()) activeWhileLoaded &= golden.IsActive.Value;
            return !golden.IsActive.Value;
        }, 60f, "the hire ending");

        Assert.True(activeWhileLoaded);
        Assert.True(carrier.GameResourceStorage.IsEmpty());
        // A few more frames pass so that the barn amount is compared after the unloading has
        // settled.
        run.Step(20);
        Assert.Equal(wheat + stored, run.Amount(GameResourceType.Wheat));
        Assert.Equal(0f, golden.TimeLeft.Value);
        Assert.IsType<ws_StandAtPoint>(carrier.CurrentState);
        Assert.Equal(GoldenCarrier.GoldenCarrierSpeed, carrier.Speed.Value);

        // The hire button waits until the carrier stands at its spot, and hides with the carrier.
        Assert.Equal(!carrier.IsMoving.Value, golden.IsHireButtonVisible.Value);
        run.RunUntil(() => !carrier.IsMoving.Value, 30f, "the golden carrier standing");
        Assert.True(golden.IsHireButtonVisible.Value);
        carrier.IsActiveOnScene.Value = false;
        Assert.False(golden.IsHireButtonVisible.Value);
    }

    [Fact]
    public void A_hire_ending_while_the_golden_carrier_walks_empty_handed_ends_its_delivery_and_sends_it_back_to_its_spot()
    {
        using var run = new GameplaySceneRun();
        var golden = run.World.GoldenCarrier;
        var carrier = golden.Carrier;
        var field = run.World.WheatField;
        var entities = run.Resolve<GameResourceEntityService>();
        for (var i = 0; i < 3; i++) entities.CreateGameResourceEntity(GameResourceType.Wheat, field.GameResourceStorage.GameResourceStorage, Vector3.Zero);

        Assert.True(golden.RequestActivate());
        run.RunUntil(() => carrier.CurrentState is ws_DeliveryToBarn && carrier.IsMoving.Value, 10f, "the golden carrier setting off");
        // The state object is kept because CurrentState points to another state once the hire
        // ends, and completion must be checked on the old one.
        var delivery = (ws_DeliveryToBarn)carrier.CurrentState!;
        run.Step(3);
        // Confirms the premise of the test: the carrier is on its way but has not picked anything
        // up yet.
        Assert.True(carrier.GameResourceStorage.IsEmpty() && carrier.IsMoving.Value);
        golden.TimeLeft.Value = 0.01f;
        run.RunUntil(() => !golden.IsActive.Value, 5f, "the hire ending");

        Assert.True(delivery.IsCompleted.Value);
        Assert.IsType<ws_StandAtPoint>(carrier.CurrentState);
        run.RunUntil(() => !carrier.IsMoving.Value, 30f, "the golden carrier back at its spot");
        // The extra frames show that the carrier stays at its spot and does not set off again for
        // the wheat still in the field.
        run.Step(100);
        // Only X and Z are compared, and the tolerance of 2 allows for a walk that ends a little
        // short of its target.
        Assert.True(Vector2.Distance(new Vector2(golden.IdleStatePosition.X, golden.IdleStatePosition.Z),
            new Vector2(carrier.Position.Value.X, carrier.Position.Value.Z)) < 2f, $"the carrier stands at {carrier.Position.Value}");
        Assert.True(carrier.GameResourceStorage.IsEmpty());
        Assert.Equal(3, field.GameResourceStorage.GetAllResourceEntitiesCount());
        Assert.True(golden.IsHireButtonVisible.Value);
    }
}
