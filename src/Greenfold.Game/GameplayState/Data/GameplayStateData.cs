using System.Text.Json.Serialization;
using MoltaFW.Infrastructure.App.AppStates;

namespace Greenfold.Game.State;

/// <summary>The root of the save document: the whole progress of one farm.</summary>
/// <remarks>Fields carry an order after the base record's <c>Name</c>, which the document writes first.</remarks>
public class GameplayStateData : AppStateData
{
    [JsonPropertyOrder(1)]
    public List<GameResourceData> GameResourceDataList = new();
    [JsonPropertyOrder(1)]
    public List<string> PurchasedGlobalUpgrades = new();

    /// <summary>The current goal stage, or null when there is none (stored then as a stage with no goals).</summary>
    [JsonPropertyOrder(1)]
    public GameplayGoalStageData? GameplayGoalStageData;

    [JsonPropertyOrder(1)]
    public LocationData LocationData = new();
    [JsonPropertyOrder(1)]
    public TutorialData TutorialData = new();

    /// <summary>
    /// Wall time (UTC, milliseconds since 1970) the farm was last seen running: every save writes it, except while
    /// the time away from it is still to be caught up. 0 in documents from before it was kept.
    /// </summary>
    [JsonPropertyOrder(2)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long LastSeenUnixMs;

    /// <summary>Journeys, their bonus and the play figures; absent until the farm has any.</summary>
    [JsonPropertyOrder(2)]
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public FarmHistoryData? FarmHistory;
}
