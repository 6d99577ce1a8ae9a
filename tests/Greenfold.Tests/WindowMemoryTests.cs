namespace Greenfold.Tests;

/// <summary>
/// The real window puts back the place stored by the last run when it fits the screen, and stores it again at the
/// end. Runs under the same display as the smoke test (a 1280×1400 virtual screen through xvfb-run).
/// </summary>
public class WindowMemoryTests
{
    [SkippableTheory]
    [InlineData("{\"X\":60,\"Y\":40,\"Width\":600,\"Height\":900,\"Fullscreen\":false}", null, "(600x900)", "{\"X\":60,\"Y\":40,\"Width\":600,\"Height\":900,\"Fullscreen\":false}")]
    [InlineData("{\"X\":9000,\"Y\":40,\"Width\":600,\"Height\":900,\"Fullscreen\":true}", null, "(1280x1400)", "\"Fullscreen\":true}")]
    // An asked-for size is the first size; the window is still remembered as it was left.
    [InlineData("{\"X\":60,\"Y\":40,\"Width\":600,\"Height\":900,\"Fullscreen\":true}", "640x800", "(640x800)", "\"Width\":640,\"Height\":800,\"Fullscreen\":false}")]
    public void The_window_opens_where_it_was_left_when_that_still_fits_the_screen(string stored, string? size, string drawnSize, string storedAfter)
    {
        var launcher = DisplayLauncher.Find();
        Skip.If(launcher == null, "No display: set DISPLAY or install xvfb-run (the CI script installs it).");
        Skip.If(!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "Needs the known size of the virtual screen, not this desktop.");
        using var dir = new TempFolder(create: false);
        Directory.CreateDirectory(dir.Path);
        var file = Path.Combine(dir.Path, "WindowPlacement.pref");
        File.WriteAllText(file, stored);
        var exe = Path.Combine(AppContext.BaseDirectory, "Greenfold.dll");
        string[] args = size == null ? ["--data-dir", dir.Path, "--run-for", "1"] : ["--data-dir", dir.Path, "--run-for", "1", "--window-size", size];
        var (code, output) = launcher!.Run(exe, args);
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.Contains(drawnSize, output);
        Assert.Contains(storedAfter, File.ReadAllText(file));
    }
}
