using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

public class TutorialData
{
    public List<TutorialSequenceData> TutorialSequenceDataList = new();

    /// <summary>
    /// The tutorial's free tries (of a booster, say) the player has had, by name: a replayed tutorial does not give
    /// them again. Written only once there is one, so documents without any keep their earlier form.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<string>? GivenFreeTries;
}
