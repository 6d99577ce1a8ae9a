/*
 * Returns a copy of the barn stats with the value added to the capacity: base 3 and value 2 give
 * 5.
 */
namespace Greenfold.Game.Buffs;

/// <summary>Adds storage points to every barn carrier.</summary>
public sealed class BarnCarriersStorageCapacityBuff : IBuff<BarnStats>
{
    public BarnCarriersStorageCapacityBuff(int value) => Value = value;

    public int Value { get; }

    public BarnStats Apply(BarnStats stats) => stats with { CarriersStorageCapacity = stats.CarriersStorageCapacity + Value };
}
