using System.Text.Json.Serialization;
using MoltaFW.Infrastructure.App.AppStates;

namespace Greenfold.Game.State;

/// <summary>The root of the save document: the whole progress of one farm.</summary>
public class GameplayStateData : AppStateData
{
    public List<GameResourceData> GameResourceDataList = new();
    public List<string> PurchasedGlobalUpgrades = new();

    /// <summary>The current goal stage, or null when there is none (stored then as a stage with no goals).</summary>
    [JsonConverter(typeof(AbsentAsDefaultConverter<GameplayGoalStageData>))]
    public GameplayGoalStageData? GameplayGoalStageData;

    public LocationData LocationData = new();
    public TutorialData TutorialData = new();
}
