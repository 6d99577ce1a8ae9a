/*
 * Adds a market point buff to the market that Construct supplied; Apply throws if Construct has
 * not run first.
 */
using Greenfold.Game.Buffs;
using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>Opens one more market point.</summary>
public sealed class gl_NewMarketPoint : GlobalUpgrade
{
    private Market? _market;

    public void Construct(Market market) => _market = market;

    public override void Apply() => RequireTarget(_market).AddBuff(new NewMarketPointBuff());
}
