/*
 * Shows a resource amount against a fixed cap as one text label on a pooled object, rewritten
 * whenever the bound amount changes until release.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Static;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>One label: the resource's inline icon, its abbreviated amount and the cap it counts towards.</summary>
public sealed class GameResourceCounterWithCapBinder : PooledObject
{
    internal Text _countText = null!;
    private GameResourceViewModel? _viewModel;
    private readonly SubscriptionBag _subscriptions = new();
    private int _cap;

    public GameResourceViewModel? ViewModel => _viewModel;

    public Text CountText => _countText;

    public void Bind(GameResourceViewModel viewModel, int cap)
    {
        SceneReferences.Require(this, (nameof(_countText), _countText));
        _subscriptions.Clear();
        _viewModel = viewModel;
        // Stored before subscribing, because the callback reads the field and already runs for the
        // current amount. A later change of cap needs another Bind.
        _cap = cap;
        viewModel.Amount.Subscribe(amount =>
        {
            // Only the amount is abbreviated: 1234 of 5000 reads "1.23K/5000".
            _countText.Value = string.Format("<sprite={0}>{1}/{2}", viewModel.IconIndex, NumberAbbreviation.GetRepresentation(amount), _cap);
        }).AddTo(_subscriptions);
    }

    public override void Release()
    {
        _subscriptions.Clear();
        base.Release();
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
