namespace Greenfold.Game.Configs;

/// <summary>Unlock the market.</summary>
public sealed class UnlockMarketGoalConfig : GameplayGoalConfig
{
}
