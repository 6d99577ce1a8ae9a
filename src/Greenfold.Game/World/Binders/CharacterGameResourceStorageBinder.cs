/*
 * Stacks one anchor per storage point of the view model, each above the last. Bind releases the
 * previous stack and follows the point list; CreateAnchor makes, parents and places each anchor.
 * The bag ties the anchors' lifetime to the current binding, and Construct must have supplied the
 * container first.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>A carried stack: one anchor above the other, <see cref="pointSpacing"/> apart.</summary>
public sealed class CharacterGameResourceStorageBinder : Component
{
    internal float pointSpacing = 1.5f;

    public readonly ReactiveList<StoragePointBinder> StoragePointBinders = new();

    private readonly SubscriptionBag _subscriptions = new();
    private StoragePointBinderContainer? _storagePointBinderContainer;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer) => _storagePointBinderContainer = storagePointBinderContainer;

    public void Bind(GameResourceStorageViewModel viewModel)
    {
        _subscriptions.Clear();
        // Empties the list along with its anchors. Heights are counted from it, so three leftover
        // entries would start the next stack at 4.5 instead of 0.
        _subscriptions.Add(StoragePointBinders.Clear);
        viewModel.StoragePointViewModels.Follow(change => CreateAnchor(change.Item)).AddTo(_subscriptions);
    }

    private void CreateAnchor(StoragePointViewModel point)
    {
        var container = _storagePointBinderContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");
        var anchor = container.CreateStoragePointBinder(point).DestroyWith(_subscriptions);
        anchor.Transform.SetParent(Transform, false);
        // The count is read before the anchor is added, which gives heights of 0, 1.5, 3 and so
        // on.
        anchor.Transform.LocalPosition = new Vector3(0f, pointSpacing * StoragePointBinders.Count, 0f);
        StoragePointBinders.Add(anchor);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
