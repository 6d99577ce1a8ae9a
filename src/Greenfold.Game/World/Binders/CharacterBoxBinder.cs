/*
 * Shows a box that vanishes in confetti once its view model says it is open. A tap only sends a
 * request: HandleClick calls RequestOpen, and the visuals wait for IsOpened to change, so the view
 * model decides whether the box opens. Construct has to run before Bind, as the confetti comes
 * from the container it stores.
 */
using Greenfold.Engine.Hosting;
using Greenfold.Game.Services.Particles;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Game.Scenes;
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

    internal GameObject _container = null!;
    internal Collider _collider = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private CharacterBoxViewModel? _viewModel;
    private ParticleSystemContainer? _particleSystemContainer;

    [ConstructMethod]
    public void Construct(ParticleSystemContainer particleSystemContainer)
    {
        SceneReferences.Require(this, (nameof(_container), _container), (nameof(_collider), _collider));
        _particleSystemContainer = particleSystemContainer;
    }

    /// <summary>
    /// A tap that arrives before Bind finds no view model and does nothing.
    /// </summary>
    public void HandleClick() => _viewModel?.RequestOpen();

    protected override void OnBind(CharacterBoxViewModel viewModel)
    {
        _viewModel = viewModel;
        Transform.Position = viewModel.Position;
        if (viewModel.IsOpened.Value) _container.SetActive(false);
        viewModel.IsOpened.Subscribe(opened =>
        {
            // The collider is on only while the box is closed, so an opened box no longer offers a
            // target for taps.
            _collider.Enabled = !opened;
            if (!opened) return;
            _container.SetActive(false);
            Particles.CreateConfettiPS(Transform.Position);
        }).AddTo(_subscriptions);
    }

    /// <summary>
    /// Fails with the object's name when the construct step was left out, which is easier to trace
    /// than a null reference inside a subscription.
    /// </summary>
    private ParticleSystemContainer Particles =>
        _particleSystemContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");

    protected override void OnDestroy() => _subscriptions.Dispose();
}
