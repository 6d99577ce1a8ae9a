/*
 * Checks the life of goals and stages in the goal service: progress, completion, collecting the
 * reward, moving on to the next section and stage, and resuming from a save. GoalFixture supplies
 * a farm, a fake world and two small stages, the first with five goals in two sections and the
 * second with three goals. A test prepares the state, calls Goals.Start, drives progress through
 * commands, production or servings, and collects with GiveGoalReward. Completed and collected are
 * separate steps, and much of what is checked here rests on that difference. Restarts are played
 * by a second fixture on the preferences of the first.
 */
using System.Numerics;
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Commands;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Tests.Services.GameplayGoalService;

public class GameplayGoalServiceTests
{
    [Fact]
    public void A_fresh_game_stores_the_first_stage_with_one_goal_record_per_goal_config()
    {
        using var game = new GoalFixture();
        game.Goals.Start();

        var stage = game.Stage;
        Assert.Same(stage, game.Farm.State.CurrentGameplayGoalStage.Value);
        Assert.Equal(0, stage.Index);
        // Three goals are active at once, taken in stage order, so ServeTwo is already active
        // although its section is not. The stored record below holds all five.
        Assert.Equal(new[] { "UnlockBarn", "ProduceWheat", "ServeTwo" }, GoalFixture.Names(stage.ActiveGoals));
        Assert.Same(stage.Sections[0], stage.CurrentSection.Value);
        Assert.True(stage.Sections[0].IsActive.Value);
        Assert.False(stage.Sections[1].IsActive.Value);

        var stored = game.StoredStage()!;
        Assert.Equal(0, stored.Index);
        Assert.Equal(new[] { "UnlockBarn", "ProduceWheat", "ServeTwo", "SellFlour", "BuyMillIncome" }, stored.GameplayGoalDataList.Select(goal => goal.Name));
        Assert.All(stored.GameplayGoalDataList, goal => Assert.Equal((0f, false, false), (goal.CurrentValue, goal.IsCompleted, goal.IsRewardTaken)));
    }

    [Fact]
    public void Goal_collection_section_rewards_and_stage_advance()
    {
        using var game = new GoalFixture(null, (GameResourceType.Money, 1000), (GameResourceType.Gems, 0));
        game.FollowSectionsLikeThePanel();
        var completed = new List<string>();
        // Subscribed before Start, so a completion during the start would be recorded as well.
        game.Goals.OnGoalCompleted.Subscribe(goal => completed.Add(goal.Name));
        game.Goals.Start();
        var stage = game.Stage;

        // Progress of goals that are not active yet is not counted.
        game.World.Serve(GameResourceType.Flour, 10);
        // One serving of 10 Flour adds 1 to ServeTwo, which counts servings, not units. SellFlour
        // is still waiting for a place among the active goals, so these 10 units are lost to it.
        Assert.Equal(1, game.Goal("ServeTwo").CurrentValue.Value);
        Assert.Equal(0, game.Goal("SellFlour").CurrentValue.Value);
        // Bought before its goal is active: the goal completes as soon as it activates.
        Assert.True(game.Farm.UpgradeService.TryPurchaseUpgrade(game.Upgrade));
        // The event list checked below still contains just UnlockBarn, so the early purchase does
        // not complete its inactive goal.
        game.Farm.UpgradeService.ApplyUpgrade(game.Upgrade);

        game.Farm.Commands.Process(new cmd_UnlockBarn());
        var barn = game.Goal("UnlockBarn");
        Assert.True(barn.IsCompleted.Value);
        Assert.Equal(new[] { "UnlockBarn" }, completed);
        // Reached but not collected: still shown, and counted as completed.
        Assert.Contains(barn, stage.ActiveGoals);
        Assert.Contains(barn, stage.CompletedGoals);
        Assert.True(game.StoredStage()!.GameplayGoalDataList[0].IsCompleted);

        var money = game.Farm.Amount(GameResourceType.Money);
        game.Goals.GiveGoalReward(barn);
        // The second call must do nothing: the money rises by 10 once and the sound is played
        // once.
        game.Goals.GiveGoalReward(barn);
        Assert.Equal(money + 10, game.Farm.Amount(GameResourceType.Money));
        Assert.Equal(new[] { AudioDataType.GameplayGoalCompleted }, game.Farm.Audio.Played.Where(sound => sound == AudioDataType.GameplayGoalCompleted));
        // Collecting frees a place, and SellFlour moves up from the next section without waiting
        // for the current one to finish.
        Assert.Equal(new[] { "ProduceWheat", "ServeTwo", "SellFlour" }, GoalFixture.Names(stage.ActiveGoals));
        Assert.True(game.StoredStage()!.GameplayGoalDataList[0].IsRewardTaken);

        // An unfinished goal cannot be collected.
        game.Goals.GiveGoalReward(game.Goal("ProduceWheat"));
        Assert.False(game.Goal("ProduceWheat").IsRewardTaken.Value);
        game.Produce(GameResourceType.Wheat, 10);
        // Flour must not count towards the wheat goal, so its stored value stays at 10 here. The
        // next batch of Wheat brings it to 20 before the reward is collected.
        game.Produce(GameResourceType.Flour, 10);
        Assert.Equal(10, game.StoredStage()!.GameplayGoalDataList[1].CurrentValue);
        game.Produce(GameResourceType.Wheat, 10);
        game.Goals.GiveGoalReward(game.Goal("ProduceWheat"));

        // The section pays its own reward as soon as the last of its goals is collected. The same
        // call makes the second section current.
        Assert.Equal(GoalFixture.Section0Gems, game.Farm.Amount(GameResourceType.Gems));
        Assert.True(stage.Sections[0].IsCompleted.Value);
        Assert.False(stage.Sections[0].IsActive.Value);
        Assert.Same(stage.Sections[1], stage.CurrentSection.Value);
        Assert.Equal(new[] { "ServeTwo", "SellFlour", "BuyMillIncome" }, GoalFixture.Names(stage.ActiveGoals));
        // It has just become active and completes at once, because the upgrade was bought and
        // applied earlier.
        Assert.True(game.Goal("BuyMillIncome").IsCompleted.Value);

        game.World.Serve(GameResourceType.Wheat, 3);
        game.World.Serve(GameResourceType.Flour, 6);
        game.World.Serve(GameResourceType.Flour, 4);
        // ServeTwo has 1 serving from before plus 3 now, which makes 4. SellFlour counts units of
        // Flour, 6 + 4 = 10, leaving out the Wheat and the 10 served before it was active.
        Assert.Equal((4f, 10f), (game.Goal("ServeTwo").CurrentValue.Value, game.Goal("SellFlour").CurrentValue.Value));
        // Read again right before collecting, so the difference below contains the goal rewards of
        // 25 and 30 and the section payment, and nothing earlier.
        money = game.Farm.Amount(GameResourceType.Money);
        foreach (var name in new[] { "ServeTwo", "SellFlour", "BuyMillIncome" }) game.Goals.GiveGoalReward(game.Goal(name));

        Assert.Equal(money + 25 + 30 + GoalFixture.Section1Money, game.Farm.Amount(GameResourceType.Money));
        Assert.Equal(GoalFixture.Section0Gems + 1, game.Farm.Amount(GameResourceType.Gems));
        Assert.True(stage.IsCompleted.Value);
        // Collecting the last goal completes the section and the stage, and the next stage is
        // current and stored without a further call.
        Assert.Equal(1, game.Stage.Index);
        Assert.Equal(1, game.StoredStage()!.Index);
        Assert.Equal(new[] { "FieldLevel3", "BuildStables", "OpenMarket" }, GoalFixture.Names(game.Stage.ActiveGoals));
        // The answer refers to the current stage: a goal collected in a finished stage no longer
        // counts as completed.
        Assert.False(game.Goals.IsGoalCompleted(barn.Config));
    }

    [Fact]
    public void Resume_after_restart_keeps_collected_goals_sections_and_uncollected_completions()
    {
        using var first = new GoalFixture(null, (GameResourceType.Gems, 0));
        first.FollowSectionsLikeThePanel();
        first.Goals.Start();
        first.Farm.Commands.Process(new cmd_UnlockBarn());
        first.Produce(GameResourceType.Wheat, 25);
        first.Goals.GiveGoalReward(first.Goal("UnlockBarn"));
        first.Goals.GiveGoalReward(first.Goal("ProduceWheat"));
        first.World.Serve(GameResourceType.Bread, 1);
        first.World.Serve(GameResourceType.Bread, 1);
        // This serving comes after UnlockBarn was collected, so SellFlour is active and gets the 3
        // units. ServeTwo is complete by now but deliberately left uncollected.
        first.World.Serve(GameResourceType.Flour, 3);
        Assert.Equal(GoalFixture.Section0Gems, first.Farm.Amount(GameResourceType.Gems));

        // Shares nothing with the first run but its preferences, so what is found below was saved
        // and loaded.
        using var second = new GoalFixture(first.Farm.Preferences);
        second.FollowSectionsLikeThePanel();
        second.Goals.Start();
        var stage = second.Stage;

        Assert.Equal(0, stage.Index);
        Assert.True(stage.Sections[0].IsCompleted.Value);
        Assert.Same(stage.Sections[1], stage.CurrentSection.Value);
        // The section counts collected goals. ServeTwo is completed but its reward is still open,
        // so the count stays at 0.
        Assert.Equal(0, stage.Sections[1].CompletedGoalsCount.Value);
        Assert.Equal(new[] { "ServeTwo", "SellFlour", "BuyMillIncome" }, GoalFixture.Names(stage.ActiveGoals));
        // Holds collected and uncollected completions alike, while the active list above keeps
        // ServeTwo until its reward is taken.
        Assert.Equal(new[] { "UnlockBarn", "ProduceWheat", "ServeTwo" }, GoalFixture.Names(stage.CompletedGoals));
        var served = second.Goal("ServeTwo");
        Assert.Equal((true, false), (served.IsCompleted.Value, served.IsRewardTaken.Value));
        Assert.Equal(3, second.Goal("SellFlour").CurrentValue.Value);
        Assert.True(second.Goals.IsGoalCompleted(served.Config));
        Assert.False(second.Goals.IsGoalCompleted(second.Goal("SellFlour").Config));
        // Section 0 was paid in the first run and is not paid again.
        Assert.Equal(GoalFixture.Section0Gems, second.Farm.Amount(GameResourceType.Gems));
    }

    [Fact]
    public void Goals_that_watch_a_current_value_pick_it_up_when_they_activate_and_their_hints_show_the_building()
    {
        using var game = new GoalFixture(null, (GameResourceType.Money, 5000));
        var field = game.Farm.Location.WheatField;
        // These upgrades and the market unlock come before Start, so the goals see no event for
        // them and have to read the present state when they activate.
        game.Farm.Commands.Process(new cmd_UpgradeProductionNode(field));
        game.Farm.Commands.Process(new cmd_UpgradeProductionNode(field));
        game.Farm.Commands.Process(new cmd_UnlockMarket());
        game.Farm.Location.Stables.CameraPosition = new Vector3(12, 18, 3);
        var records = new[] { "FieldLevel3", "BuildStables", "OpenMarket" }.Select(GameplayStateFactory.CreateGameplayGoalData).ToList();
        // Puts the second stage into the state data before Start, which then resumes it without
        // playing through the first one.
        game.Farm.State.Data.GameplayGoalStageData = GameplayStateFactory.CreateGameplayGoalStageData(1, records);
        game.Goals.Start();

        var level = game.Goal("FieldLevel3");
        Assert.Equal(field.UpgradeLevel.Value, level.CurrentValue.Value);
        // After activation the goal follows the live level: this upgrade takes it to 3, which
        // completes it.
        game.Farm.Commands.Process(new cmd_UpgradeProductionNode(field));
        Assert.Equal(3, level.CurrentValue.Value);
        Assert.True(level.IsCompleted.Value);
        Assert.True(game.Goal("OpenMarket").IsCompleted.Value);
        var stables = game.Goal("BuildStables");
        // The stables are still locked, so the goal starts at 0, unlike the market goal, and the
        // unlock below completes it.
        Assert.Equal(0, stables.CurrentValue.Value);
        game.Farm.Commands.Process(new cmd_UnlockProductionNode(game.Farm.Location.Stables));
        Assert.True(stables.IsCompleted.Value);
        Assert.Equal(3f, game.StoredStage()!.GameplayGoalDataList[0].CurrentValue);

        foreach (var name in new[] { "FieldLevel3", "BuildStables", "OpenMarket" }) game.ShowHint(name);
        // The camera stops keep the order of the hints. The field hint goes to CameraPosition1 and
        // also opens the upgrade popup, and the stables at (12, 18, 3) give the stop (12, 3), as
        // the height is dropped.
        Assert.Equal(new[] { Ground(game.World.WheatField.CameraPosition1), new Vector2(12, 3), Ground(game.World.Market.CameraPosition) }, game.CameraStops);
        Assert.True(game.World.WheatField.IsUpgradePopupShowing.Value);
    }

    [Fact]
    public void Hints_of_production_sales_and_upgrade_purchase_goals()
    {
        using var game = new GoalFixture();
        game.Farm.Location.WheatField.CameraPosition = new Vector3(-20, 18, 0);
        game.Goals.Start();
        game.Farm.Commands.Process(new cmd_UnlockBarn());
        game.Goals.GiveGoalReward(game.Goal("UnlockBarn"));

        // The hints are asked for regardless of state: UnlockBarn is already collected here, and
        // BuyMillIncome has not moved up among the active goals yet.
        foreach (var name in new[] { "UnlockBarn", "ProduceWheat", "ServeTwo", "SellFlour", "BuyMillIncome" }) game.ShowHint(name);

        var market = Ground(game.World.Market.CameraPosition);
        Assert.Equal(new[] { Ground(game.World.Barn.CameraPosition), new Vector2(-20, 0), market, market, market }, game.CameraStops);
        // Three of the hints lead to the market, but the shop may be opened by just one of the
        // five.
        Assert.Equal(1, game.Shop.Opened);
    }

    [Fact]
    public void After_the_last_stage_there_is_no_stage_also_after_a_restart()
    {
        using var first = new GoalFixture();
        var records = new[] { "FieldLevel3", "BuildStables", "OpenMarket" }.Select(GameplayStateFactory.CreateGameplayGoalData).ToList();
        first.Farm.State.Data.GameplayGoalStageData = GameplayStateFactory.CreateGameplayGoalStageData(1, records);
        first.Goals.Start();
        // The level is set directly, without a command, and the goal has to notice the changed
        // value all the same.
        first.Farm.Location.WheatField.UpgradeLevel.Value = 3;
        first.Farm.Commands.Process(new cmd_UnlockProductionNode(first.Farm.Location.Stables));
        first.Farm.Commands.Process(new cmd_UnlockMarket());
        // The loop runs over a copy, because collecting the last reward ends the stage in the
        // middle of it.
        foreach (var goal in first.Stage.Goals.ToArray()) first.Goals.GiveGoalReward(goal);

        Assert.Null(first.Goals.CurrentStage.Value);
        Assert.Null(first.Farm.State.CurrentGameplayGoalStage.Value);
        // The stage record stays in the save with an empty goal list. It marks that the goals are
        // finished: the restart below finds no stage, whereas a game without a record would begin
        // with the first one.
        Assert.Empty(first.StoredStage()!.GameplayGoalDataList);

        using var second = new GoalFixture(first.Farm.Preferences);
        second.Goals.Start();
        Assert.Null(second.Goals.CurrentStage.Value);
    }

    [Fact]
    public void A_stored_stage_with_fewer_goal_records_than_its_config_keeps_them_and_starts_the_new_goals_fresh()
    {
        using var game = new GoalFixture();
        // The first record is completed and collected, the second stands at 7, and the three other
        // goals of the stage have no record.
        var barn = GameplayStateFactory.CreateGameplayGoalData("UnlockBarn");
        (barn.IsCompleted, barn.IsRewardTaken) = (true, true);
        var wheat = GameplayStateFactory.CreateGameplayGoalData("ProduceWheat");
        wheat.CurrentValue = 7;
        game.Farm.State.Data.GameplayGoalStageData = GameplayStateFactory.CreateGameplayGoalStageData(0, new() { barn, wheat });

        // Capturing has to begin before Start, since the mismatch is reported while the stored
        // stage is loaded.
        using var log = Log.Capture();
        game.Goals.Start();

        Assert.Contains(log.Lines(LogLevel.Warning), line => line.Contains("stage 0 has 2 stored goals but 5"));
        // The collected UnlockBarn stays out, which proves that its record was kept. The missing
        // records are added, so five are stored afterwards.
        Assert.Equal(new[] { "ProduceWheat", "ServeTwo", "SellFlour" }, GoalFixture.Names(game.Stage.ActiveGoals));
        Assert.Equal(7, game.Goal("ProduceWheat").CurrentValue.Value);
        Assert.Equal(5, game.StoredStage()!.GameplayGoalDataList.Count);
    }

    /// <summary>
    /// Drops the height, as the recorded camera stops are points on the ground: (12, 18, 3) becomes
    /// (12, 3).
    /// </summary>
    private static Vector2 Ground(Vector3 position) => new(position.X, position.Z);
}
