/*
 * Shows a gift box and passes taps on to its view model. A tap changes nothing on screen by
 * itself: HandleClick only requests the opening, and the box reacts once IsOpened turns true, by
 * hiding its container and throwing confetti.
 */
using Greenfold.Engine.Hosting;
using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.TouchInputService;

namespace Greenfold.Game.World.Binders;

/// <summary>A gift box with a new carrier in it: a tap opens it.</summary>
public sealed class CharacterBoxBinder : EntityBinder<CharacterBoxViewModel>, ITouchRaycastTarget, IScreenOwner
{
    public string? ScreenOwner => "CharacterBox";

    internal GameObject? _container;
    internal Collider? _collider;
    private readonly SubscriptionBag _subscriptions = new();
    private CharacterBoxViewModel? _viewModel;
    private ParticleSystemContainer? _particleSystemContainer;

    [ConstructMethod]
    public void Construct(ParticleSystemContainer particleSystemContainer) => _particleSystemContainer = particleSystemContainer;

    public void HandleClick() => _viewModel?.RequestOpen();

    protected override void OnBind(CharacterBoxViewModel viewModel)
    {
        _viewModel = viewModel;
        // The position is set before the subscription below, because the confetti appears wherever
        // the box stands.
        Transform.Position = viewModel.Position;
        if (viewModel.IsOpened.Value) _container?.SetActive(false);
        viewModel.IsOpened.Subscribe(opened =>
        {
            // An opened box loses its collider, so it no longer catches taps meant for what stands
            // behind it, while its game object stays in place.
            if (_collider != null) _collider.Enabled = !opened;
            if (!opened) return;
            _container?.SetActive(false);
            _particleSystemContainer?.CreateConfettiPS(Transform.Position);
        }).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
