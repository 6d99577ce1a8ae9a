namespace Greenfold.Game.State;

public class GameplayGoalData
{
    /// <summary>The asset name of the goal's config.</summary>
    public string Name = "";
    public float CurrentValue;
    public bool IsCompleted;
    public bool IsRewardTaken;
}
