using System.Globalization;
using System.Text.RegularExpressions;

namespace Greenfold.Bench.Balance;

/// <summary>
/// The long game as an <c>--autoplay</c> run played it, read back from its lines on stderr (journeys restart the
/// game, so the game time starts from 0 again on each farm and is added up here):
/// <c>long-game FILE [--plot PNG] [--hours H]</c>. Prints each farm's goal stages, the longest stretch without a
/// purchase, a collected goal or a journey, and plots money and stock from the bot's once-a-minute status lines.
/// </summary>
public static partial class LongGame
{
    private const double Gap = 300;

    public static int Run(string[] args)
    {
        if (args.Length == 0)
        {
            Console.Error.WriteLine("usage: long-game STDERR-FILE [--plot FILE.png] [--hours H]");
            return 2;
        }
        string? plot = null;
        var hours = double.PositiveInfinity;
        for (var i = 1; i < args.Length; i++)
        {
            if (args[i] == "--plot") plot = args[++i];
            else if (args[i] == "--hours") hours = double.Parse(args[++i], CultureInfo.InvariantCulture);
        }
        var offset = 0.0;
        var last = 0.0;
        var farm = 1;
        var farmStart = 0.0;
        var events = new List<double> { 0 };
        var milestones = new List<(string, double)>();
        var samples = new List<BalanceRun.Sample>();
        var goalsDone = new List<(int Farm, double Minutes)>();
        foreach (var line in File.ReadLines(args[0]))
        {
            var match = Line().Match(line);
            if (!match.Success) continue;
            var seconds = double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture);
            if (seconds + 1 < last)
            {
                // A journey restarted the game: its time begins again.
                offset += last;
                farm++;
                farmStart = offset;
                milestones.Add(($"farm {farm}", offset / 60));
            }
            last = seconds;
            var t = offset + seconds;
            if (t > hours * 3600) break;
            var kind = match.Groups[2].Value;
            var text = match.Groups[3].Value;
            if ((kind is "upgrade" or "unlock" or "collect" or "travel" || (kind == "shop" && text.Contains("— buy", StringComparison.Ordinal)))
                && !text.Contains("(too dear)", StringComparison.Ordinal))
            {
                events.Add(t);
            }
            if (kind == "milestone" && text.StartsWith("every goal stage done", StringComparison.Ordinal))
            {
                goalsDone.Add((farm, (t - farmStart) / 60));
                milestones.Add(($"farm {farm}: goals done", t / 60));
            }
            if (kind == "status") samples.Add(Status(t, text));
        }
        events.Add(offset + last);
        var longest = 0.0;
        var at = 0.0;
        for (var i = 1; i < events.Count; i++)
        {
            if (events[i] - events[i - 1] <= longest) continue;
            longest = events[i] - events[i - 1];
            at = events[i - 1];
        }
        Console.WriteLine($"played {(offset + last) / 3600:0.00} game hours on {farm} farm(s)");
        foreach (var (f, minutes) in goalsDone) Console.WriteLine($"farm {f}: every goal stage done at {minutes:0.0} min of its own");
        if (goalsDone.Count >= 2) Console.WriteLine($"second farm / first farm: {goalsDone[1].Minutes / goalsDone[0].Minutes:P0}");
        Console.WriteLine($"longest stretch without a purchase, a goal or a journey: {longest / 60:0.0} min, from minute {at / 60:0.0}" +
            (longest > Gap ? " (longer than 5 minutes)" : ""));
        if (samples.Count > 0)
        {
            var top = samples.Select(s => s.Stock.Max()).Max();
            Console.WriteLine($"most of one product in the barn: {top}; at the end: {string.Join(" ", samples[^1].Stock)}");
        }
        if (plot != null && samples.Count > 0) BalancePlot.Write(plot, samples, milestones, seed: 1);
        return 0;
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
