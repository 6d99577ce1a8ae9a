namespace Greenfold.Tests;

/// <summary>The bot run the way scripts run it: the executable, headless, one line per action on stderr.</summary>
public class AutoplayTests
{
    private const string SaveFile = "appStateData_GameplayState.pref";

    [Fact]
    public void One_seed_plays_the_same_game_in_two_processes_and_another_seed_plays_another()
    {
        using var first = new TempFolder(create: false);
        using var second = new TempFolder(create: false);
        using var other = new TempFolder(create: false);
        var runs = new[] { (first, "11"), (second, "11"), (other, "12") }
            .Select(r => Task.Run(() => Play(r.Item1, r.Item2)))
            .ToArray();
        var results = runs.Select(t => t.GetAwaiter().GetResult()).ToArray();
        foreach (var (code, output) in results) Assert.True(code == 0, output);

        Assert.Contains("autoplay", results[0].output);
        Assert.Equal(Actions(results[0].output), Actions(results[1].output));
        Assert.Equal(Game(first.File(SaveFile)), Game(second.File(SaveFile)));
        Assert.NotEqual(Game(first.File(SaveFile)), Game(other.File(SaveFile)));
    }

    /// <summary>The stored game without the wall time of its last save, which is the clock's and not the game's.</summary>
    private static string Game(string saveFile)
    {
        var document = File.ReadAllText(saveFile);
        Assert.Matches("\"LastSeenUnixMs\":[0-9]+", document);
        return System.Text.RegularExpressions.Regex.Replace(document, "\"LastSeenUnixMs\":[0-9]+", "\"LastSeenUnixMs\":0");
    }

    private static (int code, string output) Play(TempFolder dir, string seed) =>
        DisplayLauncher.Plain.Run(Path.Combine(AppContext.BaseDirectory, "Greenfold.dll"),
            "--headless", "--autoplay", "--seed", seed, "--data-dir", dir.Path, "--run-for", "150");

    /// <summary>The bot's lines without the log's own decoration.</summary>
    private static string[] Actions(string output) =>
        output.Split('\n').Where(l => l.Contains("autoplay ")).Select(l => l[l.IndexOf("autoplay ", StringComparison.Ordinal)..].TrimEnd()).ToArray();
}
