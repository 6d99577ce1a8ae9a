/*
 * Checks that a production batch takes its input from the player once, also when the game stops in
 * the middle of it. Both tests share one MemoryPreferences between sessions: disposing a
 * GameplaySceneRun ends a session, and the next run over the same preferences starts from its
 * save. Order and IsCompleted map a product to the building that makes it, so one test body covers
 * the mill, the bakery and the stables.
 */
using Greenfold.Engine.Storage;
using Greenfold.Game.Commands;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.BootInstructions;

public class BatchRestartTests
{
    /// <summary>
    /// Three sessions over one save: stop mid-batch, get the input back and finish a batch, then
    /// start again. With a stock of 500 and a batch that takes 6, the input would read 494 at the
    /// stop, 500 after the restart, 494 after the finished batch and still 494 in the last session.
    /// </summary>
    [Theory]
    [InlineData(GameResourceType.Flour, GameResourceType.Wheat)]
    [InlineData(GameResourceType.Bread, GameResourceType.Flour)]
    [InlineData(GameResourceType.Milk, GameResourceType.Wheat)]
    public void The_input_paid_for_a_batch_cut_short_by_a_restart_is_given_back_once_and_a_finished_batch_owes_nothing(GameResourceType product, GameResourceType input)
    {
        var preferences = new MemoryPreferences();
        int before, paid;
        using (var run = new GameplaySceneRun(preferences))
        {
            var processor = run.Resolve<CommandProcessor>();
            // All nodes are unlocked and both possible inputs are stocked, so the same setup
            // serves each inline product.
            foreach (var node in run.State.Location.ProductionNodes) processor.Process(new cmd_UnlockProductionNode(node));
            processor.Process(new cmd_AddGameResource(GameResourceType.Wheat, 500));
            processor.Process(new cmd_AddGameResource(GameResourceType.Flour, 500));
            run.Step(2);
            before = run.Amount(input);
            Order(run.World, product);
            // The drop in stock is the signal that the payment has been taken; waiting for
            // completion instead would leave nothing to give back.
            run.RunUntil(() => run.Amount(input) < before, 5f, "the batch paid for");
            paid = before - run.Amount(input);
            Assert.Contains($"\"PaidBatchInput\":{paid}", run.SavedDocument);
        } // the game stops here, mid-batch: its input entities and progress are not stored

        using (var run = new GameplaySceneRun(preferences))
        {
            // Checked straight after the boot with no extra steps, so the refund has to be part of
            // starting up. The record must go with it, or a further restart would pay it out
            // again.
            Assert.Equal(before, run.Amount(input));
            Assert.DoesNotContain("PaidBatchInput", run.SavedDocument);

            Order(run.World, product);
            run.RunUntil(() => IsCompleted(run.World, product), 300f, "the batch done");
            Assert.Equal(before - paid, run.Amount(input));
            Assert.DoesNotContain("PaidBatchInput", run.SavedDocument);
        }

        using (var again = new GameplaySceneRun(preferences)) Assert.Equal(before - paid, again.Amount(input));
    }

    /// <summary>
    /// Wheat already lying in the only usable stable when the player orders: a batch's worth (two whole entities), or
    /// one small entity that is all the stable's share of a batch. Either way the order runs at once on that wheat,
    /// takes none of the player's, and a restart owes nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(1, 1)]
    public void Stables_already_holding_a_batch_when_ordered_produce_it_without_taking_more_wheat(int entities, int unitsEach)
    {
        var preferences = new MemoryPreferences();
        int before;
        using (var run = new GameplaySceneRun(preferences))
        {
            var processor = run.Resolve<CommandProcessor>();
            processor.Process(new cmd_UnlockProductionNode(run.State.Location.Stables));
            processor.Process(new cmd_AddGameResource(GameResourceType.Wheat, 500));
            run.Step(2);
            var stables = run.World.Stables;
            var stable = stables.AvailableStableList.Single();
            var entityService = run.Resolve<Greenfold.Game.Services.GameResourceEntityService>();
            for (var i = 0; i < entities; i++)
            {
                var wheat = new GameResource(new GameResourceData { GameResourceType = GameResourceType.Wheat, Amount = unitsEach });
                entityService.CreateGameResourceEntity(wheat, stable.GameResourceStorage.GameResourceStorage, System.Numerics.Vector3.Zero);
            }
            Assert.True(stable.IsFilled.Value);
            // Taken after the entities are placed, so whatever creating them did to the counter is
            // not mistaken for a payment.
            before = run.Amount(GameResourceType.Wheat);

            stables.StartProduction();
            run.RunUntil(() => stables.StablesState.Value == StablesState.Completed, 120f, "the batch done");
            Assert.Equal(stables.ProductGameResource.Amount.Value, stables.ProducedGameResourceAmount.Value);
            // The state is still Completed at this point. Without waiting for it to move on, the
            // later wait for Completed could be met by the first batch.
            run.RunUntil(() => stables.StablesState.Value == StablesState.WaitingOrder, 5f, "the next order");
            Assert.Equal(before, run.Amount(GameResourceType.Wheat));
            Assert.Equal(0, stables.WheatInStorages.Value);
            Assert.Equal(0, stables.ProductionNode.PaidBatchInput);

            // The next order is an ordinary one again: paid for, fetched and produced.
            stables.StartProduction();
            run.RunUntil(() => stables.StablesState.Value == StablesState.Completed, 120f, "the paid batch done");
            Assert.Equal(before - stables.RequiredGameResource.Amount.Value, run.Amount(GameResourceType.Wheat));
            before = run.Amount(GameResourceType.Wheat);
        }

        // The second batch was paid for and finished, so a restart must find the reduced balance
        // with nothing added.
        using var again = new GameplaySceneRun(preferences);
        Assert.Equal(before, again.Amount(GameResourceType.Wheat));
    }

    /// <summary>
    /// Milk falls to the default arm, so a new product in the inline data needs its own case here
    /// and in IsCompleted, or it would silently use the stables.
    /// </summary>
    private static void Order(WorldRootViewModel world, GameResourceType product)
    {
        switch (product)
        {
            case GameResourceType.Flour: world.MillViewModel.StartProduction(); break;
            case GameResourceType.Bread: world.BakeryViewModel.StartProduction(); break;
            default: world.Stables.StartProduction(); break;
        }
    }

    private static bool IsCompleted(WorldRootViewModel world, GameResourceType product) => product switch
    {
        GameResourceType.Flour => world.MillViewModel.MillState.Value == MillState.Completed,
        GameResourceType.Bread => world.BakeryViewModel.BakeryState.Value == BakeryState.Completed,
        _ => world.Stables.StablesState.Value == StablesState.Completed,
    };
}
