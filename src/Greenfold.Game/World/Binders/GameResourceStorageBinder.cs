/*
 * Lays out a building's storage points as anchors in a padded grid and reports the storage's
 * positions to its view model. Construct has to run first, as it checks the scene references and
 * keeps the containers Bind uses. Bind then follows the view model's points, and CreateAnchor
 * places each reported one through LocalPointPosition. Anchors, capacity indicator and list reset
 * share one subscription bag, so a new Bind or destruction releases them together.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;
using MoltaFW;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Binders;

/// <summary>The visible storage of a building: its points laid out 3×3 per layer, layer upon layer.</summary>
public sealed class GameResourceStorageBinder : Component
{
    /// <summary>
    /// Indexed [row, column]. The second number of a cell scales Z, not height, so row 0 lies on
    /// the +Z side.
    /// </summary>
    private static readonly Vector2[,] LayoutMatrix =
    {
        { new(-1, 1), new(0, 1), new(1, 1) },
        { new(-1, 0), new(0, 0), new(1, 0) },
        { new(-1, -1), new(0, -1), new(1, -1) },
    };

    internal Transform _moveDestinationPoint = null!;
    internal Transform _storagePointParent = null!;
    internal bool _showCapIndicator = true;

    /// <summary>Where the capacity indicator floats; needed only with <see cref="_showCapIndicator"/>.</summary>
    internal Transform? _capIndicatorPoint;
    internal Vector3 _padding = new(0.45f, 0.42f, 0.45f);

    private readonly List<StoragePointBinder> _storagePointBinders = new();
    private readonly SubscriptionBag _subscriptions = new();
    private StoragePointBinderContainer? _storagePointBinderContainer;
    private WorldUiBinderContainer? _worldUiBinderContainer;
    private GameResourceStorageViewModel? _viewModel;

    public GameResourceStorageViewModel? ViewModel => _viewModel;

    public IReadOnlyList<StoragePointBinder> StoragePointBinders => _storagePointBinders;

    [ConstructMethod]
    public void Construct(StoragePointBinderContainer storagePointBinderContainer, WorldUiBinderContainer? worldUiBinderContainer)
    {
        SceneReferences.Require(this, (nameof(_moveDestinationPoint), _moveDestinationPoint), (nameof(_storagePointParent), _storagePointParent));
        // The point is required only under the flag, so the flag needs its final value before
        // Construct; Bind uses the point without a null check of its own.
        if (_showCapIndicator) SceneReferences.Require(this, (nameof(_capIndicatorPoint), _capIndicatorPoint));
        _storagePointBinderContainer = storagePointBinderContainer;
        _worldUiBinderContainer = worldUiBinderContainer;
    }

    public void Bind(GameResourceStorageViewModel viewModel)
    {
        _subscriptions.Clear();
        _viewModel = viewModel;
        // Empties the list when the bag is cleared. CreateAnchor takes the count as its next
        // index, so entries left from an earlier Bind would push the new points into higher
        // places.
        _subscriptions.Add(_storagePointBinders.Clear);
        viewModel.StoragePointViewModels.Follow(change => CreateAnchor(change.Item)).AddTo(_subscriptions);
        viewModel.MoveDestination = _moveDestinationPoint.Position;
        viewModel.Position = Transform.Position;
        if (_showCapIndicator) _worldUiBinderContainer?.CreateGameResourceStorageCapIndicator(viewModel, _capIndicatorPoint!).DestroyWith(_subscriptions);
    }

    /// <summary>Local place of the n-th point: row by row of a 3×3 square, then the next layer up.</summary>
    public static Vector3 LocalPointPosition(int n, Vector3 padding)
    {
        // For n = 10 the place within the layer is 1, so row 0, column 1 gives (0, 1), and the
        // layer is 10 / 9 = 1; the default padding turns that into (0, 0.42, 0.45).
        var c = LayoutMatrix[n % 9 / 3, n % 9 % 3];
        return new Vector3(c.X * padding.X, padding.Y * (n / 9), c.Y * padding.Z);
    }

    private void CreateAnchor(StoragePointViewModel point)
    {
        var container = _storagePointBinderContainer ?? throw new InvalidOperationException(Name + " was bound before its construct step");
        var anchor = container.CreateStoragePointBinder(point).DestroyWith(_subscriptions);
        anchor.Transform.SetParent(_storagePointParent, false);
        // The count is read before the anchor is added, so the first point gets index 0.
        anchor.Transform.LocalPosition = LocalPointPosition(_storagePointBinders.Count, _padding);
        _storagePointBinders.Add(anchor);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
