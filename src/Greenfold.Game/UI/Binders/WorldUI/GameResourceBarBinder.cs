/*
 * Keeps a row of counters in step with the barn's resources. Construct must supply the container
 * before Bind, because AddCounter creates the counters through it. Bind follows the resource list
 * and adds a counter for each resource whose type is among the displayed ones; the bag's clean-up
 * releases them on the next bind or on destruction.
 */
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.State;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>The barn's row of stock counters, one per displayed resource, each hidden while its amount is 0.</summary>
public sealed class GameResourceBarBinder : MoltaFW.Components.WorldUI.WorldUI
{
    internal Transform _countersParent = null!;
    internal readonly List<GameResourceType> _displayingGameResources = new();
    private readonly List<GameResourceCounterBinder> _gameResourceCounters = new();
    private readonly SubscriptionBag _subscriptions = new();
    private UiBinderContainer? _uiBinderContainer;

    public IReadOnlyList<GameResourceCounterBinder> Counters => _gameResourceCounters;

    public void Construct(UiBinderContainer uiBinderContainer) => _uiBinderContainer = uiBinderContainer;

    public void Bind(GameResourceBarViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_countersParent), _countersParent));
        _subscriptions.Clear();
        _gameResourceCounters.Clear();
        // Releases the counters still in the row before the list is emptied, while they can still
        // be reached through it.
        _subscriptions.Add(() =>
        {
            foreach (var counter in _gameResourceCounters) counter.Release();
            _gameResourceCounters.Clear();
        });
        viewModel.GameResources.Follow(change =>
        {
            if (_displayingGameResources.Contains(change.Item.GameResourceType)) AddCounter(change.Item, viewModel.StockCapacity);
        }, change =>
        {
            // The counter stays bound where it is; only the bar forgets it.
            var index = _gameResourceCounters.FindIndex(c => c.ViewModel == change.Item);
            // The index is -1 for a resource whose type is not displayed, as it never got a
            // counter.
            if (index >= 0) _gameResourceCounters.RemoveAt(index);
        }).AddTo(_subscriptions);
    }

    private void AddCounter(GameResourceViewModel resource, int fullAt)
    {
        var counter = _uiBinderContainer!.CreateGameResourceCounter(resource, _countersParent);
        // Both settings go in before UpdateCounter, so that this refresh already applies the
        // hiding at zero and the full mark.
        counter.HideWhenZero = true;
        counter.FullAt = fullAt;
        counter.UpdateCounter(resource.Amount.Value);
        _gameResourceCounters.Add(counter);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
