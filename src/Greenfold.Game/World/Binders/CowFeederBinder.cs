/*
 * Shows how full a trough is by the height of its feed, not by visible bundles. Bind places an
 * anchor for each storage point at one shared spot and listens for content changes; each change
 * recounts the filled points in UpdateFeed and shrinks the entity it reports to nothing. Construct
 * must run before Bind, which needs the container for the anchors.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>A stall's trough: the feed rises with the wheat bundles in it, which vanish as they land.</summary>
public sealed class CowFeederBinder : Component
{
    internal Transform _feed = null!;
    internal Transform _storagePointsPosition = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private GameResourceStorageViewModel? _viewModel;
    private StoragePointBinderContainer? _storagePointBinderContainer;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer)
    {
        SceneReferences.Require(this, (nameof(_feed), _feed), (nameof(_storagePointsPosition), _storagePointsPosition));
        _storagePointBinderContainer = storagePointBinderContainer;
    }

    public void Bind(GameResourceStorageViewModel viewModel)
    {
        var container = _storagePointBinderContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.OnContentChanged.Subscribe(entity =>
        {
            UpdateFeed();
            // The entity is scaled to zero because the raised feed already stands for it. A change
            // may come without an entity, and then only the level is updated.
            if (entity != null) entity.Scale.Value = Vector3.Zero;
        }).AddTo(_subscriptions);
        // Goes through a copy of the list, so the loop does not depend on the list staying
        // unchanged while anchors are made.
        foreach (var point in viewModel.StoragePointViewModels.ToList())
        {
            var anchor = container.CreateStoragePointBinder(point).DestroyWith(_subscriptions);
            anchor.Transform.SetParent(_storagePointsPosition, false);
            anchor.Transform.LocalPosition = Vector3.Zero;
        }
        // Sets the level for goods already in the trough, without waiting for the next change.
        UpdateFeed();
    }

    /// <summary>Share of the trough's points holding feed, 0 to 1.</summary>
    public float FeedLevel { get; private set; }

    private void UpdateFeed()
    {
        var points = _viewModel!.StoragePointViewModels;
        var full = 0;
        foreach (var point in points)
        {
            if (point.Content.Value != null) full++;
        }
        // Three filled points out of four give 0.75. The cast keeps the division from being done
        // in whole numbers, which would turn each partly filled trough into 0, and a trough
        // without points counts as empty instead of dividing by zero.
        FeedLevel = points.Count == 0 ? 0f : Math.Clamp((float)full / points.Count, 0f, 1f);
        // The share is used directly as local height, so the feed travels from 0 to 1 in its
        // parent's space.
        _feed.LocalPosition = new Vector3(0f, FeedLevel, 0f);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
