/*
 * Connects the market to its view model and passes both setup steps on to its counters. Construct
 * checks the market's own references and hands the containers to the counters; Bind publishes the
 * panel and camera points, watches for the unlock and pairs counters with view models by index.
 * The counter list therefore has to be filled, in order, before Construct runs.
 */
using Greenfold.Engine.Hosting;
using Greenfold.Game.Services.Particles;
using Greenfold.Game.Scenes;
using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The market with its counters.</summary>
public sealed class MarketBinder : Component, IScreenOwner
{
    /// <summary>The building's name in the scene ("Mill", "MarketPoint0").</summary>
    public string? ScreenOwner => GameObject.Name;

    /// <summary>The counters, in the order of the view model's; at least as many as it has.</summary>
    internal readonly List<MarketPointBinder> marketPointBinders = new();

    internal Transform UnlockZonePanelPoint = null!;
    internal Transform CameraPoint = null!;
    internal GameObject _unlockPs = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private MarketViewModel? _viewModel;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, ParticleSystemContainer particleSystemContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        SceneReferences.Require(this, (nameof(UnlockZonePanelPoint), UnlockZonePanelPoint), (nameof(CameraPoint), CameraPoint), (nameof(_unlockPs), _unlockPs));
        foreach (var point in marketPointBinders) point.Construct(storagePointBinderContainer, particleSystemContainer, worldUiBinderContainer);
    }

    public void Bind(MarketViewModel viewModel)
    {
        // Checked before anything is cleared or assigned, so a failed check leaves the previous
        // binding as it was.
        SceneReferences.RequireCount(this, nameof(marketPointBinders), marketPointBinders.Count, viewModel.MarketPoints.Count);
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.UnlockZonePanelPoint = UnlockZonePanelPoint;
        viewModel.CameraPosition = CameraPoint.Position;
        // The current value is skipped, so a market that is already unlocked when bound does not
        // play its unlock effect again.
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) _unlockPs.SetActive(true);
        }, skipCurrent: true).AddTo(_subscriptions);
        // The loop runs over the view models, not the binders: with three binders and two view
        // models, the binder at index 2 stays unbound.
        for (var i = 0; i < viewModel.MarketPoints.Count; i++) marketPointBinders[i].Bind(viewModel.MarketPoints[i]);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
