/*
 * Plays through the HUD and its popups in a booted gameplay scene: hiring the carrier, buying in
 * the shop and collecting a goal's reward. A click on a binder's button changes the view model and
 * game state, and the tests then compare the binder's texts, colours and lists with them. Popup
 * binders are looked up in the popup container by the view model that the UI root lists as open.
 * Closed popups and collected cards leave their lists at once but are destroyed some frames later,
 * so those checks step first. Two theories call the label functions directly, without a scene.
 */
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.Binders.Popups;
using Greenfold.Game.UI.ViewModels;

namespace Greenfold.Game.Tests.UI;

public class HudAndPopupTests
{
    [Fact]
    public void The_hire_button_opens_the_offer_whose_button_hires_the_carrier_and_the_popup_fades_away_when_closed()
    {
        using var run = new GameplaySceneRun();
        var ui = run.Resolve<UiRootBinder>();
        var popups = run.Resolve<PopupBindersContainer>();
        var carrier = run.World.GoldenCarrier;
        run.Step(5);

        ui.HideGoldenCarrierBinder!.HireButton!.Click();
        var offer = Assert.Single(ui.ViewModel!.OpenedPopups);
        var binder = Assert.IsType<HireGoldenCarrierPopupBinder>(popups.GetPopupBinder(offer));
        // The price is the gems tag followed directly by the activation cost.
        Assert.Equal(GameplayConstants.GemsTag + carrier.ActivationCost.Value, binder._costText!.Value);
        Assert.True(binder.HireButton!.Interactable);
        binder.HireButton.Click();
        Assert.True(carrier.IsActive.Value);
        run.Step(5);

        // The HUD timer shows the time the carrier still works.
        var timer = ui.HudButtonPanelBinder!._goldenCarrierTimerBinder!;
        Assert.True(timer.GameObject.ActiveSelf);
        Assert.Matches(@"^\d\d:\d\d$", timer._timerText!.Value);

        // Hiring may already have closed the offer, so the close button is clicked only while the
        // offer is still listed. Either way the checks below must hold.
        if (ui.ViewModel.OpenedPopups.Contains(offer)) binder._closeButton!.Click();
        Assert.Empty(ui.ViewModel.OpenedPopups);
        Assert.Equal(0, popups.Count);
        // The container has let go of the binder by now, but its object stays for the fade and
        // must be gone within 20 frames.
        run.Step(20);
        Assert.True(binder.IsDestroyed);
    }

    [Fact]
    public void The_shop_lists_the_offers_a_page_at_a_time_and_an_affordable_one_is_bought_from_its_card()
    {
        using var run = new GameplaySceneRun();
        var ui = run.Resolve<UiRootBinder>();
        var popups = run.Resolve<PopupBindersContainer>();
        ui.HudButtonPanelBinder!.OpenGlobalUpgradePopupButton!.Click();
        var shop = (GlobalUpgradePopupBinder)popups.GetPopupBinder(ui.ViewModel!.OpenedPopups.Single())!;
        var items = ((GlobalUpgradesPopupViewModel)shop.ViewModel!).GlobalUpgradeItems;
        Assert.Equal(items.Count, shop.ItemBindersMap.Count);
        run.Step(2);
        // A page holds five cards: 12 offers would give 5 active cards, while 3 offers would give
        // 3. The map above still holds a card for every offer.
        Assert.Equal(Math.Min(5, items.Count), shop.ItemBindersMap.Values.Count(i => i.GameObject.ActiveSelf));

        var cheapest = items.OrderBy(i => i.Cost).First();
        var card = shop.ItemBindersMap[cheapest];
        // The red price is checked only if the starting money does not cover the cheapest offer.
        if (!cheapest.CanBePurchased.Value) Assert.Equal(GameplayConstants.RedTextColor, card._costText!.Color);
        // Adding the full cost makes the offer affordable whatever the balance was, and the price
        // must turn white without a frame passing.
        run.Resolve<GameResourceService>().AddGameResource(GameResourceType.Money, cheapest.Cost);
        Assert.Equal(GameplayConstants.WhiteTextColor, card._costText!.Color);
        card.PurchaseButton!.Click();
        Assert.Contains(cheapest.GlobalUpgrade.AssetName, run.State.PurchasedGlobalUpgrades);
    }

    [Fact]
    public void The_shop_bound_again_shows_each_offer_once()
    {
        using var run = new GameplaySceneRun();
        var ui = run.Resolve<UiRootBinder>();
        ui.ViewModel!.OpenGlobalUpgradesPopup();
        var shop = (GlobalUpgradePopupBinder)run.Resolve<PopupBindersContainer>().GetPopupBinder(ui.ViewModel.OpenedPopups[^1])!;
        var offers = ((GlobalUpgradesPopupViewModel)shop.ViewModel!).GlobalUpgradeItems.Count;
        // With no offers the counts below would match at zero and prove nothing.
        Assert.True(offers > 0);

        // Opening the popup has already bound it, so these are repeat binds with the same view
        // model.
        shop.Bind(shop.ViewModel!);
        shop.Bind(shop.ViewModel!);
        run.Step(2);

        Assert.Equal(offers, shop.ItemBindersMap.Count);
        // The layout's child count reveals old cards left behind even when the map is right, and
        // the next check reveals map entries that point to destroyed cards.
        Assert.Equal(offers, shop._itemsLayout.ChildCount);
        Assert.All(shop.ItemBindersMap.Values, card => Assert.False(card.IsDestroyed));
    }

    /// <summary>
    /// An inactive booster shows its cost, or FREE at zero. An active one ignores the cost and
    /// shows the time: 125 seconds is 2 minutes and 5 seconds, so 02:05.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0, "FREE")]
    [InlineData(false, 0f, 1200, "<sprite=24>1200")]
    [InlineData(true, 125f, 2, "02:05")]
    public void The_booster_offer_shows_its_price_or_the_time_left(bool active, float time, int cost, string expected) =>
        Assert.Equal(expected, ButtonBoosterPopupBinder.TimeLabel(active, time, cost));

    [Fact]
    public void The_goals_panel_shows_the_stage_and_a_card_per_goal_and_a_completed_card_collects_its_reward()
    {
        using var run = new GameplaySceneRun();
        var ui = run.Resolve<UiRootBinder>();
        var panel = ui.GameplayGoalsPanelBinder!;
        var stage = ui.ViewModel!.GameplayGoalsPanelViewModel.Value!;
        // StageIndex counts from zero, so index 0 reads as Stage 1/3.
        Assert.Equal(string.Format("Stage {0}/3", stage.StageIndex + 1), panel._stageIndexText!.Value);
        Assert.Equal(stage.ActiveGoals.Select(g => g.Description), panel.ActiveGoals.Select(c => c._descriptionText!.Value));

        run.World.BarnViewModel.Unlock();
        var card = panel.ActiveGoals.Single(c => c.ViewModel!.GameplayGoal.Config is Greenfold.Game.Configs.UnlockBarnGoalConfig);
        Assert.True(card._completedVisual!.ActiveSelf);
        Assert.Equal("1/1", card._progressText!.Value);
        // Money is read after the unlock and just before the click, so the difference is the
        // reward alone.
        var money = run.Amount(GameResourceType.Money);
        card.GetRewardButton!.Click();
        Assert.Equal(money + card.ViewModel!.Reward, run.Amount(GameResourceType.Money));
        Assert.DoesNotContain(card, panel.ActiveGoals);
        run.Step(20);
        Assert.True(card.IsDestroyed);
    }

    /// <summary>
    /// The value is capped at the target, so 7 of 5 prints 5/5, while 2.5 keeps its decimal and 3
    /// prints none.
    /// </summary>
    [Theory]
    [InlineData(3f, 10f, "3/10")]
    [InlineData(2.5f, 10f, "2.5/10")]
    [InlineData(7f, 5f, "5/5")]
    public void Goal_progress_prints_both_numbers_in_their_shortest_form_and_never_past_the_target(float value, float target, string expected) =>
        Assert.Equal(expected, GameplayGoalBinder.ProgressLabel(value, target));
}
