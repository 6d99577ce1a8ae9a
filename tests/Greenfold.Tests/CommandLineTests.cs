namespace Greenfold.Tests;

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

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--run-for", "soon")]
    [InlineData("--run-for", "-3")]
    [InlineData("--fixed-dt", "0")]
    [InlineData("--headless", "extra")]
    [InlineData("--scene", "nowhere")]
    [InlineData("--window-size", "1280")]
    [InlineData("--window-size", "1280x-720")]
    [InlineData("--window-size", "10x10")]
    public void Bad_options_print_usage_on_stderr_and_exit_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(2, code);
        Assert.Contains("--data-dir", stderr);
        Assert.Contains("--screenshot", stderr);
        Assert.Equal("", stdout);
    }

    [Fact]
    public void Help_prints_usage_and_exits_0()
    {
        var (code, stdout, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--headless", stdout);
        Assert.Contains("--fixed-dt", stdout);
        Assert.Contains("--run-for", stdout);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_fails_with_one_line_and_exit_1()
    {
        using var dir = new TempDir();
        Directory.CreateDirectory(dir.Path);
        var blocker = dir.File("not-a-folder");
        File.WriteAllText(blocker, "x");
        var (code, _, stderr) = Run("--headless", "--data-dir", Path.Combine(blocker, "save"), "--run-for", "1");
        Assert.Equal(1, code);
        Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("Cannot use the data folder", stderr);
        Assert.Equal(new[] { blocker }, Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_headless_run_boots_the_game_and_leaves_the_first_start_settings()
    {
        using var dir = new TempDir();
        var (code, _, stderr) = Run("--headless", "--data-dir", dir.Path, "--run-for", "5");
        Assert.True(code == 0, stderr);
        Assert.Equal("{\"SoundFxMuted\":true,\"MusicMuted\":true}", File.ReadAllText(dir.File("GameSettings.pref")));
        var log = File.ReadAllText(Directory.GetFiles(Path.Combine(dir.Path, "logs")).Single());
        Assert.Contains("Initialization Completed", log);
    }
}
