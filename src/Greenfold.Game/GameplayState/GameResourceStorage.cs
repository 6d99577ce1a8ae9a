using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>An ordered set of storage points over a storage record.</summary>
public sealed class GameResourceStorage
{
    public GameResourceStorage(GameResourceStorageData origin)
    {
        Origin = origin;
        StoragePoints = new ReactiveList<StoragePoint>();
        foreach (var pointData in origin.StoragePointDataList) StoragePoints.Add(new StoragePoint(pointData));
        RecordListMirror.Bind(StoragePoints, origin.StoragePointDataList, point => point.Origin, removes: true);
    }

    public GameResourceStorageData Origin { get; }

    public ReactiveList<StoragePoint> StoragePoints { get; }

    /// <summary>The first point in list order with no content, or null when all are occupied.</summary>
    public StoragePoint? GetEmptyStoragePoint()
    {
        foreach (var point in StoragePoints)
        {
            if (point.Content.Value == null) return point;
        }
        return null;
    }

    /// <summary>Appends one empty point with a fresh id (and its record).</summary>
    public StoragePoint AddStoragePoint()
    {
        var point = new StoragePoint(new StoragePointData());
        StoragePoints.Add(point);
        return point;
    }

    /// <summary>Appends empty points until the storage has at least <paramref name="count"/>; never removes any.</summary>
    public void EnsureStoragePoints(int count)
    {
        while (StoragePoints.Count < count) AddStoragePoint();
    }
}
