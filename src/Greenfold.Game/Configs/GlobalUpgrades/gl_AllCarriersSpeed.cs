using Greenfold.Game.Buffs;

namespace Greenfold.Game.Configs;

/// <summary>Raises the speed multiplier of every carrier.</summary>
public sealed class gl_AllCarriersSpeed : GlobalUpgrade
{
    public float Value { get; init; }

    private IBuffable<CarriersStats>? _carrierService;

    /// <summary>Aims the upgrade at the carrier service, which owns the carriers' speed stats.</summary>
    public void Construct(IBuffable<CarriersStats> carrierService) => _carrierService = carrierService;

    public override void Apply() => RequireTarget(_carrierService).AddBuff(new AllCarriersSpeedBuff(Value));

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        checks.Above(nameof(Value), Value, -CarriersStats.Base.CarriersSpeedMultiplier);
    }
}
