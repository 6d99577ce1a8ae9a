namespace Greenfold.Game.State;

/// <summary>Record of a resource entity; exists only at run time.</summary>
public class GameResourceEntityData : EntityData
{
    public GameResourceData GameResourceData = new();
}
