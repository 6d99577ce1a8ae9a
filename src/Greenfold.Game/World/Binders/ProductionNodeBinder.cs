using Greenfold.Engine.Hosting;
using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Services.TouchInputService;

namespace Greenfold.Game.World.Binders;

/// <summary>Base of the producing buildings: reports their points, switches their looks and opens their upgrade panel on a tap.</summary>
public abstract class ProductionNodeBinder<T> : Component, ITouchRaycastTarget, IScreenOwner where T : ProductionNodeViewModel
{
    /// <summary>The building's name in the scene ("Mill", "MarketPoint0").</summary>
    public string? ScreenOwner => GameObject.Name;

    /// <summary>Where the unlock panel floats; the UI root reads it.</summary>
    internal Transform UnlockPanelPoint = null!;
    internal Transform UpgradeAvailableMarkerPoint = null!;
    internal Transform UpgradePopupPoint = null!;
    internal Transform CameraPositionPoint = null!;

    /// <summary>A second camera point; optional: a building without one gives the first again.</summary>
    internal Transform? CameraPositionPoint1;

    internal GameObject _unlockPs = null!;
    internal GameObject _lockedVisual = null!;
    internal GameObject _unlockedVisual = null!;
    internal Transform _upgradePsPoint = null!;
    private ParticleSystemContainer? _particles;
    protected WorldUiBinderContainer? WorldUi;
    protected readonly SubscriptionBag Subscriptions = new();

    public T? ViewModel { get; private set; }

    protected ParticleSystemContainer Particles => _particles ?? throw new InvalidOperationException(Name + " was bound before its construct step");

    /// <summary>
    /// The construct step every building shares: checks the building's references and its own (<paramref name="own"/>)
    /// at once, naming each one missing, and keeps the containers.
    /// </summary>
    protected void ConstructNode(ParticleSystemContainer particles, WorldUiBinderContainer? worldUi, params (string Name, object? Value)[] own)
    {
        SceneReferences.Require(this, [
            (nameof(UnlockPanelPoint), UnlockPanelPoint), (nameof(UpgradeAvailableMarkerPoint), UpgradeAvailableMarkerPoint),
            (nameof(UpgradePopupPoint), UpgradePopupPoint), (nameof(CameraPositionPoint), CameraPositionPoint),
            (nameof(_unlockPs), _unlockPs), (nameof(_lockedVisual), _lockedVisual), (nameof(_unlockedVisual), _unlockedVisual),
            (nameof(_upgradePsPoint), _upgradePsPoint), .. own]);
        _particles = particles;
        WorldUi = worldUi;
    }

    public void Bind(ProductionNodeViewModel viewModel)
    {
        var node = viewModel as T ?? throw new InvalidCastException($"{GetType().Name} cannot show a {viewModel.GetType().Name}");
        Subscriptions.Clear();
        ViewModel = node;
        node.SetPosition(Transform.Position);
        node.SetCameraPosition(CameraPositionPoint.Position);
        node.CameraPosition1 = (CameraPositionPoint1 ?? CameraPositionPoint).Position;
        node.IsUnlocked.Subscribe(unlocked =>
        {
            if (!unlocked) return;
            _unlockPs.SetActive(true);
            GetComponent<BuildingFeedback>()?.BuildUp();
        }, skipCurrent: true).AddTo(Subscriptions);
        OnBind(node);
    }

    public void HandleClick()
    {
        // Taps on a building that is locked or not yet bound are ignored; otherwise each tap flips
        // the panel, so a second one closes it.
        if (ViewModel is not { IsUnlocked.Value: true } node) return;
        node.IsUpgradePopupShowing.Value = !node.IsUpgradePopupShowing.Value;
        GetComponent<BuildingFeedback>()?.Squash();
    }

    protected abstract void OnBind(T viewModel);

    /// <summary>
    /// Plays the node's upgrade effect (its own, from the table of production nodes) for every level gained, and switches
    /// the locked and unlocked looks.
    /// </summary>
    protected void FollowUpgradesAndLooks(T viewModel)
    {
        viewModel.UpgradeLevel.Subscribe(_ =>
        {
            Particles.CreateUpgradePS(viewModel.GameResourceType, _upgradePsPoint.Position);
            GetComponent<BuildingFeedback>()?.Squash();
        }, skipCurrent: true).AddTo(Subscriptions);
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            _unlockedVisual.SetActive(unlocked);
            _lockedVisual.SetActive(!unlocked);
        }).AddTo(Subscriptions);
    }

    protected override void OnDestroy() => Subscriptions.Dispose();
}
