using Greenfold.Engine.Hosting;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The barn: the player's stock. It bounces every time goods are put in.</summary>
public sealed class BarnBinder : Component, IScreenOwner
{
    /// <summary>The building's name in the scene ("Mill", "MarketPoint0").</summary>
    public string? ScreenOwner => GameObject.Name;

    public Transform? MoveDestination;
    public Transform? GameResourceBarPoint;
    public Transform? UnlockZonePanelPoint;
    public Transform? CameraPoint;
    internal GameResourceStorageBinder? _gameResourceStorageBinder;
    internal GameObject? _lockedVisual;
    internal GameObject? _unlockedVisual;
    internal GameObject? _unlockPs;
    internal Transform? _barnVisual;
    private readonly SubscriptionBag _subscriptions = new();
    private BarnViewModel? _viewModel;
    private Tween? _bounceTween;
    private Vector3 _originalBarnScale = Vector3.One;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        _gameResourceStorageBinder?.Construct(storagePointBinderContainer, worldUiBinderContainer);
        if (_barnVisual != null) _originalBarnScale = _barnVisual.LocalScale;
    }

    public void Bind(BarnViewModel viewModel)
    {
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            _unlockedVisual?.SetActive(unlocked);
            _lockedVisual?.SetActive(!unlocked);
        }).AddTo(_subscriptions);
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            if (!unlocked) return;
            _unlockPs?.SetActive(true);
            GetComponent<BuildingFeedback>()?.BuildUp();
        }, skipCurrent: true).AddTo(_subscriptions);
        viewModel.OnGameResourcePushed.Subscribe(_ => Bounce()).AddTo(_subscriptions);
        _gameResourceStorageBinder?.Bind(viewModel.GameResourceStorage);
        viewModel.CarriersMoveDestination = (MoveDestination ?? Transform).Position;
        viewModel.CameraPosition = (CameraPoint ?? Transform).Position;
        viewModel.GameResourceBarPoint = GameResourceBarPoint;
        viewModel.UnlockZonePanelPoint = UnlockZonePanelPoint;
    }

    private void Bounce()
    {
        if (_barnVisual == null) return;
        if (_bounceTween is { IsActive: true }) _bounceTween.Kill();
        var visual = _barnVisual;
        var rest = _originalBarnScale.X;
        // Both halves in one sequence made now: a restart stops the way back too, so it cannot pull against the new bounce.
        _bounceTween = Tweens.Sequence()
            .Append(visual.TweenScale(1.1f * rest, 0.1f).SetEase(Ease.InOutSine))
            .Append(visual.TweenScale(rest, 0.1f).SetEase(Ease.InOutSine));
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
