using Greenfold.Game.State;

namespace Greenfold.Game.Configs;

/// <summary>A section of a goal stage: goals to collect and the reward for collecting them.</summary>
public sealed class StageSectionData
{
    public int GoalsCount { get; init; }

    public GameResourceType RewardType { get; init; }

    public int Reward { get; init; }
}
