/*
 * Ties the barn's scene objects to its view model in two steps. Construct checks the scene
 * references, passes the containers on to the storage binder and records the barn's resting scale.
 * Bind then follows the unlock state and the pushed goods, binds the storage, and writes scene
 * positions and points back into the view model. Construct has to come first, because the storage
 * binder and the bounce use what it sets up. The subscriptions share one bag, cleared at each Bind
 * and disposed with the component.
 */
using Greenfold.Engine.Hosting;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Game.Scenes;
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

    internal Transform MoveDestination = null!;
    internal Transform GameResourceBarPoint = null!;
    internal Transform UnlockZonePanelPoint = null!;
    internal Transform CameraPoint = null!;
    internal GameResourceStorageBinder _gameResourceStorageBinder = null!;
    internal GameObject _lockedVisual = null!;
    internal GameObject _unlockedVisual = null!;
    internal GameObject _unlockPs = null!;
    internal Transform _barnVisual = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private BarnViewModel? _viewModel;
    private Tween? _bounceTween;
    private Vector3 _originalBarnScale = Vector3.One;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        SceneReferences.Require(this, (nameof(MoveDestination), MoveDestination), (nameof(GameResourceBarPoint), GameResourceBarPoint),
            (nameof(UnlockZonePanelPoint), UnlockZonePanelPoint), (nameof(CameraPoint), CameraPoint),
            (nameof(_gameResourceStorageBinder), _gameResourceStorageBinder), (nameof(_lockedVisual), _lockedVisual),
            (nameof(_unlockedVisual), _unlockedVisual), (nameof(_unlockPs), _unlockPs), (nameof(_barnVisual), _barnVisual));
        _gameResourceStorageBinder.Construct(storagePointBinderContainer, worldUiBinderContainer);
        // Taken once, before a bounce can change the visual, so that each bounce has a fixed size
        // to come back to.
        _originalBarnScale = _barnVisual.LocalScale;
    }

    public void Bind(BarnViewModel viewModel)
    {
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            _unlockedVisual.SetActive(unlocked);
            _lockedVisual.SetActive(!unlocked);
        }).AddTo(_subscriptions);
        // The current value is skipped, so a barn already unlocked when it is bound shows its
        // visual without playing the unlock effects; they belong to a change made while it is
        // bound.
        viewModel.IsUnlocked.Subscribe(unlocked =>
        {
            if (!unlocked) return;
            _unlockPs.SetActive(true);
            GetComponent<BuildingFeedback>()?.BuildUp();
        }, skipCurrent: true).AddTo(_subscriptions);
        viewModel.OnGameResourcePushed.Subscribe(_ => Bounce()).AddTo(_subscriptions);
        _gameResourceStorageBinder.Bind(viewModel.GameResourceStorage);
        // The two positions are read once, at bind time, while the two points after them are
        // handed over as transforms.
        viewModel.CarriersMoveDestination = MoveDestination.Position;
        viewModel.CameraPosition = CameraPoint.Position;
        viewModel.GameResourceBarPoint = GameResourceBarPoint;
        viewModel.UnlockZonePanelPoint = UnlockZonePanelPoint;
    }

    /// <summary>
    /// Both targets come from the recorded scale and not from the present one, so goods arriving in
    /// quick succession cannot make the barn grow step by step. With a rest of 2 it swells to 2.2
    /// and returns to 2. X stands for all axes, which expects an evenly scaled visual.
    /// </summary>
    private void Bounce()
    {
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
