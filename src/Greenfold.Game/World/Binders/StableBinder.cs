/*
 * Ties a stall's cow, feeder, wheat particles and production timer to its view model. Construct
 * passes the storage container on to the feeder and must come before Bind, which binds the feeder
 * and subscribes to the stall's states. The radial timer comes and goes with its own state, so the
 * binder keeps the current one in a field and lets RadialTimers.Toggle create or destroy it.
 */
using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using Greenfold.Engine.Rendering.Particles;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.WorldUI;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>One stall: its cow eats while the stall produces, and wheat flies when the feeder is filled.</summary>
public sealed class StableBinder : Component
{
    /// <summary>
    /// Passed to the animator as a bool parameter name, so it has to match the parameter in the
    /// cow's animator.
    /// </summary>
    public const string Eating = "Eating";
    internal GameObject _cow = null!;
    internal Animator _animator = null!;
    internal CowFeederBinder _cowFeederBinder = null!;
    internal ParticleSystem _wheatPiecesPs = null!;
    internal Transform _radialTimerPoint = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private StableViewModel? _viewModel;
    private WorldUiBinderContainer? _worldUiBinderContainer;
    private RadialTimer? _radialTimer;

    /// <summary>
    /// Follows the view model's state, not the timer object: without a world UI it can be true
    /// while no timer exists.
    /// </summary>
    public bool IsRadialTimerShown { get; private set; }

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        SceneReferences.Require(this, (nameof(_cow), _cow), (nameof(_animator), _animator), (nameof(_cowFeederBinder), _cowFeederBinder),
            (nameof(_wheatPiecesPs), _wheatPiecesPs), (nameof(_radialTimerPoint), _radialTimerPoint));
        _worldUiBinderContainer = worldUiBinderContainer;
        _cowFeederBinder.Construct(storagePointBinderContainer);
    }

    public void Bind(StableViewModel viewModel)
    {
        _subscriptions.Clear();
        _viewModel = viewModel;
        _cowFeederBinder.Bind(viewModel.GameResourceStorage);
        viewModel.IsProduces.Subscribe(produces => _animator.SetBool(Eating, produces)).AddTo(_subscriptions);
        viewModel.IsRadialTimerShowing.Subscribe(showing =>
        {
            IsRadialTimerShown = showing;
            // Toggle returns the live timer when one is already showing, so a repeated true does
            // not stack a second one; on false it destroys the timer and returns null.
            _radialTimer = RadialTimers.Toggle(_radialTimer, showing, _worldUiBinderContainer, viewModel.ProductionTimer, viewModel.ProductionTime, _radialTimerPoint);
        }).AddTo(_subscriptions);
        // Runs when the bag is cleared or disposed. The timer itself is not in the bag, so without
        // this step a rebind or the stall's destruction could leave it on screen.
        _subscriptions.Add(() => _radialTimer = RadialTimers.Toggle(_radialTimer, false, _worldUiBinderContainer, viewModel.ProductionTimer, viewModel.ProductionTime, _radialTimerPoint));
        // The cow is active only while the stall is unlocked, starting with the state found at
        // bind time.
        viewModel.IsUnlocked.Subscribe(_cow.SetActive).AddTo(_subscriptions);
        viewModel.IsFilled.Subscribe(filled =>
        {
            if (filled) _wheatPiecesPs.Play();
        }).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
