namespace Greenfold;

internal sealed class LaunchOptions
{
    public required string DataDirectory { get; init; }
    public bool Headless { get; init; }
    public float? FixedDeltaTime { get; init; }
    public double? RunFor { get; init; }

    /// <summary>Game time the earlier games of this launch played (a new farm or a journey restarts the game): a run-for counts them too.</summary>
    public double PlayedBefore { get; set; }

    /// <summary>What is left of <paramref name="runFor"/> after the earlier games of this launch.</summary>
    public double Remaining(double runFor) => Math.Max(0, runFor - PlayedBefore);
    public string? ScreenshotPath { get; init; }
    public string? Scene { get; init; }
    /// <summary>The bot's pace when a bot plays, else null.</summary>
    public Game.Bot.BotPace? Autoplay { get; init; }

    /// <summary>The bot never travels to a new farm.</summary>
    public bool AutoplayStays { get; init; }
    public int? Seed { get; init; }
    public string? TutorialWalkDirectory { get; init; }
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Where the game's assets are read from; the ones shipped beside the executable when null (not an option).</summary>
    public string? AssetRoot { get; init; }

    /// <summary>The platform's per-user data folder for the game.</summary>
    public static string DefaultDataDirectory()
    {
        if (OperatingSystem.IsWindows())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Greenfold");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Greenfold");
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // An unset, empty or relative value is ignored: "/data" leads to /data/greenfold, but
        // "data" to .local/share/greenfold under the user's profile folder.
        if (string.IsNullOrEmpty(xdg) || !Path.IsPathRooted(xdg))
            xdg = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(xdg, "greenfold");
    }
}
