namespace Greenfold.Game.Configs;

/// <summary>One goal stage: its sections and its goals, in order.</summary>
public sealed class GameplayGoalStageConfig : ConfigAsset
{
    /// <summary>Stage number; the next stage has index + 1.</summary>
    public int Index { get; init; }

    public List<StageSectionData> Sections { get; init; } = new();

    /// <summary>The stage's goals; their order is also the order of the stored goal records.</summary>
    public List<GameplayGoalConfig> GameplayGoalConfigs { get; init; } = new();

    public override void Check(ConfigChecks checks)
    {
        checks.AtLeast(nameof(Index), Index, 0);
        if (Sections == null)
        {
            checks.Fail(nameof(Sections), "is missing");
            return;
        }
        var goals = GameplayGoalConfigs?.Count ?? 0;
        for (var i = 0; i < Sections.Count; i++)
        {
            var member = $"{nameof(Sections)}[{i}]";
            var section = Sections[i];
            if (section == null)
            {
                checks.Fail(member, "is missing");
                continue;
            }
            checks.AtLeast(member + "." + nameof(section.GoalsCount), section.GoalsCount, 1);
            checks.Resource(member + "." + nameof(section.RewardType), section.RewardType);
            checks.AtLeast(member + "." + nameof(section.Reward), section.Reward, 0);
        }
        // Every collected goal counts into the current section, so the sections must take exactly the stage's goals.
        var sum = Sections.Sum(s => s?.GoalsCount ?? 0);
        if (sum != goals) checks.Fail(nameof(Sections), $"count {sum} goals together, but the stage has {goals} in {nameof(GameplayGoalConfigs)}");
        if (GameplayGoalConfigs != null)
            for (var i = 0; i < GameplayGoalConfigs.Count; i++) checks.Present($"{nameof(GameplayGoalConfigs)}[{i}]", GameplayGoalConfigs[i]);
    }
}
