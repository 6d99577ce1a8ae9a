/*
 * Changes what barn carriers can hold through a buff on the barn; Construct must supply that barn
 * before Apply, or RequireTarget throws.
 */
using Greenfold.Game.Buffs;
using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Adds storage points to every barn carrier.</summary>
public sealed class gl_BarnCarriersStorageCapacity : GlobalUpgrade
{
    public int Value { get; init; }

    private Barn? _barn;

    public void Construct(Barn barn) => _barn = barn;

    public override void Apply() => RequireTarget(_barn).AddBuff(new BarnCarriersStorageCapacityBuff(Value));

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        // Value may be negative, but the base capacity plus Value must stay at least 1.
        checks.AtLeast(nameof(Value), Value, 1 - BarnStats.Base.CarriersStorageCapacity);
    }
}
