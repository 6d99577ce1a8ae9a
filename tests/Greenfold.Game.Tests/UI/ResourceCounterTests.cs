/*
 * Follows one resource counter from its creation by UiBinderContainer through display and hiding
 * to its release and reuse from the pool.
 */
using Greenfold.Engine.Core;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders;

namespace Greenfold.Game.Tests.UI;

public class ResourceCounterTests
{
    [Fact]
    public void Pooled_counters_show_the_amount_less_the_reserve_hide_at_zero_and_go_back_to_the_pool()
    {
        using var run = new GameplaySceneRun();
        var resources = run.Resolve<GameResourceService>();
        var binders = run.Resolve<UiBinderContainer>();
        var wheat = resources.GameResourceViewModels.First(r => r.GameResourceType == GameResourceType.Wheat);
        var parent = new GameObject("CounterParent").Transform;
        var counter = binders.CreateGameResourceCounter(wheat, parent);

        // Brings the wheat to exactly 120 whatever the farm started with, so a reserve of 50
        // leaves 70 to show.
        resources.AddGameResource(GameResourceType.Wheat, 120 - wheat.Amount.Value);
        counter.ReservedAmount = 50;
        Assert.Equal(NumberAbbreviation.GetRepresentation(70), counter.CountText!.Value);

        counter.HideWhenZero = true;
        // With no wheat left, amount less reserve would be 0 - (-5) = 5, yet the counter must
        // still hide.
        counter.ReservedAmount = -5;
        Assert.True(resources.TrySpendGameResource(GameResourceType.Wheat, 120));
        Assert.False(counter.GameObject.ActiveSelf);

        counter.Release();
        // The amount changes while the counter is in the pool, and the next request must still
        // return that same instance.
        resources.AddGameResource(GameResourceType.Wheat, 3);
        Assert.Same(counter, binders.CreateGameResourceCounter(wheat, parent));
    }
}
