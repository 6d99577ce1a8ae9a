namespace Greenfold.Game.Configs;

/// <summary>One goal stage: its sections and its goals, in order.</summary>
public sealed class GameplayGoalStageConfig : ConfigAsset
{
    /// <summary>Stage number; the next stage has index + 1.</summary>
    public int Index { get; init; }

    public List<StageSectionData> Sections { get; init; } = new();

    /// <summary>The stage's goals; their order is also the order of the stored goal records.</summary>
    public List<GameplayGoalConfig> GameplayGoalConfigs { get; init; } = new();
}
