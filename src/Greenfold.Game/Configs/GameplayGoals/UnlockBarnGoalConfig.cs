namespace Greenfold.Game.Configs;

/// <summary>Unlock the barn.</summary>
public sealed class UnlockBarnGoalConfig : GameplayGoalConfig
{
}
