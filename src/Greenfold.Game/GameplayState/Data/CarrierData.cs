namespace Greenfold.Game.State;

/// <summary>Record of a carrier; exists only at run time.</summary>
public class CarrierData : EntityData
{
    public string Version = "";
    public GameResourceStorageData GameResourceStorageData = new();
}
