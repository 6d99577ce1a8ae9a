using System.Globalization;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.Away;
using Greenfold.Game.State;
using Greenfold.Game.Static;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>The word at the start after a time away: how long the farm worked on its own and what it made (already in the barn).</summary>
public sealed class WelcomeBackPopupViewModel : PopupViewModel
{
    public const string PopupPath = "WelcomeBackPopupBinder";

    public WelcomeBackPopupViewModel(AwayReport report, ConfigProvider configs)
        : base(PopupPath)
    {
        Report = report;
        Headline = $"Your farm worked for {Duration(report.WorkedSeconds)} while you were away" + (report.Capped ? " (as long as it works alone)." : ".");
        Lines = report.Gains.Where(gain => gain.Amount > 0)
            .Select(gain => $"<sprite={configs.GetGameResourceConfig(gain.Type).IconIndex}> +{NumberAbbreviation.GetRepresentation(gain.Amount)} {Noun(gain.Type)}")
            .ToList();
    }

    public AwayReport Report { get; }

    public string Headline { get; }

    /// <summary>One line per product, with its icon.</summary>
    public IReadOnlyList<string> Lines { get; }

    public string Footer => Report.BarnFull
        ? "It is in your barn, now full: serve the customers waiting at the market to make room."
        : "It is in your barn. Customers waited for you at the market.";

    /// <summary>"45 min", "2 h 05 min", "8 h"; under a minute "1 min".</summary>
    public static string Duration(double seconds)
    {
        var minutes = Math.Max(1, (int)Math.Round(seconds / 60.0));
        var hours = minutes / 60;
        minutes %= 60;
        if (hours == 0) return minutes.ToString(CultureInfo.InvariantCulture) + " min";
        return minutes == 0
            ? hours.ToString(CultureInfo.InvariantCulture) + " h"
            : hours.ToString(CultureInfo.InvariantCulture) + " h " + minutes.ToString("00", CultureInfo.InvariantCulture) + " min";
    }

    private static string Noun(GameResourceType type) => type.ToString().ToLowerInvariant();

    public override void Dispose()
    {
    }
}
