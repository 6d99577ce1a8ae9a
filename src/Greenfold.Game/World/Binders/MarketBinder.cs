using Greenfold.Engine.Hosting;
using Greenfold.Game.Services.Particles;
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

    public readonly List<MarketPointBinder> marketPointBinders = new();
    public Transform? UnlockZonePanelPoint;
    public Transform? CameraPoint;
    internal GameObject? _unlockPs;
    private readonly SubscriptionBag _subscriptions = new();
    private MarketViewModel? _viewModel;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, ParticleSystemContainer particleSystemContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        foreach (var point in marketPointBinders) point.Construct(storagePointBinderContainer, particleSystemContainer, worldUiBinderContainer);
    }

    public void Bind(MarketViewModel viewModel)
    {
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.UnlockZonePanelPoint = UnlockZonePanelPoint;
        viewModel.CameraPosition = (CameraPoint ?? Transform).Position;
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) _unlockPs?.SetActive(true);
        }, skipCurrent: true).AddTo(_subscriptions);
        for (var i = 0; i < viewModel.MarketPoints.Count; i++) marketPointBinders[i].Bind(viewModel.MarketPoints[i]);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
