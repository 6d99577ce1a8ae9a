namespace Greenfold.Game.Buffs;

/// <summary>Adds seconds between customer arrivals; a negative value brings customers sooner.</summary>
public sealed class CustomerSpawnIntervalBuff : IBuff<CustomerServiceStats>
{
    public CustomerSpawnIntervalBuff(float value) => Value = value;

    public float Value { get; }

    public CustomerServiceStats Apply(CustomerServiceStats stats) => stats with { CustomerSpawnInterval = stats.CustomerSpawnInterval + Value };
}
