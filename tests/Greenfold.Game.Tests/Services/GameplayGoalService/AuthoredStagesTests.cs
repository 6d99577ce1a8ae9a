/*
 * Runs the shipped goal stage configs against real goal objects and the goal service, so that a
 * config which cannot be built fails here. The test first fills a container with the services the
 * goals may ask for, then builds each configured goal on its own, and last starts the service on a
 * fresh game and reads back what was stored.
 */
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Tests.Services.GameplayGoalService;

/// <summary>The shipped goal stages over the goal service.</summary>
public class AuthoredStagesTests
{
    [Fact]
    public void Every_shipped_goal_builds_and_a_fresh_game_stores_the_first_stage_with_all_its_goals()
    {
        var game = new GameFixture();
        var container = new DependencyContainer();
        // Goals and the goal service both receive this container, so the registrations have to be
        // finished before the first CreateInstance.
        container.RegisterInstance<ConfigProvider>(game.Configs);
        container.RegisterInstance<GameplayState>(game.State);
        container.RegisterInstance<Greenfold.Game.Services.GameResources.GameResourceService>(game.Resources);
        container.RegisterInstance<Greenfold.Game.Commands.CommandProcessor>(game.Processor);
        container.RegisterInstance<IAudioPlayer>(new RecordingAudioPlayer());
        container.RegisterInstance<Greenfold.Game.Services.GlobalUpgrades.GlobalUpgradeService>(
            new Greenfold.Game.Services.GlobalUpgrades.GlobalUpgradeService(game.Processor, new RecordingAudioPlayer()));
        container.RegisterInstance<IGameplayGoalWorld>(new FakeWorld(game.State.Location));

        foreach (var stage in game.Configs.GameplayGoalStageConfigs)
        {
            foreach (var config in stage.GameplayGoalConfigs)
            {
                // The record is created under the config's AssetName, and the goal must carry that
                // same name, since stored records are told apart by it.
                var goal = config.CreateInstance(GameplayStateFactory.CreateGameplayGoalData(config.AssetName), container);
                Assert.Equal((config.AssetName, false), (goal.Name, goal.IsCompleted.Value));
                Assert.NotEmpty(goal.RewardIcon);
            }
        }

        var service = new Greenfold.Game.Services.GameplayGoals.GameplayGoalService(container);
        service.Start();

        var first = game.Configs.GameplayGoalStageConfigs[0];
        // Parsed from the saved document and not taken from memory, so this also proves that Start
        // saves. The record lists the goals of the whole stage, although just three are active.
        var stored = GameplayStateDocument.Parse(game.StoredDocument!).GameplayGoalStageData!;
        Assert.Equal(first.Index, stored.Index);
        Assert.Equal(first.GameplayGoalConfigs.Select(goal => goal.AssetName), stored.GameplayGoalDataList.Select(goal => goal.Name));
        Assert.Equal(3, service.CurrentStage.Value!.ActiveGoals.Count);
    }
}
