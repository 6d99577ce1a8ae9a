using Greenfold.Game.State;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>A goal stage over its save record.</summary>
public class GameplayGoalStage
{
    public GameplayGoalStage(GameplayGoalStageData gameplayGoalStageData)
    {
        GameplayGoalStageData = gameplayGoalStageData;
    }

    public GameplayGoalStageData GameplayGoalStageData { get; }

    public int Index => GameplayGoalStageData.Index;
}
