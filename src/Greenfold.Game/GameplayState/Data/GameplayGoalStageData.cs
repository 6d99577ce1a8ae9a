/*
 * Records a goal stage by index, with its goals' progress.
 */
namespace Greenfold.Game.State;

public class GameplayGoalStageData
{
    public int Index;
    public List<GameplayGoalData> GameplayGoalDataList = new();
}
