using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

public class TutorialSequenceData
{
    public string Name = "";
    public int CurrentStep;

    /// <summary>
    /// The furthest step the sequence has been saved at, kept when the tutorial is rewound to be replayed. Written only
    /// once it is above 0, so documents without it keep their earlier form (and read as 0).
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public int Reached;
}
