/*
 * Activate takes the first box in the world, moves the camera to it and completes through a
 * subscription to the box's opened flag. Construct must run first, because Activate uses the
 * binder container resolved there.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Physics;
using Greenfold.Game.World.Containers;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>Shows the first character box, points at it and waits until the player opens it.</summary>
public sealed class ts_OpenCharacterBox : TutorialStep
{
    private EntityBinderContainer? _entityBinders;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _entityBinders = dependencyContainer.Resolve<EntityBinderContainer>();
    }

    public override void Activate()
    {
        base.Activate();
        if (World.CharacterBoxes.Count == 0) throw new InvalidOperationException(nameof(ts_OpenCharacterBox) + ": there is no character box");
        var box = World.CharacterBoxes[0];
        Camera.MoveTo(box.Position);
        // A box with no Component binder in the map gets no hand, but the step still waits for it
        // to open.
        if (_entityBinders!.EntityBinderMap.GetValueOrDefault(box) is Component binder)
            ShowHand(binder.Transform, Vector3.Zero, binder.GameObject.GetComponent<Collider>());
        Watches.Add(box.IsOpened.Subscribe(opened =>
        {
            if (opened) Complete();
        }));
    }
}
