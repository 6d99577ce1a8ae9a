using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.World.ViewModels;
using Greenfold.Game.UI.Components;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>
/// The order panel of a building that works in batches: what one batch costs, what it makes, and the button that
/// orders it. Shown while the building waits for an order.
/// </summary>
public abstract class ProductionOrderBinder : MoltaFW.Components.WorldUI.WorldUI
{
    internal Button _serveButton = null!;
    internal GameResourceCounterOnlyTextBinder _requiredGameResourceCounterBinder = null!;
    internal GameResourceCounterBinder _productGameResourceCounterBinder = null!;
    private readonly SubscriptionBag _subscriptions = new();

    public Button ServeButton => _serveButton;

    protected void Bind(GameResourceViewModel required, GameResourceViewModel product, Reactive<bool> isResourceAmountEnough,
        Action startProduction)
    {
        SceneReferences.Require(this, (nameof(_serveButton), _serveButton), (nameof(_requiredGameResourceCounterBinder), _requiredGameResourceCounterBinder),
            (nameof(_productGameResourceCounterBinder), _productGameResourceCounterBinder));
        _subscriptions.Clear();
        _requiredGameResourceCounterBinder.Bind(required);
        _productGameResourceCounterBinder.Bind(product);
        isResourceAmountEnough.Subscribe(enough =>
        {
            _serveButton.Interactable = enough;
            _requiredGameResourceCounterBinder.CountText.Color = enough ? GameplayConstants.GreenTextColor : GameplayConstants.RedTextColor;
        }).AddTo(_subscriptions);
        _serveButton.OnClick.Listen(startProduction, _subscriptions);
    }

    /// <summary>Follows the building's state: shown exactly while <paramref name="waiting"/> holds for it.</summary>
    protected void FollowState<TState>(Reactive<TState> state, Func<TState, bool> waiting) =>
        state.Subscribe(value =>
        {
            this.SetVisible(waiting(value));
        }).AddTo(_subscriptions);

    protected override void OnDestroy() => _subscriptions.Dispose();
}
