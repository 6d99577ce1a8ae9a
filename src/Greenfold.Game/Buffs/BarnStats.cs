namespace Greenfold.Game.Buffs;

/// <summary>Barn carriers wanted and storage points per barn carrier; 0 and 3 at base.</summary>
public readonly record struct BarnStats(int CarriersCount, int CarriersStorageCapacity) : IStats
{
    public static BarnStats Base => new(0, 3);
}
