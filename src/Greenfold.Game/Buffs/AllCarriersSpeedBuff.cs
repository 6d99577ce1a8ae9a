namespace Greenfold.Game.Buffs;

/// <summary>Adds to the speed multiplier of every carrier.</summary>
public sealed class AllCarriersSpeedBuff : IBuff<CarriersStats>
{
    public AllCarriersSpeedBuff(float value) => Value = value;

    public float Value { get; }

    public CarriersStats Apply(CarriersStats stats) => stats with { CarriersSpeedMultiplier = stats.CarriersSpeedMultiplier + Value };
}
