using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

public class ProductionNodeData
{
    public GameResourceType GameResourceType;
    public int UpgradeLevel;
    public int StarCount;
    public bool IsUnlocked;
    public GameResourceStorageData GameResourceStorageData = new();

    /// <summary>
    /// Units of its input the player paid for the node's running batch, given back if the game stops before the
    /// batch is done. Written only while a batch runs, so documents without one keep their earlier form.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int PaidBatchInput;
}
