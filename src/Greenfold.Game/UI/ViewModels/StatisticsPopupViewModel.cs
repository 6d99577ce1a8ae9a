using System.Globalization;
using Greenfold.Game.State;
using Greenfold.Game.Static;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>The farm's figures: time played, customers served, coins earned and journeys, for this farm and in total.</summary>
public sealed class StatisticsPopupViewModel : PopupViewModel
{
    public const string PopupPath = "StatisticsPopupBinder";

    public StatisticsPopupViewModel(GameplayState state)
        : base(PopupPath)
    {
        var h = state.Data.FarmHistory ?? new FarmHistoryData();
        Rows = new[]
        {
            new StatisticsRow("Time played", Time(h.SecondsPlayed), Time(h.SecondsPlayed + h.PastSecondsPlayed)),
            new StatisticsRow("Customers served", Count(h.CustomersServed), Count(h.CustomersServed + h.PastCustomersServed)),
            new StatisticsRow("Coins earned", Count(h.CoinsEarned), Count(h.CoinsEarned + h.PastCoinsEarned)),
            new StatisticsRow("Journeys", "farm " + (h.Journeys + 1).ToString(CultureInfo.InvariantCulture), Count(h.Journeys)),
        };
    }

    public IReadOnlyList<StatisticsRow> Rows { get; }

    /// <summary>"1 h 05 min", "12 min", "40 s".</summary>
    public static string Time(double seconds)
    {
        if (seconds < 60) return Math.Max(0, (int)seconds).ToString(CultureInfo.InvariantCulture) + " s";
        return WelcomeBackPopupViewModel.Duration(Math.Floor(seconds / 60) * 60);
    }

    private static string Count(long value) => value <= int.MaxValue ? NumberAbbreviation.GetRepresentation((int)Math.Max(0, value)) : value.ToString("0.##E+0", CultureInfo.InvariantCulture);

    public override void Dispose()
    {
    }
}

/// <summary>One figure of the statistics page: what it is, on this farm, and over every farm.</summary>
public sealed record StatisticsRow(string Name, string ThisFarm, string Total);
