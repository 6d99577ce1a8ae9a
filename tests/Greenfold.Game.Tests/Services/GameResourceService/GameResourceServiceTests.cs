/*
 * Checks the resource counters: adding, spending, asking whether an amount is covered, and the
 * sell costs. A counter lives in the farm state and the service keeps one view model for it, so
 * the tests act through ResourceService or directly on the state and then compare both. A
 * successful change is expected to fire OnGameResourcesChanged and to save, while a refused or
 * failing one must leave the counters, the event and the save count untouched. FarmFixture takes
 * the starting counters as pairs of type and amount.
 */
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.Services.GameResourceService;

public class GameResourceServiceTests
{
    [Fact]
    public void IsAmountEnough_needs_a_counter_even_for_zero()
    {
        using var farm = new FarmFixture((GameResourceType.Money, 5));

        // Gems has no counter yet, so even 0 is not covered. Adding 0 further down creates the
        // counter, and the same question is then answered with true.
        Assert.False(farm.ResourceService.IsAmountEnough(GameResourceType.Gems, 0));
        Assert.True(farm.ResourceService.IsAmountEnough(GameResourceType.Money, 5));
        Assert.False(farm.ResourceService.IsAmountEnough(GameResourceType.Money, 6));

        farm.ResourceService.AddGameResource(GameResourceType.Gems, 0);

        Assert.True(farm.ResourceService.IsAmountEnough(GameResourceType.Gems, 0));
    }

    [Fact]
    public void Add_creates_the_counter_and_its_view_model_fires_once_and_saves()
    {
        using var farm = new FarmFixture((GameResourceType.Wheat, 3));
        var changes = 0;
        // Subscribed after the fixture has set up its starting counters, so the count covers the
        // add alone.
        farm.ResourceService.OnGameResourcesChanged.Subscribe(() => changes++);
        Assert.Single(farm.ResourceService.GameResourceViewModels);

        farm.ResourceService.AddGameResource(GameResourceType.Money, 10);

        Assert.Equal(1, changes);
        Assert.Equal(1, farm.Saves);
        var view = Assert.Single(farm.ResourceService.GameResourceViewModels, v => v.GameResourceType == GameResourceType.Money);
        // The view model holds the very same Amount object as the state, not a copy, so a later
        // change to the counter reaches the view without any syncing.
        Assert.Same(farm.State.FindGameResource(GameResourceType.Money)!.Amount, view.Amount);
        Assert.Equal(10, view.Amount.Value);
        Assert.Equal("2", view.IconIndex);
        Assert.Equal("Icons/Money", view.Icon);
    }

    [Fact]
    public void Adding_a_resource_without_a_config_fails_before_any_counter_is_stored()
    {
        // A section whose config leaves its reward type unset pays "None": the error must not leave a counter
        // behind that the next save would store and that no later start could show.
        using var farm = new FarmFixture((GameResourceType.Money, 5));

        Assert.Throws<KeyNotFoundException>(() => farm.ResourceService.AddGameResource(GameResourceType.None, 50));

        Assert.Single(farm.State.Data.GameResourceDataList);
        Assert.Single(farm.ResourceService.GameResourceViewModels);
        Assert.Equal(0, farm.Saves);
    }

    [Fact]
    public void Add_of_an_entity_load_uses_its_type_and_current_amount()
    {
        using var farm = new FarmFixture((GameResourceType.Flour, 1));
        var load = new GameResource(new GameResourceData { GameResourceType = GameResourceType.Flour, Amount = 2 });
        // The load starts with 2 and is changed to 5 before it is added. The counter must go from
        // 1 to 6; a result of 3 would mean that the starting amount was used.
        load.Amount.Value = 5;

        farm.ResourceService.AddGameResource(load);

        Assert.Equal(6, farm.Amount(GameResourceType.Flour));
    }

    [Fact]
    public void Failed_spend_changes_nothing_fires_nothing_and_saves_nothing()
    {
        using var farm = new FarmFixture((GameResourceType.Money, 9));
        using var log = Log.Capture();
        var changes = 0;
        farm.ResourceService.OnGameResourcesChanged.Subscribe(() => changes++);

        // Two ways to fail, each with its own log line: the Money counter is 1 short of the price,
        // and Gems has no counter at all.
        Assert.False(farm.ResourceService.TrySpendGameResource(GameResourceType.Money, 10));
        Assert.False(farm.ResourceService.TrySpendGameResource(GameResourceType.Gems, 1));

        Assert.Equal(9, farm.Amount(GameResourceType.Money));
        Assert.Equal(0, changes);
        Assert.Equal(0, farm.Saves);
        Assert.Contains("resource Money not enough. Count: 9", log.AllLines);
        Assert.Contains("resource Gems not found", log.AllLines);

        // Spending exactly what is there is allowed and leaves the counter at 0. The change count
        // of 1 afterwards belongs to this call, as the two refused ones fired nothing.
        Assert.True(farm.ResourceService.TrySpendGameResource(GameResourceType.Money, 9));
        Assert.Equal(0, farm.Amount(GameResourceType.Money));
        Assert.Equal(1, changes);
    }

    [Fact]
    public void Removing_a_counter_removes_its_view_model_only()
    {
        using var farm = new FarmFixture((GameResourceType.Wheat, 1), (GameResourceType.Milk, 2));
        var milk = farm.State.FindGameResource(GameResourceType.Milk)!;

        // Removed from the state collection and not through the service, so this shows that the
        // service follows that collection on its own.
        farm.State.GameResources.Remove(milk);

        var left = Assert.Single(farm.ResourceService.GameResourceViewModels);
        Assert.Equal(GameResourceType.Wheat, left.GameResourceType);
    }

    [Fact]
    public void Sell_cost_keeps_the_last_value_and_an_unset_type_fails()
    {
        using var farm = new FarmFixture();

        // The second call replaces the first, so the cost is 52 and not the sum of 92. A type
        // whose cost was never set throws instead of returning 0, and the message names the type.
        farm.ResourceService.SetSellCost(GameResourceType.Bread, 40);
        farm.ResourceService.SetSellCost(GameResourceType.Bread, 52);

        Assert.Equal(52, farm.ResourceService.GetSellCost(GameResourceType.Bread));
        var error = Assert.Throws<KeyNotFoundException>(() => farm.ResourceService.GetSellCost(GameResourceType.Milk));
        Assert.Contains("Milk", error.Message);
    }
}
