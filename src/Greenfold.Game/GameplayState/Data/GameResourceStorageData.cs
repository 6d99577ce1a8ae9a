/*
 * Records a storage as its points; their number is its capacity.
 */
namespace Greenfold.Game.State;

public class GameResourceStorageData
{
    public List<StoragePointData> StoragePointDataList = new();
}
