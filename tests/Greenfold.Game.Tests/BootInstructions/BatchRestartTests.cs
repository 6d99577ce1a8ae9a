using Greenfold.Engine.Storage;
using Greenfold.Game.Commands;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.BootInstructions;

public class BatchRestartTests
{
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
            foreach (var node in run.State.Location.ProductionNodes) processor.Process(new cmd_UnlockProductionNode(node));
            processor.Process(new cmd_AddGameResource(GameResourceType.Wheat, 500));
            processor.Process(new cmd_AddGameResource(GameResourceType.Flour, 500));
            run.Step(2);
            before = run.Amount(input);
            Order(run.World, product);
            run.RunUntil(() => run.Amount(input) < before, 5f, "the batch paid for");
            paid = before - run.Amount(input);
            Assert.Contains($"\"PaidBatchInput\":{paid}", run.SavedDocument);
        } // the game stops here, mid-batch: its input entities and progress are not stored

        using (var run = new GameplaySceneRun(preferences))
        {
            Assert.Equal(before, run.Amount(input));
            Assert.DoesNotContain("PaidBatchInput", run.SavedDocument);

            Order(run.World, product);
            run.RunUntil(() => IsCompleted(run.World, product), 300f, "the batch done");
            Assert.Equal(before - paid, run.Amount(input));
            Assert.DoesNotContain("PaidBatchInput", run.SavedDocument);
        }

        using (var again = new GameplaySceneRun(preferences)) Assert.Equal(before - paid, again.Amount(input));
    }

    [Fact]
    public void Wheat_the_stables_had_no_room_for_comes_back_once_not_again_at_the_restart()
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
            // Wheat already lying in the only usable stable leaves no room for the batch.
            var stable = stables.AvailableStableList.Single();
            var entities = run.Resolve<Greenfold.Game.Services.GameResourceEntityService>();
            for (var i = 1; i < stable.GameResourceStorage.StoragePointViewModels.Count; i++)
            {
                entities.CreateGameResourceEntity(GameResourceType.Wheat, stable.GameResourceStorage.GameResourceStorage, System.Numerics.Vector3.Zero);
            }
            before = run.Amount(GameResourceType.Wheat);
            stables.StartProduction();
            run.RunUntil(() => run.Amount(GameResourceType.Wheat) < before, 5f, "the batch paid for");
            // The stable is full: the carrier takes the whole load back to the barn, and it is the player's again.
            run.RunUntil(() => run.Amount(GameResourceType.Wheat) == before, 60f, "the unused wheat back in the barn");
            Assert.Equal(0, stables.ProductionNode.PaidBatchInput);
        }

        using var again = new GameplaySceneRun(preferences);
        Assert.Equal(before, again.Amount(GameResourceType.Wheat));
    }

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
