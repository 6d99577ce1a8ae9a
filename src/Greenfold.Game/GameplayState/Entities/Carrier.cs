namespace Greenfold.Game.State;

/// <summary>A character that carries resource entities in its own storage.</summary>
public sealed class Carrier : Character
{
    public Carrier(CarrierData origin)
        : base(origin)
    {
        OriginTypified = origin;
        GameResourceStorage = new GameResourceStorage(origin.GameResourceStorageData);
    }

    public CarrierData OriginTypified { get; }

    public GameResourceStorage GameResourceStorage { get; }

    /// <summary>Names the carrier's look ("Barn2", "Mill", "GoldenCarrier", ...).</summary>
    public string Version => OriginTypified.Version;
}
