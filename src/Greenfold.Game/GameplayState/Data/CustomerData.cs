namespace Greenfold.Game.State;

/// <summary>Record of a customer; exists only at run time.</summary>
public class CustomerData : EntityData
{
    public GameResourceData RequiredGameResourceData = new();
    public GameResourceStorageData GameResourceStorageData = new();
    public float Speed;
}
