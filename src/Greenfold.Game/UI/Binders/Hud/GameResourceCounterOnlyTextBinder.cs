/*
 * Shows one resource amount as a single text label on a pooled object, rewritten whenever the
 * bound amount changes until the object is released.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Static;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>One label: the resource's inline icon and its abbreviated amount.</summary>
public sealed class GameResourceCounterOnlyTextBinder : PooledObject
{
    internal Text _countText = null!;
    private GameResourceViewModel? _viewModel;
    private readonly SubscriptionBag _subscriptions = new();

    public GameResourceViewModel? ViewModel => _viewModel;

    public Text CountText => _countText;

    public void Bind(GameResourceViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_countText), _countText));
        // A pooled object can be bound repeatedly; the previous resource's subscription has to go,
        // or both would write to the label.
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.Amount.Subscribe(amount =>
        {
            // With icon index 27 and amount 1234 the label reads "<sprite=27>1.23K".
            _countText.Value = "<sprite=" + viewModel.IconIndex + ">" + NumberAbbreviation.GetRepresentation(amount);
        }).AddTo(_subscriptions);
    }

    public override void Release()
    {
        _subscriptions.Clear();
        base.Release();
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
