using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

/// <summary>One place of a storage. Its content is tracked at run time but never stored: a point is saved as an empty object.</summary>
public class StoragePointData
{
    [JsonIgnore]
    public GameResourceEntityData? GameResourceEntityData;
}
