namespace Greenfold.Game.Configs;

/// <summary>Opens one more market point.</summary>
public sealed class gl_NewMarketPoint : GlobalUpgrade
{
}
