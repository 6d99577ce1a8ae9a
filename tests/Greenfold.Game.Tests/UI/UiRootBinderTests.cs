/*
 * Runs the booted game and clicks the buttons of its panels through their binders, then compares
 * the view models' state with what the panels show. Control goes from a click on a binder to the
 * world's view model, and the changed value comes back to the panel. Values are often checked
 * straight after the click, while frames are stepped before checking that a panel has appeared or
 * gone. World progress that a test needs but does not examine is set up directly on the view
 * models.
 */
using Greenfold.Game.World.Binders;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.WorldUI;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.UI;

public class UiRootBinderTests
{
    [Fact]
    public void A_player_unlocks_the_field_and_the_stables_and_orders_milk_through_the_panels()
    {
        using var run = new GameplaySceneRun();
        var ui = run.Resolve<UiRootBinder>();
        var world = run.World;
        run.Step(10);

        // This lookup takes the production node itself, while the similarly named
        // GetUnlockProductionNodeBinder used for the stables takes a resource type.
        var fieldUnlock = ui.GetUnlockedProductionNodeBinder(world.WheatField);
        Assert.True(fieldUnlock.GameObject.ActiveSelf);
        Assert.Equal("FREE", fieldUnlock._costText!.Value);
        fieldUnlock.UnlockButton!.Click();
        run.Step(10);
        Assert.True(world.WheatField.IsUnlocked.Value);
        Assert.False(fieldUnlock.GameObject.ActiveSelf);

        // The money counter follows the player's money.
        var money = ui.ResourcePanelBinder!.MoneyCounterBinder!;
        // The counter shows the abbreviated form, so the expected text goes through the same
        // formatter instead of comparing raw numbers.
        Assert.Equal(NumberAbbreviation.GetRepresentation(run.Amount(GameResourceType.Money)), money.CountText!.Value);

        // The stables wait for the field; once it is unlocked and the money is there, the card's button unlocks them.
        var stablesUnlock = ui.GetUnlockProductionNodeBinder(GameResourceType.Milk)!;
        var resources = run.Resolve<GameResourceService>();
        // Adds the full cost on top of the present balance, so the unlock is affordable whatever
        // the player already had.
        resources.AddGameResource(GameResourceType.Money, world.Stables.ProductionNodeConfig.UnlockCost);
        run.Step();
        Assert.True(stablesUnlock.UnlockButton!.GameObject.ActiveSelf);
        stablesUnlock.UnlockButton.Click();
        run.Step(10);
        Assert.True(world.Stables.IsUnlocked.Value);

        // The order panel is red and disabled without wheat, green and enabled with it, and a tap orders.
        var order = ui.StablesOrderBinder!;
        // Gives the stables up to the stated limit to reach the state in which they take an order,
        // as that does not happen at a fixed frame.
        run.RunUntil(() => world.Stables.StablesState.Value == StablesState.WaitingOrder, 10f, "the stables waiting for an order");
        run.Step(5);
        Assert.True(order.GameObject.ActiveSelf);
        // The red state can be checked only if wheat is short at this moment. Adding the whole
        // required amount then covers the order regardless of what was in stock.
        if (!world.Stables.IsResourceAmountEnough.Value)
        {
            Assert.False(order.ServeButton!.Interactable);
            Assert.Equal(GameplayConstants.RedTextColor, order._requiredGameResourceCounterBinder!.CountText!.Color);
            resources.AddGameResource(GameResourceType.Wheat, world.Stables.RequiredGameResource.Amount.Value);
        }
        // No frame is stepped after the wheat is added, so the button and the text colour must
        // follow the amount at once.
        Assert.True(order.ServeButton!.Interactable);
        Assert.Equal(GameplayConstants.GreenTextColor, order._requiredGameResourceCounterBinder!.CountText!.Color);
        order.ServeButton.Click();
        // The order is accepted within the click itself; only hiding the panel needs the frames
        // that follow.
        Assert.Equal(StablesState.WaitingWheat, world.Stables.StablesState.Value);
        run.Step(10);
        Assert.False(order.GameObject.ActiveSelf);
    }

    [Fact]
    public void Showing_the_field_opens_its_upgrade_card_whose_button_upgrades_and_whose_close_button_closes_it()
    {
        using var run = new GameplaySceneRun();
        var ui = run.Resolve<UiRootBinder>();
        var field = run.World.WheatField;
        // Unlocks through the view model, skipping the unlock panel that the first test covers.
        field.RequestUnlock();
        var card = ui.GetUpgradePopupBinder(field);
        run.Step(10);
        // Unlocking alone must not open the card; it takes the click on the field below.
        Assert.False(card.GameObject.ActiveSelf);

        run.Resolve<WorldRootBinder>().FieldBinder.HandleClick();
        run.Step(10);
        Assert.True(card.GameObject.ActiveSelf);
        Assert.Equal("LVL " + field.UpgradeLevel.Value, card._upgradeLevelText!.Value);

        run.Resolve<GameResourceService>().AddGameResource(GameResourceType.Money, 100000);
        // Kept before the click so the test does not depend on the starting level: from level 1
        // the card must read LVL 2.
        var level = field.UpgradeLevel.Value;
        card.UpgradeButton!.Click();
        Assert.Equal(level + 1, field.UpgradeLevel.Value);
        Assert.Equal("LVL " + (level + 1), card._upgradeLevelText.Value);

        card._closeButton!.Click();
        run.Step(10);
        // Closing has to reset the view model's flag as well as hide the object, since the flag is
        // what opens the card.
        Assert.False(field.IsUpgradePopupShowing.Value);
        Assert.False(card.GameObject.ActiveSelf);
        // The mill has no upgrade card, and asking for one throws instead of returning null.
        Assert.Throws<KeyNotFoundException>(() => ui.GetUpgradePopupBinder(run.World.MillViewModel));
    }

    [Fact]
    public void Opening_a_buildings_upgrade_card_closes_the_one_open()
    {
        using var run = new GameplaySceneRun();
        var ui = run.Resolve<UiRootBinder>();
        var field = run.World.WheatField;
        var stables = run.World.ProductionNodes.First(node => node.GameResourceType == GameResourceType.Milk);
        // Money comes first so that neither unlock request can fail for lack of it.
        run.Resolve<GameResourceService>().AddGameResource(GameResourceType.Money, 100000);
        field.RequestUnlock();
        stables.RequestUnlock();
        field.IsUpgradePopupShowing.Value = true;
        run.Step(10);
        stables.IsUpgradePopupShowing.Value = true;
        run.Step(10);
        // Opening the second card must write false into the first one's flag, not merely hide its
        // object; otherwise two view models would both claim to be showing.
        Assert.False(field.IsUpgradePopupShowing.Value);
        Assert.False(ui.GetUpgradePopupBinder(field).GameObject.ActiveSelf);
        Assert.True(stables.IsUpgradePopupShowing.Value);
    }

    [Fact]
    public void Customers_at_the_counter_get_an_order_bubble_that_sends_the_cashier()
    {
        using var run = new GameplaySceneRun();
        var world = run.World;
        // The field, barn and market are opened and wheat is supplied before waiting, so the
        // customer scene does not have to be earned by play.
        world.WheatField.RequestUnlock();
        world.BarnViewModel.Unlock();
        world.MarketViewModel.Unlock();
        var resources = run.Resolve<GameResourceService>();
        resources.AddGameResource(GameResourceType.Wheat, 50);
        var container = run.Resolve<WorldUiBinderContainer>();

        // The bubble shows once the customer stands at the counter with its order marker on.
        run.RunUntil(() => world.Customers.Any(c => c.OrderMarkerActive.Value && !c.IsMoving.Value), 60f, "a customer standing at the counter");
        // Repeats the condition of the wait to pick the customer that ended it. No frame passes in
        // between, so a match still exists.
        var customer = world.Customers.First(c => c.OrderMarkerActive.Value && !c.IsMoving.Value);
        // Bubbles are keyed by the order object, not by the customer.
        var bubble = container.CustomerOrderBinderMap[customer.CustomerOrder];
        run.Step(5);
        Assert.True(bubble.GameObject.ActiveSelf);
        // Tops up whichever resource this customer asks for, because the wheat added earlier need
        // not match the order or cover it.
        if (!customer.CustomerOrder.IsResourceAmountEnough.Value)
            resources.AddGameResource(customer.CustomerOrder.RequiredGameResource.GameResourceType, customer.CustomerOrder.RequiredGameResource.Amount.Value);
        Assert.True(bubble._shaker!.Enabled);
        // The serve flag, the swapped visuals and the stopped shaking are all checked without
        // stepping a frame, so they must change during the click.
        bubble.ServeButton!.Click();
        Assert.True(customer.CustomerOrder.InServe.Value);
        Assert.True(bubble._inServeVisual!.ActiveSelf);
        Assert.False(bubble._notServedVisual!.ActiveSelf);
        Assert.False(bubble._shaker.Enabled);
    }
}
