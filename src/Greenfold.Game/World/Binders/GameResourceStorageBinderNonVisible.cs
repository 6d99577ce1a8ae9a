/*
 * Gives each storage point present at bind time an anchor on one shared transform, so resources
 * parented to those anchors gather at a single place. Construct must supply the container before
 * Bind, which otherwise throws.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>A storage whose points all sit at one spot (inside a building).</summary>
public sealed class GameResourceStorageBinderNonVisible : Component
{
    internal Transform _storagePointsPosition = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private StoragePointBinderContainer? _storagePointBinderContainer;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer)
    {
        SceneReferences.Require(this, (nameof(_storagePointsPosition), _storagePointsPosition));
        _storagePointBinderContainer = storagePointBinderContainer;
    }

    public void Bind(GameResourceStorageViewModel viewModel)
    {
        var container = _storagePointBinderContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");
        _subscriptions.Clear();
        // Only the points present now: a hidden storage has no use for later ones.
        foreach (var point in viewModel.StoragePointViewModels.ToList())
        {
            // Tied to the bag, so the Clear at the start of the next Bind removes these anchors
            // before new ones are made.
            var anchor = container.CreateStoragePointBinder(point).DestroyWith(_subscriptions);
            // Parenting comes first because the local position is relative to the parent; zero
            // then means exactly on _storagePointsPosition.
            anchor.Transform.SetParent(_storagePointsPosition, false);
            anchor.Transform.LocalPosition = Vector3.Zero;
        }
    }
}
