/*
 * Turns anchor transforms of the location into plain world positions for callers. There are two
 * paths: a single anchor is resolved through PositionOf whenever its property is read, while the
 * list anchors are copied into the public lists by Construct. Until Construct has run those lists
 * are empty, though the single properties already work. Setup problems are logged during Construct
 * without stopping it; a missing single anchor then throws only when its position is read.
 */
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.World.Components;

/// <summary>
/// The fixed points of the location, from anchors the gameplay scene places. Single anchors are read at each call,
/// so a moved anchor is followed; the lists are taken once by <see cref="Construct"/>.
/// </summary>
public sealed class LocationPositionsProvider : Component, MoltaFW.IDisposable
{
    /// <summary>
    /// The least number of anchors expected in each market list. It only decides whether Fill
    /// warns; it neither pads nor trims the list.
    /// </summary>
    public const int MarketPointCount = 4;
    public const int StablesCount = 6;

    /// <summary>
    /// The single anchors may stay null until something reads their position, so a scene that never
    /// uses one runs with just a warning.
    /// </summary>
    internal Transform? _customerSpawnPosition;
    internal Transform? _wheatFieldWorkerSpawnPosition;
    internal Transform? _stablesCarrierSpawnPosition;
    internal Transform? _millCarrierSpawnPosition;
    internal Transform? _millFlourSpawnPosition;
    internal Transform? _bakeryCarrierSpawnPosition;
    internal Transform? _bakeryBreadSpawnPosition;
    internal Transform? _barnCharacterBoxSpawnPosition;
    internal Transform? _barnGameResourceEntitiesMoveDestination;
    /// <summary>
    /// Order matters in these lists: the position at index i comes from the anchor at index i, so
    /// reordering anchors reorders what callers see.
    /// </summary>
    internal List<Transform> _marketPointCarrierMoveDestinationList = new();
    internal List<Transform> _marketPointPositionsList = new();
    internal List<Transform> _stablesCarrierMoveDestinationList = new();
    internal List<Transform> _stablesMilkSpawnPositionList = new();
    internal List<Transform> _mapPoints = new();

    /// <summary>
    /// Passing nameof puts the field's own name into the exception, the same name the warning in
    /// Construct uses.
    /// </summary>
    public Vector3 CustomerSpawnPosition => PositionOf(_customerSpawnPosition, nameof(_customerSpawnPosition));

    public Vector3 WheatFieldWorkerSpawnPosition => PositionOf(_wheatFieldWorkerSpawnPosition, nameof(_wheatFieldWorkerSpawnPosition));

    public Vector3 StablesCarrierSpawnPosition => PositionOf(_stablesCarrierSpawnPosition, nameof(_stablesCarrierSpawnPosition));

    public Vector3 MillCarrierSpawnPosition => PositionOf(_millCarrierSpawnPosition, nameof(_millCarrierSpawnPosition));

    public Vector3 MillFlourSpawnPosition => PositionOf(_millFlourSpawnPosition, nameof(_millFlourSpawnPosition));

    public Vector3 BakeryCarrierSpawnPosition => PositionOf(_bakeryCarrierSpawnPosition, nameof(_bakeryCarrierSpawnPosition));

    public Vector3 BakeryBreadSpawnPosition => PositionOf(_bakeryBreadSpawnPosition, nameof(_bakeryBreadSpawnPosition));

    public Vector3 BarnCharacterBoxSpawnPosition => PositionOf(_barnCharacterBoxSpawnPosition, nameof(_barnCharacterBoxSpawnPosition));

    public Vector3 BarnGameResourceEntitiesMoveDestination =>
        PositionOf(_barnGameResourceEntitiesMoveDestination, nameof(_barnGameResourceEntitiesMoveDestination));

    /// <summary>One per market point: where its cashier stands.</summary>
    public List<Vector3> MarketPointCarrierMoveDestinationList { get; } = new();

    /// <summary>One per market point.</summary>
    public List<Vector3> MarketPointPositions { get; } = new();

    /// <summary>One per stable: where the stables carrier unloads.</summary>
    public List<Vector3> StablesCarrierMoveDestinationsList { get; } = new();

    /// <summary>One per stable: where its milk appears.</summary>
    public List<Vector3> StablesMilkSpawnPositionList { get; } = new();

    /// <summary>The idle points of the barn carriers.</summary>
    public List<Vector3> MapPoints { get; } = new();

    /// <summary>
    /// Takes the world positions of the list anchors, in anchor order. Running it again takes them afresh rather
    /// than appending a second copy. Missing anchors and short lists are reported as warnings.
    /// </summary>
    [ConstructMethod]
    public void Construct()
    {
        Fill(MarketPointCarrierMoveDestinationList, _marketPointCarrierMoveDestinationList, nameof(_marketPointCarrierMoveDestinationList), MarketPointCount);
        Fill(MarketPointPositions, _marketPointPositionsList, nameof(_marketPointPositionsList), MarketPointCount);
        Fill(StablesCarrierMoveDestinationsList, _stablesCarrierMoveDestinationList, nameof(_stablesCarrierMoveDestinationList), StablesCount);
        Fill(StablesMilkSpawnPositionList, _stablesMilkSpawnPositionList, nameof(_stablesMilkSpawnPositionList), StablesCount);
        // One anchor is enough here, so the warning appears only when the list is empty.
        Fill(MapPoints, _mapPoints, nameof(_mapPoints), 1);
        // The single anchors are only checked here and no position is stored, so one assigned
        // after this call still works.
        WarnIfMissing(_customerSpawnPosition, nameof(_customerSpawnPosition));
        WarnIfMissing(_wheatFieldWorkerSpawnPosition, nameof(_wheatFieldWorkerSpawnPosition));
        WarnIfMissing(_stablesCarrierSpawnPosition, nameof(_stablesCarrierSpawnPosition));
        WarnIfMissing(_millCarrierSpawnPosition, nameof(_millCarrierSpawnPosition));
        WarnIfMissing(_millFlourSpawnPosition, nameof(_millFlourSpawnPosition));
        WarnIfMissing(_bakeryCarrierSpawnPosition, nameof(_bakeryCarrierSpawnPosition));
        WarnIfMissing(_bakeryBreadSpawnPosition, nameof(_bakeryBreadSpawnPosition));
        WarnIfMissing(_barnCharacterBoxSpawnPosition, nameof(_barnCharacterBoxSpawnPosition));
        WarnIfMissing(_barnGameResourceEntitiesMoveDestination, nameof(_barnGameResourceEntitiesMoveDestination));
    }

    public void Dispose()
    {
    }

    /// <summary>
    /// With a null anchor the conditional access gives a null Vector3?, which triggers the throw.
    /// An anchor standing at the origin gives a real zero vector and is returned as it is.
    /// </summary>
    private static Vector3 PositionOf(Transform? anchor, string name) =>
        anchor?.Position ?? throw new InvalidOperationException("LocationPositionsProvider: the anchor " + name + " is not set");

    /// <summary>
    /// Refills the existing list instance, so code holding a reference to it sees the new
    /// positions. Entries in anchors must not be null, since each is dereferenced.
    /// </summary>
    private static void Fill(List<Vector3> positions, List<Transform> anchors, string name, int wanted)
    {
        positions.Clear();
        foreach (var anchor in anchors) positions.Add(anchor.Position);
        // A short list is kept: five stable anchors give five positions and a warning that six are
        // needed, and index 5 is then out of range for callers. Extra anchors are copied without a
        // warning.
        if (anchors.Count < wanted) Log.Warning($"LocationPositionsProvider: {name} has {anchors.Count} anchors, {wanted} are needed");
    }

    private static void WarnIfMissing(Transform? anchor, string name)
    {
        if (anchor == null) Log.Warning("LocationPositionsProvider: the anchor " + name + " is not set");
    }
}
