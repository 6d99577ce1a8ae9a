/*
 * Boots the whole game in process and checks what a session starts from: the services in the scene
 * container, the order in which upgrades and goals come up, the first save, and the cheat keys.
 * Each test makes its own GameplaySceneRun and reads results through its container, world, saved
 * document or analytics lines. Tests that need a restart pass one MemoryPreferences to two runs
 * and dispose the first before starting the second.
 */
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Input;
using Greenfold.Game.BootInstructions;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Services.CoroutineRunner;
using MoltaFW.Services.TouchInputService;
using CameraControllerComponent = Greenfold.Game.Services.CameraController.CameraController;

namespace Greenfold.Game.Tests.BootInstructions;

public class GameplayBootTests
{
    [Fact]
    public void The_scene_boot_registers_every_service_once_and_reaches_project_objects_through_the_parent()
    {
        using var run = new GameplaySceneRun();
        var container = run.Container;

        // Resolving twice and comparing references catches a service that is built anew on each
        // resolve, which would split its state between copies.
        AssertSameOnEveryResolve<LocationPositionsProvider>();
        AssertSameOnEveryResolve<GameResourceService>();
        AssertSameOnEveryResolve<GameResourceEntityService>();
        AssertSameOnEveryResolve<CarrierService>();
        AssertSameOnEveryResolve<CustomerService>();
        AssertSameOnEveryResolve<CharacterStateFactory>();
        AssertSameOnEveryResolve<GlobalUpgradeService>();
        AssertSameOnEveryResolve<ProductionNodeService>();
        AssertSameOnEveryResolve<TutorialService>();
        AssertSameOnEveryResolve<TouchInputService>();
        AssertSameOnEveryResolve<CameraControllerComponent>();
        AssertSameOnEveryResolve<ButtonBooster>();
        AssertSameOnEveryResolve<WorldRootViewModel>();
        // The coroutine runner is the project-level BootstrapApp object, so getting that same
        // object from the scene container shows the lookup going on to the parent.
        Assert.Same(BootstrapRunner(), container.Resolve<ICoroutineRunner>());

        // Every authored global upgrade is registered, and every node offers its own.
        var upgrades = container.Resolve<GlobalUpgradeService>();
        Assert.Equal(run.Runtime.Assets.LoadAll<GlobalUpgrade>("Configs/GlobalUpgrades").Count, upgrades.GlobalUpgrades.Count);
        // Holds because the save is new: a purchased upgrade would no longer be in the available
        // list.
        Assert.Equal(upgrades.GlobalUpgrades.Count, upgrades.AvailableUpgrades.Count);
        Assert.Equal(FieldState.Seeding, run.World.WheatField.FieldState.Value);
        Assert.Equal(new[] { GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread },
            run.World.ProductionNodes.Select(n => n.GameResourceType));

        void AssertSameOnEveryResolve<T>() where T : class => Assert.Same(container.Resolve<T>(), container.Resolve<T>());
        ICoroutineRunner BootstrapRunner() => run.Runtime.Scenes.FindFirstObjectOfType<MoltaFW.Infrastructure.BootstrapApp>()!;
    }

    /// <summary>
    /// The first run only puts one bought wheat income upgrade into the save. The second is paused
    /// part-way through its boot, subscribed to, and then allowed to finish, so the recorded list
    /// shows the boot order.
    /// </summary>
    [Fact]
    public void The_field_is_seeding_before_bought_upgrades_are_applied_and_before_any_upgrade_is_offered()
    {
        var preferences = new Greenfold.Engine.Storage.MemoryPreferences();
        using (var first = new GameplaySceneRun(preferences))
        {
            var upgrades = first.Resolve<GlobalUpgradeService>();
            first.Resolve<GameResourceService>().AddGameResource(GameResourceType.Money, 10_000);
            var soil = upgrades.AvailableUpgrades.OfType<gl_ProductionNodeIncome>().First(u => u.GameResourceType == GameResourceType.Wheat);
            Assert.True(upgrades.TryPurchaseUpgrade(soil));
            upgrades.ApplyUpgrade(soil);
        }

        // With boot: false the constructor returns before the scene is ready; subscriptions made
        // after a full boot would miss the events checked here.
        using var run = new GameplaySceneRun(preferences, boot: false);
        var events = new List<string>();
        run.RunUntil(() => run.BoundWorld != null, 30f, "the world root being built");
        var world = run.BoundWorld!;
        var field = world.WheatField;
        // Guards the setup: had the field already left None, its change to Seeding would have come
        // before the subscription below.
        Assert.Equal(FieldState.None, field.FieldState.Value);
        field.FieldState.Subscribe(state => events.Add("field " + state), skipCurrent: true);
        field.ProductionNode.OnStatsUpdated.Subscribe(_ => events.Add("upgrade applied"));
        run.Resolve<GlobalUpgradeService>().AvailableUpgrades.Added.Subscribe(_ => events.Add("offered"));
        run.State.CurrentGameplayGoalStage.Subscribe(_ => events.Add("goals"), skipCurrent: true);

        run.Boot();

        Assert.Equal("field Seeding", events[0]);
        Assert.Equal("upgrade applied", events[1]);
        // IndexOf gives -1 for an event that never came, so this fails both when offers come too
        // early and when none come at all.
        Assert.True(events.IndexOf("offered") > 1);
        Assert.True(events.IndexOf("goals") > events.IndexOf("upgrade applied"), string.Join(", ", events));
        Assert.True(field.ProductionNode.CurrentStats.IncomeMultiplier > 1f);
        var bought = Assert.Single(run.State.PurchasedGlobalUpgrades);
        Assert.DoesNotContain(run.Resolve<GlobalUpgradeService>().AvailableUpgrades, u => u.AssetName == bought);
    }

    [Fact]
    public void A_fresh_game_saves_the_first_stage_with_a_record_per_goal_and_level_1001_is_reported_started_once_across_two_runs()
    {
        var preferences = new Greenfold.Engine.Storage.MemoryPreferences();
        string[] goalNames;
        using (var first = new GameplaySceneRun(preferences))
        {
            var stage = first.Resolve<ConfigProvider>().GameplayGoalStageConfigs[0];
            goalNames = stage.GameplayGoalConfigs.Select(g => g.AssetName).ToArray();
            using var saved = System.Text.Json.JsonDocument.Parse(first.SavedDocument!);
            var stageRecord = saved.RootElement.GetProperty("GameplayGoalStageData");
            Assert.Equal(stage.Index, stageRecord.GetProperty("Index").GetInt32());
            // Names are compared in sequence, so a missing, extra or reordered goal record fails.
            Assert.Equal(goalNames, stageRecord.GetProperty("GameplayGoalDataList").EnumerateArray().Select(g => g.GetProperty("Name").GetString()));
            Assert.Equal(1001, Assert.Single(StartedLevels(first)));
            Assert.NotNull(first.Resolve<Greenfold.Game.Services.Tarvex.TarvexService>());
        }

        using var second = new GameplaySceneRun(preferences);
        // Each run has its own runtime and analytics lines, and only the preferences are shared,
        // so an empty list means the save kept the level from being reported again.
        Assert.Empty(StartedLevels(second));
        Assert.Equal(goalNames, second.State.CurrentGameplayGoalStage.Value!.GameplayGoalStageData.GameplayGoalDataList.Select(g => g.Name));

        static IEnumerable<int> StartedLevels(GameplaySceneRun run) =>
            run.AnalyticsLines.Where(l => l.Contains("\"LevelStarted\"")).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("level").GetInt32()).ToList();
    }

    [Fact]
    public void Cheat_keys_add_a_wheat_entity_and_double_money_and_gems_plus_one_in_key_order()
    {
        using var run = new GameplaySceneRun();
        var processor = run.Resolve<CommandProcessor>();
        // Money is brought to 0 first so that doubling has a known result: 2 * 0 + 1 = 1, and
        // after the second press 2 * 1 + 1 = 3.
        processor.Process(new cmd_SpendGameResource(GameResourceType.Money, run.Amount(GameResourceType.Money)));
        var gems = run.Amount(GameResourceType.Gems);
        var storage = run.World.WheatField.GameResourceStorage;
        var savedBefore = run.SavedDocument;

        // The three presses are queued before a single step, so that one step has to handle them
        // all.
        run.Runtime.EnqueueInput(InputEvent.KeyPress(Key.R));
        run.Runtime.EnqueueInput(InputEvent.KeyPress(Key.M));
        run.Runtime.EnqueueInput(InputEvent.KeyPress(Key.G));
        run.Step();

        Assert.Equal(1, storage.GetResourceCount(GameResourceType.Wheat));
        Assert.Equal(1, run.Amount(GameResourceType.Money));
        Assert.Equal(2 * gems + 1, run.Amount(GameResourceType.Gems));
        Assert.NotEqual(savedBefore, run.SavedDocument);

        // The release gets a frame of its own, so the next press counts as a new one and not as
        // the key still being held.
        run.Runtime.EnqueueInput(InputEvent.KeyRelease(Key.M));
        run.Step();
        run.Runtime.EnqueueInput(InputEvent.KeyPress(Key.M));
        run.Step();
        Assert.Equal(3, run.Amount(GameResourceType.Money));

        using var log = Log.Capture();
        run.Runtime.Scenes.FindFirstObjectOfType<BI_RegisterCheats>()!.LogResources();
        Assert.Contains("Money: 3", log.Lines(LogLevel.Info));

        // Doubling 1.5 billion stops at the largest amount instead of wrapping to a debt.
        processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1_500_000_000 - 3));
        // The first pass starts from 1,500,000,000, where 2n + 1 is 3,000,000,001 and exceeds
        // int.MaxValue (2,147,483,647); the second starts at the limit itself and must stay there.
        // M is still down from the last press, so each pass begins with a release.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            run.Runtime.EnqueueInput(InputEvent.KeyRelease(Key.M));
            run.Step();
            run.Runtime.EnqueueInput(InputEvent.KeyPress(Key.M));
            run.Step();
            Assert.Equal(int.MaxValue, run.Amount(GameResourceType.Money));
        }
        // The capped amount must also reach the save, not only the live counter.
        Assert.Contains($"{{\"GameResourceType\":2,\"Amount\":{int.MaxValue}}}", run.SavedDocument);
    }
}
