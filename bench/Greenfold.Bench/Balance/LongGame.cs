using System.Globalization;
using System.Text.RegularExpressions;

namespace Greenfold.Bench.Balance;

/// <summary>
/// The long game as an <c>--autoplay</c> run played it, read back from its lines on stderr (journeys restart the
/// game, so the game time starts from 0 again on each farm and is added up here):
/// <c>long-game FILE [--plot PNG] [--hours H] [--title TEXT]</c>. Prints each farm's goal stages, the longest stretch
/// without a purchase, a collected goal or a journey within reach, the most stock, and plots money and stock from
/// the bot's once-a-minute status lines.
/// </summary>
public static partial class LongGame
{
    private const double Gap = 300;

    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: long-game STDERR-FILE [--plot FILE.png] [--hours H] [--title TEXT]");
            return 2;
        }
        string? plot = null;
        string? title = null;
        var hours = double.PositiveInfinity;
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--plot") plot = args[++i];
            else if (args[i] == "--hours") hours = double.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--title") title = args[++i];
        }
        var offset = 0.0;
        var last = 0.0;
        var farm = 1;
        var farmStart = 0.0;
        // Purchases and collected goals; journeys set off.
        var gains = new List<double> { 0 };
        // From every goal stage done to the farm's end the journey is offered: something within reach.
        var offered = new List<(double From, double To)>();
        double? offeredSince = null;
        var milestones = new List<(string, double)>();
        var samples = new List<BalanceRun.Sample>();
        var stages = new List<(int Farm, string Stage, double Minutes)>();
        var mostStock = new Dictionary<int, long>();
        foreach (var line in File.ReadLines(args[0]))
        {
            var match = Line().Match(line);
            if (!match.Success) continue;
            var seconds = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            if (seconds + 1 < last)
            {
                // A journey restarted the game: its time begins again.
                offset += last;
                if (offeredSince is { } since) offered.Add((since, offset));
                offeredSince = null;
                farm++;
                farmStart = offset;
                // Journeys are the plot's marks, each labelled with the farm it led to.
                milestones.Add(($"{farm}", offset / 60));
            }
            last = seconds;
            var t = offset + seconds;
            if (t > hours * 3600) break;
            var kind = match.Groups[2].Value;
            var text = match.Groups[3].Value;
            if ((kind is "upgrade" or "unlock" or "collect" || (kind == "travel" && text.Contains("set off", StringComparison.Ordinal))
                    || (kind == "shop" && text.Contains("— buy", StringComparison.Ordinal)))
                && !text.Contains("(too dear)", StringComparison.Ordinal))
            {
                gains.Add(t);
            }
            if (kind == "milestone" && StageReached(text) is { } stage)
            {
                stages.Add((farm, stage, (t - farmStart) / 60));
                if (stage == "done") offeredSince ??= t;
            }
            // A status line with no stock saw the barn's bar covered (a popup, the view panned away): no sample.
            if (kind == "status" && text.Contains("<sprite=", StringComparison.Ordinal))
            {
                var sample = Status(t, text);
                samples.Add(sample);
                mostStock[farm] = Math.Max(mostStock.GetValueOrDefault(farm), sample.Stock.Max());
            }
        }
        var end = Math.Min(offset + last, hours * 3600);
        if (offeredSince is { } open) offered.Add((open, end));
        gains.Add(end);

        Console.WriteLine($"played {end / 3600:0.00} game hours on {farm} farm(s)");
        foreach (var group in stages.GroupBy(s => s.Farm))
        {
            Console.WriteLine($"farm {group.Key}: " + string.Join(", ", group.Select(s => s.Stage == "done"
                ? $"every goal stage done at {s.Minutes:0.0} min"
                : $"{s.Stage} at {s.Minutes:0.0}")) + $"; most of one product in the barn {mostStock.GetValueOrDefault(group.Key)}");
        }
        var done = stages.Where(s => s.Stage == "done").ToList();
        if (done.Count >= 2) Console.WriteLine($"second farm / first farm: {done[1].Minutes / done[0].Minutes:P0} ({done[1].Minutes:0.0} / {done[0].Minutes:0.0} min)");
        var (withJourney, withJourneyAt) = Longest(gains, offered);
        var (withoutJourney, withoutJourneyAt) = Longest(gains, new List<(double, double)>());
        Console.WriteLine($"longest stretch without a purchase, a goal or a journey within reach: {withJourney / 60:0.0} min, from minute {withJourneyAt / 60:0.0}" +
            (withJourney > Gap ? " (longer than 5 minutes)" : ""));
        Console.WriteLine($"longest stretch without a purchase or a goal (the journey on offer not counted): {withoutJourney / 60:0.0} min, from minute {withoutJourneyAt / 60:0.0}");
        if (samples.Count > 0)
        {
            var top = samples.Select(s => s.Stock.Max()).Max();
            Console.WriteLine($"most of one product in the barn: {top}; at the end: {string.Join(" ", samples[^1].Stock)}");
        }
        if (plot != null && samples.Count > 0)
            BalancePlot.Write(plot, samples, milestones, seed: 1, title: (title ?? "Autoplay") + $": money and stock over {end / 3600:0.#} game hours" + (farm > 1 ? "; dashed: a journey to farm N" : ", no journey"));
        return 0;
    }

    /// <summary>"stage 2/3" gives "stage 2", "every goal stage done" gives "done"; other milestones null.</summary>
    private static string? StageReached(string text)
    {
        if (text.StartsWith("every goal stage done", StringComparison.Ordinal)) return "done";
        var stage = Regex.Match(text, "^stage ([0-9]+)/[0-9]+ at");
        return stage.Success && stage.Groups[1].Value != "1" ? "stage " + stage.Groups[1].Value : null;
    }

    /// <summary>The longest time between two gains that no span of <paramref name="covered"/> takes a part of, and where it began.</summary>
    private static (double Seconds, double At) Longest(List<double> gains, List<(double From, double To)> covered)
    {
        var points = new List<double>(gains);
        foreach (var (from, to) in covered)
        {
            // A span within reach breaks every stretch it overlaps: its whole length counts as gains.
            for (var t = from; t < to; t += 1) points.Add(t);
            points.Add(to);
        }
        points.Sort();
        var longest = 0.0;
        var at = 0.0;
        for (var i = 1; i < points.Count; i++)
        {
            if (points[i] - points[i - 1] <= longest) continue;
            longest = points[i] - points[i - 1];
            at = points[i - 1];
        }
        return (longest, at);
    }

    private static BalanceRun.Sample Status(double t, string text)
    {
        var money = Number(Regex.Match(text, "money ([0-9.]+[KMB]?)").Groups[1].Value);
        var gems = Number(Regex.Match(text, "gems ([0-9.]+[KMB]?)").Groups[1].Value);
        var stock = new long[4];
        foreach (Match m in Regex.Matches(text, "<sprite=([0-3])>([0-9.]+[KMB]?)")) stock[int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture)] = Number(m.Groups[2].Value);
        return new BalanceRun.Sample(t, money, gems, stock, false, 0, 0);
    }

    private static long Number(string value)
    {
        if (value.Length == 0) return 0;
        var scale = value[^1] switch { 'K' => 1e3, 'M' => 1e6, 'B' => 1e9, _ => 1.0 };
        var digits = scale == 1.0 ? value : value[..^1];
        return (long)(double.Parse(digits, CultureInfo.InvariantCulture) * scale);
    }

    [GeneratedRegex(@"autoplay ([0-9.]+)s: ([a-z]+): (.*)$")]
    private static partial Regex Line();
}
