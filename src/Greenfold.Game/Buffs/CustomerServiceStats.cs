namespace Greenfold.Game.Buffs;

/// <summary>Seconds between two customer arrivals; 7 at base.</summary>
public readonly record struct CustomerServiceStats(float CustomerSpawnInterval) : IStats
{
    public static CustomerServiceStats Base => new(7f);
}
