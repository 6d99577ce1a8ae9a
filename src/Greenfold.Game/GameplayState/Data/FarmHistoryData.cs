using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

/// <summary>
/// What the player carries from farm to farm, and the play figures of this farm and of the farms left behind.
/// Written only once there is something in it, so older documents load and save in their earlier form.
/// </summary>
public class FarmHistoryData
{
    /// <summary>Journeys made to a new farm.</summary>
    public int Journeys;

    /// <summary>The permanent income bonus the journeys brought, added to every node's general income multiplier.</summary>
    public float IncomeBonus;

    /// <summary>Seconds the game ran on this farm.</summary>
    public double SecondsPlayed;

    /// <summary>Customers served on this farm.</summary>
    public long CustomersServed;

    /// <summary>Coins the market paid on this farm.</summary>
    public long CoinsEarned;

    /// <summary>The same three figures of every farm left behind, added up.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public double PastSecondsPlayed;

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long PastCustomersServed;

    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public long PastCoinsEarned;

    /// <summary>Seconds of game time the last farm took to finish every goal stage, or 0 before that.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public double LastFarmGoalsSeconds;

    /// <summary>Seconds of game time this farm took to finish every goal stage, or 0 before that.</summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingDefault)]
    public double GoalsDoneAtSeconds;
}
