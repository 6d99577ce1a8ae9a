/*
 * Tests the UI root's view model and what hangs from it: the list of opened popups, the HUD
 * buttons with their red marker, and the goals panel. Changes are made in the running game through
 * commands, upgrades and goals, and the view models are expected to follow without a frame being
 * stepped. Two roots are in play. The fixture's own root, built on first use, records its sounds,
 * while the goal tests use the one registered at boot.
 */
using Greenfold.Game.Commands;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Tests.UI.ViewModels;

public class UiRootViewModelTests
{
    [Fact]
    public void Unlocking_a_node_opens_one_new_resource_popup_and_closing_it_disposes_and_removes_it_with_a_sound_each_way()
    {
        using var ui = new UiFixture();
        // This first use also builds the root, which has to exist before the unlock below to
        // notice it.
        Assert.Empty(ui.Root.OpenedPopups);

        ui.Run.Resolve<CommandProcessor>().Process(new cmd_UnlockProductionNode(ui.Run.World.Stables.ProductionNode));
        // A root built after the unlock opens nothing: the popup answers the change and not the
        // state of being unlocked.
        Assert.Empty(ui.CreateRoot().OpenedPopups);
        var popup = Assert.IsType<NewGameResourcePopupViewModel>(Assert.Single(ui.Root.OpenedPopups));
        Assert.Equal("Milk", popup.Name);
        Assert.Equal(new[] { AudioDataType.OpenClosePopup }, ui.Audio.Played);

        popup.RequestClose();
        // The second request must have no effect, so one opening and one closing leave exactly two
        // sounds.
        popup.RequestClose();
        Assert.Empty(ui.Root.OpenedPopups);
        Assert.Equal(new[] { AudioDataType.OpenClosePopup, AudioDataType.OpenClosePopup }, ui.Audio.Played);
    }

    [Fact]
    public void The_hud_requests_open_their_popups_in_order()
    {
        using var ui = new UiFixture();
        var hud = ui.Root.HudButtonPanelViewModel;
        Assert.Same(ui.Run.World.GoldenCarrier, hud.GoldenCarrierViewModel);
        Assert.True(hud.IsGlobalUpgradePopupButtonEnabled.Value && hud.IsTravelPopupButtonEnabled.Value && hud.IsFakeButtonsEnabled.Value && hud.IsBoosterButtonEnabled.Value);

        hud.RequestOpenGlobalUpgradePopup();
        hud.RequestTravelPopup();
        hud.RequestOpenButtonBoosterPopup();
        ui.Root.AddHireGoldenCarrierPopup();
        // Popups pile up in the order requested; opening one does not replace those before it.
        Assert.Equal(new[] { typeof(GlobalUpgradesPopupViewModel), typeof(TravelPopupViewModel), typeof(ButtonBoosterPopupViewModel), typeof(HireGoldenCarrierPopupViewModel) },
            ui.Root.OpenedPopups.Select(popup => popup.GetType()));
    }

    [Fact]
    public void The_red_marker_is_lit_while_an_offered_upgrade_is_affordable()
    {
        using var ui = new UiFixture();
        var hud = ui.Root.HudButtonPanelViewModel;
        var (cheap, dear) = ui.TwoPricedUpgrades();
        // One short of the cheaper price, so neither offer can be paid for and the marker stays
        // dark.
        ui.SetAmount(GameResourceType.Money, cheap.Cost - 1);
        ui.Offer(cheap, dear);
        Assert.False(hud.IsGlobalUpgradeRedMarkerActive.Value);

        // Enough for the cheap offer but one short of the dear one. With prices of 100 and 250,
        // 249 lights the marker, and 149 is left after the purchase, too little for the other.
        ui.SetAmount(GameResourceType.Money, dear.Cost - 1);
        Assert.True(hud.IsGlobalUpgradeRedMarkerActive.Value);
        Assert.True(ui.Upgrades.TryPurchaseUpgrade(cheap));
        ui.Upgrades.ApplyUpgrade(cheap);
        Assert.False(hud.IsGlobalUpgradeRedMarkerActive.Value);

        // An offer that arrives without a money change lights it too.
        ui.Offer();
        // Money alone does not light the marker while nothing is on offer.
        ui.SetAmount(GameResourceType.Money, dear.Cost);
        Assert.False(hud.IsGlobalUpgradeRedMarkerActive.Value);
        ui.Upgrades.SetAvailable(dear);
        Assert.True(hud.IsGlobalUpgradeRedMarkerActive.Value);
    }

    [Fact]
    public void The_goals_panel_shows_the_first_goals_pays_sections_once_and_follows_the_stage()
    {
        using var ui = new UiFixture();
        var goals = ui.Run.Resolve<GameplayGoalService>();
        var stage = goals.CurrentStage.Value!;
        // Uses the registered root on purpose: the fixture's second root would bring another goals
        // panel that also pays section rewards, and the sums below would be wrong.
        var panel = ui.Registered.GameplayGoalsPanelViewModel.Value!;
        Assert.Equal(stage.Index, panel.StageIndex);
        Assert.Equal(stage.Sections.Count, panel.Sections.Count);
        Assert.Equal(stage.ActiveGoals, panel.ActiveGoals.Select(goal => goal.GameplayGoal));
        Assert.All(panel.ActiveGoals, goal => Assert.True(goal.IsDisplaying.Value));

        // Limits the display to the first two positions; the third goal stays active but hidden.
        panel.DisplayingGoalCount.Value = 2;
        Assert.Equal(new[] { true, true, false }, panel.ActiveGoals.Select(goal => goal.IsDisplaying.Value));

        // Collecting the first goal brings in the next one, which is hidden as the third.
        var first = panel.ActiveGoals[0];
        // The reward can be collected once the goal is complete, and collecting is what removes it
        // from the panel.
        first.GameplayGoal.Complete();
        var money = ui.Amount(GameResourceType.Money);
        first.RequestGiveReward();
        Assert.Equal(money + first.Reward, ui.Amount(GameResourceType.Money));
        Assert.DoesNotContain(first, panel.ActiveGoals);
        Assert.Equal(stage.ActiveGoals, panel.ActiveGoals.Select(goal => goal.GameplayGoal));
        Assert.Equal(new[] { true, true, false }, panel.ActiveGoals.Select(goal => goal.IsDisplaying.Value));

        // Finishing the first section pays its reward once, on top of the goals' own rewards.
        var section = panel.Sections[0];
        var before = ui.Amount(section.RewardType);
        var goalRewards = 0;
        // Collecting removes the goal at index 0, so each round meets a new one until the section
        // is done. The reward is requested twice to show that the second request pays nothing.
        while (!section.IsCompleted.Value)
        {
            var goal = panel.ActiveGoals[0];
            goal.GameplayGoal.Complete();
            goal.RequestGiveReward();
            goal.RequestGiveReward();
            // Counts only goals paid in the section's currency. Starting at 100, with goal rewards
            // of 10 and 20 and a section reward of 50, the total must be 180.
            if (goal.RewardType == section.RewardType) goalRewards += goal.Reward;
        }
        Assert.Equal(before + section.Reward + goalRewards, ui.Amount(section.RewardType));

        // Without a current stage the panel itself goes away and is not left behind empty.
        goals.CurrentStage.Value = null;
        Assert.Null(ui.Registered.GameplayGoalsPanelViewModel.Value);
    }

    [Fact]
    public void Hints_go_to_the_goal_only_while_allowed_and_an_upgrade_goals_hint_opens_the_shop()
    {
        using var ui = new UiFixture();
        var panel = ui.Registered.GameplayGoalsPanelViewModel.Value!;
        // Relies on exactly one of the goals active at the start being a purchase goal.
        var upgradeGoal = panel.ActiveGoals.Single(goal => goal.GameplayGoal is PurchaseGlobalUpgradeGoal);

        panel.ShowingHintAllowed.Value = false;
        // The panel's switch reaches each active goal, and the goal then ignores the hint request.
        Assert.All(panel.ActiveGoals, goal => Assert.False(goal.ShowingHintAllowed));
        upgradeGoal.RequestShowHint();
        Assert.Empty(ui.Registered.OpenedPopups);

        panel.ShowingHintAllowed.Value = true;
        // The same request as before now opens the shop, so the switch alone made the difference.
        // The single popup also shows that the refused request was not kept.
        upgradeGoal.RequestShowHint();
        Assert.IsType<GlobalUpgradesPopupViewModel>(Assert.Single(ui.Registered.OpenedPopups));
    }
}
