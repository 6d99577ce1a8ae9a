using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

public class GameplayGoalData
{
    /// <summary>The asset name of the goal's config.</summary>
    public string Name = "";
    /// <remarks>Written as a named literal when not finite, so such progress cannot make every later save throw.</remarks>
    [JsonNumberHandling(JsonNumberHandling.AllowNamedFloatingPointLiterals)]
    public float CurrentValue;
    public bool IsCompleted;
    public bool IsRewardTaken;
}
