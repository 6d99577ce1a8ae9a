using System.Diagnostics;
using Greenfold.Faults.Saves;

namespace Greenfold.Faults.Kill;

/// <summary>
/// SIGKILL at random moments while the game plays (the bot when the executable offers <c>--autoplay</c>, else a
/// plain headless run), over and over on one data folder. After every kill the main file is a sound document,
/// no start ever finds an unreadable one (nothing is kept aside), progress never falls back (never a new game),
/// and no start ends with exit 1 (a lock left by the killed game must not block the next).
/// </summary>
[Trait("Suite", "kill")]
public sealed class KillSuite
{
    private readonly ITestOutputHelper _output;

    public KillSuite(ITestOutputHelper output) => _output = output;

    [Fact]
    public void Every_start_after_a_kill_runs_the_last_saved_farm()
    {
        var kills = Suite.Count(30, 400);
        var random = Suite.Random(31);
        var bot = GameProcess.HasOption("--autoplay");
        using var folder = new TempFolder("kill-");
        var faults = new List<string>();
        var progress = 0L;
        var saves = 0;
        string? last = null;
        var clock = Stopwatch.StartNew();

        for (var i = 0; i < kills && faults.Count < 10; i++)
        {
            var args = new List<string> { "--headless", "--data-dir", folder.Path, "--run-for", "86400" };
            if (bot) args.Add("--autoplay");
            var delay = TimeSpan.FromMilliseconds(50 + random.Next(2500));
            var run = GameProcess.RunAndKill(args, delay);
            if (!run.Killed && run.ExitCode != 0) faults.Add($"kill {i}: the game ended by itself with exit {run.ExitCode}: {string.Join(" | ", run.ReasonLines.Take(3))}");

            var main = SaveFolder.MainPath(folder.Path);
            if (!File.Exists(main))
            {
                if (last != null) faults.Add($"kill {i} after {delay.TotalMilliseconds:0} ms: the save is gone");
                continue;
            }
            var document = File.ReadAllText(main);
            if (SaveFolder.GemsOf(document) == null)
            {
                faults.Add($"kill {i} after {delay.TotalMilliseconds:0} ms: the main file is not a sound document ({document.Length} chars)");
                continue;
            }
            if (document != last) saves++;
            last = document;
            var now = Progress.Of(document);
            if (now < progress) faults.Add($"kill {i} after {delay.TotalMilliseconds:0} ms: progress fell from {progress} to {now} (a new game?)");
            progress = Math.Max(progress, now);
            var aside = Directory.EnumerateFiles(folder.Path).Where(f => Path.GetFileName(f).Contains("corrupt", StringComparison.OrdinalIgnoreCase)
                || Path.GetFileName(f).Contains("unreadable", StringComparison.OrdinalIgnoreCase)).ToList();
            if (aside.Count > 0) faults.Add($"kill {i}: a start found an unreadable document and kept it aside: {string.Join(", ", aside.Select(Path.GetFileName))}");
        }

        // A clean start at the end loads the last farm without a word of warning.
        var final = GameProcess.Run(new[] { "--headless", "--data-dir", folder.Path, "--run-for", "2" });
        if (final.ExitCode != 0) faults.Add("the clean start after the kills: " + final);
        if (final.StderrLines.Any(l => l.Contains("could not be read", StringComparison.OrdinalIgnoreCase)))
            faults.Add("the clean start after the kills warned about the save: " + final);

        Suite.Report(_output, $"kill: {kills} kills ({(bot ? "bot playing" : "plain headless run, no bot yet")}), {saves} distinct saved documents seen, " +
            $"progress {progress}, {clock.Elapsed.TotalSeconds:0} s, {faults.Count} faults, seed {Suite.Seed}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
