/*
 * Drives the game's command line inside the test process and checks what a script would see: the
 * exit code, stdout and stderr. Refused options exit with 2, a start that fails exits with 1, and
 * a good run or a request for help or the version exits with 0. Run hands the arguments to
 * CommandLine.Run with two string writers, while the broken config test calls Launcher.Launch
 * directly so that it can name its own asset root. Tests that need files work in a TempFolder and
 * read back what the run left there.
 */
namespace Greenfold.Tests;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so these runs cannot write log lines
/// while DataFolderTests, in the same collection, is counting captured ones.
/// </summary>
[Collection("process-wide log")]
public class CommandLineTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        var code = CommandLine.Run(args, stdout, stderr);
        return (code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Several rows sit just past a limit that the help text states: 86401 against a longest run of
    /// 86400, and 1e-30 and 2 on either side of a frame time of 0.001 to 1. Others are well formed
    /// but refused, such as a 10x10 window or --headless together with --screenshot.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--run-for", "soon")]
    [InlineData("--run-for", "-3")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--headless", "extra")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--seed", "soon")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--fixed-dt", "1e-30")]
    [InlineData("--fixed-dt", "2")]
    [InlineData("--run-for", "1e308")]
    [InlineData("--run-for", "86401")]
    [InlineData("--run-for", "1,5")]
    [InlineData("--run-for", "1_000")]
    [InlineData("--run-for", "NaN")]
    [InlineData("--run-for", "Infinity")]
    [InlineData("--screenshot", "")]
    [InlineData("--screenshot", "shot.jpg")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--version", "extra")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "1280x-720")]
    [InlineData("--window-size", "10x10")]
    [InlineData("--autoplay", "maybe")]
    [InlineData("--autoplay", "person", "fast")]
    public void Bad_options_print_usage_on_stderr_and_exit_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        // Two option names in the text are enough to recognise the usage message, so its wording
        // can change freely. The empty stdout below keeps an error out of output that a script may
        // be reading.
        Assert.Contains("--data-dir", stderr);
        Assert.Contains("--screenshot", stderr);
        Assert.Equal("", stdout);
    }

    /// <summary>
    /// A null pace means the name was not recognised. "Person" gives the same pace as "person", so
    /// case does not matter here.
    /// </summary>
    [Theory]
    [InlineData("fast", Game.Bot.BotPace.Fast)]
    [InlineData("person", Game.Bot.BotPace.Person)]
    [InlineData("Person", Game.Bot.BotPace.Person)]
    [InlineData("slow", null)]
    [InlineData("", null)]
    public void Autoplay_paces_are_named_fast_and_person(string name, Game.Bot.BotPace? pace) => Assert.Equal(pace, CommandLine.ParsePace(name));

    [Fact]
    public void Help_prints_usage_and_exits_0()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--headless", stdout);
        Assert.Contains("--fixed-dt", stdout);
        Assert.Contains("--run-for", stdout);
        Assert.Contains("--autoplay", stdout);
        Assert.Contains("--seed", stdout);
    }

    [Fact]
    public void Help_states_the_limits_and_version_prints_the_version()
    {
        // These ranges are the ones the refused rows above probe, so a changed limit has to be
        // changed in both tests.
        var (_, help, _) = Run("--help");
        Assert.Contains("0.001 to 1", help);
        Assert.Contains("0 to 86400", help);
        Assert.Contains("--version", help);

        var (code, stdout, stderr) = Run("--version");
        Assert.Equal(0, code);
        Assert.Equal("", stderr);
        // Three dotted numbers are required and a suffix without spaces may follow: 1.2.3-beta
        // would match, 1.2 would not. Trim removes the line ending first.
        Assert.Matches(@"^Greenfold Farm \d+\.\d+\.\d+\S*$", stdout.Trim());
    }

    [Fact]
    public void A_screenshot_that_cannot_be_written_fails_with_one_line_and_exit_1_before_the_run()
    {
        using var dir = new TempFolder(create: false);
        Directory.CreateDirectory(dir.Path);
        // An ordinary file stands where a folder is needed. Nothing can be created beneath it,
        // even by root, which a folder with its permissions removed would not guarantee.
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var (code, _, stderr) = Run("--data-dir", dir.File("data"), "--run-for", "1", "--screenshot", Path.Combine(blocker, "shot.png"));
        Assert.Equal(1, code);
        Assert.StartsWith("Cannot write the screenshot to", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        // The data folder was never made, which shows that the screenshot path is tried before the
        // run touches any data.
        Assert.False(Directory.Exists(dir.File("data")));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_fails_with_one_line_and_exit_1()
    {
        using var dir = new TempFolder(create: false);
        Directory.CreateDirectory(dir.Path);
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var (code, _, stderr) = Run("--headless", "--data-dir", Path.Combine(blocker, "save"), "--run-for", "1");
        Assert.Equal(1, code);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Cannot use the data folder", stderr);
        // The blocking file is still the sole entry, so the failed start left nothing beside it.
        Assert.Equal(new[] { blocker }, Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_broken_config_stops_the_start_with_one_line_and_exit_1_and_the_trace_goes_to_the_log_file_only()
    {
        // The assets are copied before one is damaged, because the other tests in this process
        // read the shared folder.
        using var dir = new TempFolder(create: false);
        var assets = dir.File("assets");
        CopyFolder(Path.Combine(AppContext.BaseDirectory, "assets"), assets);
        var wheat = Path.Combine(assets, "Configs", "GameResource", "Wheat.json");
        // Whatever number the field holds becomes 0, one below the smallest allowed value. If the
        // field were renamed, nothing would be replaced and the exit code check below would fail.
        File.WriteAllText(wheat, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(wheat), "\"MaxCountInEntity\": *\\d+", "\"MaxCountInEntity\": 0"));
        var stderr = new StringWriter();

        var code = Launcher.Launch(new LaunchOptions { DataDirectory = dir.File("data"), Headless = true, RunFor = 5, AssetRoot = assets }, stderr);

        Assert.Equal(1, code);
        // Info lines are dropped first, so Assert.Single proves that exactly one other line
        // reached stderr and hence that no stack trace did.
        var lines = stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => !l.StartsWith("[info] ")).ToArray();
        Assert.Equal("Greenfold stopped: Configs/GameResource/Wheat.json: MaxCountInEntity: must be at least 1, not 0.", Assert.Single(lines).TrimEnd());
        var log = File.ReadAllText(Directory.GetFiles(dir.File(Path.Combine("data", "logs"))).Single());
        Assert.Contains("Wheat.json: MaxCountInEntity", log);
        // Frames of a .NET stack trace begin this way, so the log file holds the trace that stderr
        // lacks.
        Assert.Contains("   at ", log);
    }

    /// <summary>
    /// Copies the files and makes their folders as needed; empty folders are not carried over.
    /// File.Copy throws when the target exists, so the destination must be new.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    [Fact]
    public void A_headless_run_boots_the_game_and_leaves_the_first_start_settings()
    {
        using var dir = new TempFolder(create: false);
        var (code, _, stderr) = Run("--headless", "--data-dir", dir.Path, "--run-for", "5");
        // Assert.True is used for its message: when the run fails, the test report shows what it
        // wrote to stderr.
        Assert.True(code == 0, stderr);
        Assert.Equal("{\"SoundFxMuted\":true,\"MusicMuted\":true}", File.ReadAllText(dir.File("GameSettings.pref")));
        var log = File.ReadAllText(Directory.GetFiles(Path.Combine(dir.Path, "logs")).Single());
        Assert.Contains("Initialization Completed", log);
    }
}
