/*
 * Draws the samples of one run into a 1600 by 900 PNG in a single call to Write. Bands for the
 * stand-still seconds go in first, then the money and stock curves, then a dashed line for each
 * milestone that is kept. The samples must be in time order, since their index is used to join
 * neighbouring seconds and their last entry gives the length in the title.
 */
using Greenfold.Game.Bot;
using ScottPlot;

namespace Greenfold.Bench.Balance;

/// <summary>Money (left axis) and the barn's stock (right axis) over game minutes, milestones and stand-stills marked.</summary>
public static class BalancePlot
{
    /// <summary>
    /// The order is that of Sample.Stock: entry p names and, in the array below, colours Stock[p],
    /// so all three must change together.
    /// </summary>
    private static readonly string[] ProductNames = { "wheat", "milk", "flour", "bread" };
    private static readonly string[] ProductColours = { "#d9a21b", "#5b8fd9", "#a0785a", "#c4572f" };

    /// <param name="title">The plot's title; when null, the bot's pace, the seed and the minutes played.</param>
    public static void Write(string path, List<BalanceRun.Sample> samples, IReadOnlyList<(string what, double minute)> milestones, int seed, BotPace pace = BotPace.Fast,
        string? title = null)
    {
        var plot = new Plot();
        var minutes = samples.Select(s => s.Seconds / 60.0).ToArray();

        // The seconds in which the market stood still, joined into spans.
        for (var i = 0; i < samples.Count; i++)
        {
            if (!samples[i].StandingStill) continue;
            var start = i;
            while (i + 1 < samples.Count && samples[i + 1].StandingStill) i++;
            // Half a second is added on both sides, so a lone still second remains visible: still
            // samples at 120 to 124 s give a band from 119.5 to 124.5 s.
            var span = plot.Add.HorizontalSpan(minutes[start] - 0.5 / 60.0, minutes[i] + 0.5 / 60.0);
            span.FillStyle.Color = Color.FromHex("#e0404040");
            span.LineStyle.Width = 0;
        }

        var money = plot.Add.Scatter(minutes, samples.Select(s => (double)s.Money).ToArray());
        money.LegendText = "money";
        money.MarkerSize = 0;
        money.LineWidth = 2.5f;
        money.Color = Color.FromHex("#2e8b3a");
        for (var p = 0; p < ProductNames.Length; p++)
        {
            var index = p;
            var stock = plot.Add.Scatter(minutes, samples.Select(s => (double)s.Stock[index]).ToArray());
            stock.LegendText = ProductNames[p] + " in the barn";
            stock.MarkerSize = 0;
            stock.LineWidth = 1.5f;
            stock.Color = Color.FromHex(ProductColours[p]);
            // Stock has its own axis, as on the money axis its much different scale would decide
            // how both read.
            stock.Axes.YAxis = plot.Axes.Right;
        }

        foreach (var (what, minute) in milestones)
        {
            // Milestones whose text begins with "status" get no line.
            if (what.StartsWith("status", StringComparison.Ordinal)) continue;
            var line = plot.Add.VerticalLine(minute);
            line.Text = what;
            line.LineWidth = 1;
            line.LinePattern = LinePattern.Dashed;
            line.Color = Color.FromHex("#555555");
            line.LabelFontSize = 11;
        }

        plot.Title(title ?? $"{(pace == BotPace.Person ? "Person-paced bot" : "Fast bot")}, seed {seed}: money and stock over {minutes.LastOrDefault():0} game minutes (red: market standing still)");
        plot.Axes.Bottom.Label.Text = "game minutes";
        plot.Axes.Left.Label.Text = "money";
        plot.Axes.Right.Label.Text = "units in the barn";
        plot.ShowLegend(Alignment.UpperLeft);
        // GetFullPath comes first so that a bare file name also yields a folder; an existing
        // folder is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1600, 900);
    }
}
