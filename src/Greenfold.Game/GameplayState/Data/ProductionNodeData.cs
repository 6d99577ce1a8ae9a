namespace Greenfold.Game.State;

public class ProductionNodeData
{
    public GameResourceType GameResourceType;
    public int UpgradeLevel;
    public int StarCount;
    public bool IsUnlocked;
    public GameResourceStorageData GameResourceStorageData = new();
}
