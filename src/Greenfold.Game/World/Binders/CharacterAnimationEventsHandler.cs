using Greenfold.Engine.Animation;
using Greenfold.Engine.Core;
using MoltaFW;

namespace Greenfold.Game.World.Binders;

/// <summary>Receives the seeding clip's event on the worker's animated model.</summary>
public sealed class CharacterAnimationEventsHandler : Component, IAnimationEventReceiver
{
    /// <summary>
    /// The name of the seeding clip's event. It is received through <see cref="IAnimationEventReceiver"/>
    /// rather than by method name, which would go through reflection at every throw.
    /// </summary>
    public const string SeedsReleasedEvent = "SeedsReleased";

    public readonly Signal<CharacterAnimationEventsHandler> OnCastSeeds = new();

    /// <summary>Called by the seeding animation when the seeds leave the hand.</summary>
    public void CastSeeds() => OnCastSeeds.Emit(this);

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.FunctionName == SeedsReleasedEvent) CastSeeds();
    }
}
