using Greenfold.Game.Buffs;

namespace Greenfold.Game.Configs;

/// <summary>Changes the seconds between customer arrivals (negative values bring customers sooner).</summary>
public sealed class gl_CustomerSpawnInterval : GlobalUpgrade
{
    public float Value { get; init; }

    private IBuffable<CustomerServiceStats>? _customerService;

    /// <summary>Aims the upgrade at the customer service, which owns the spawn interval.</summary>
    public void Construct(IBuffable<CustomerServiceStats> customerService) => _customerService = customerService;

    public override void Apply() => RequireTarget(_customerService).AddBuff(new CustomerSpawnIntervalBuff(Value));

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        checks.Above(nameof(Value), Value, -CustomerServiceStats.Base.CustomerSpawnInterval);
    }
}
