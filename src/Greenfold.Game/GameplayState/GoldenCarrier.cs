namespace Greenfold.Game.State;

/// <summary>Holder of the golden carrier, which exists once its booster has been used.</summary>
public sealed class GoldenCarrier
{
    public const float GoldenCarrierSpeed = 15f;

    public Carrier? Carrier { get; private set; }

    /// <summary>Creates the golden carrier (100 storage points, speed 15); it is not one of the location's carriers.</summary>
    public Carrier CreateCarrier()
    {
        var carrier = new Carrier(GameplayStateFactory.CreateCarrierData(100, "GoldenCarrier"));
        Carrier = carrier;
        carrier.Speed.Value = GoldenCarrierSpeed;
        return carrier;
    }
}
