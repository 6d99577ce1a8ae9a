using Greenfold.Engine.Hosting;
using Greenfold.Game.Services.Particles;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Services.TouchInputService;

namespace Greenfold.Game.World.Binders;

/// <summary>Base of the producing buildings: reports their points, switches their looks and opens their upgrade panel on a tap.</summary>
public abstract class ProductionNodeBinder<T> : Component, ITouchRaycastTarget, IScreenOwner where T : ProductionNodeViewModel
{
    /// <summary>The building's name in the scene ("Mill", "MarketPoint0").</summary>
    public string? ScreenOwner => GameObject.Name;

    public Transform? UnlockPanelPoint;
    public Transform? UpgradeAvailableMarkerPoint;
    public Transform? CameraPositionPoint;
    public Transform? CameraPositionPoint1;
    public Transform? UpgradePopupPoint;
    internal GameObject? _unlockPs;
    internal GameObject? _lockedVisual;
    internal GameObject? _unlockedVisual;
    internal Transform? _upgradePsPoint;
    protected ParticleSystemContainer? Particles;
    protected WorldUiBinderContainer? WorldUi;
    protected readonly SubscriptionBag Subscriptions = new();

    public T? ViewModel { get; private set; }

    public void Bind(ProductionNodeViewModel viewModel)
    {
        var node = viewModel as T ?? throw new InvalidCastException($"{GetType().Name} cannot show a {viewModel.GetType().Name}");
        Subscriptions.Clear();
        ViewModel = node;
        node.SetPosition(Transform.Position);
        node.SetCameraPosition((CameraPositionPoint ?? Transform).Position);
        node.CameraPosition1 = (CameraPositionPoint1 ?? CameraPositionPoint ?? Transform).Position;
        node.IsUnlocked.Subscribe(unlocked =>
        {
            if (!unlocked) return;
            _unlockPs?.SetActive(true);
            GetComponent<BuildingFeedback>()?.BuildUp();
        }, skipCurrent: true).AddTo(Subscriptions);
        OnBind(node);
    }

    public void HandleClick()
    {
        if (ViewModel is not { IsUnlocked.Value: true } node) return;
        node.IsUpgradePopupShowing.Value = !node.IsUpgradePopupShowing.Value;
        GetComponent<BuildingFeedback>()?.Squash();
    }

    protected abstract void OnBind(T viewModel);

    /// <summary>The effect played where the building shows an upgrade.</summary>
    /// <summary>The node's upgrade effect (each node's own, from the table of production nodes).</summary>
    protected virtual void PlayUpgradeEffect(ParticleSystemContainer particles, Vector3 position) =>
        particles.CreateUpgradePS(ViewModel!.GameResourceType, position);

    protected void FollowUpgradesAndLooks(T viewModel)
    {
        viewModel.UpgradeLevel.Subscribe(_ =>
        {
            if (Particles != null) PlayUpgradeEffect(Particles, (_upgradePsPoint ?? Transform).Position);
            GetComponent<BuildingFeedback>()?.Squash();
        }, skipCurrent: true).AddTo(Subscriptions);
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            _unlockedVisual?.SetActive(unlocked);
            _lockedVisual?.SetActive(!unlocked);
        }).AddTo(Subscriptions);
    }

    protected override void OnDestroy() => Subscriptions.Dispose();
}
