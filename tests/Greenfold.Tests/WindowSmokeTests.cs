using System.Diagnostics;

namespace Greenfold.Tests;

/// <summary>
/// Opens the real window for about a second and checks that its screenshot shows something. Needs a display:
/// the one in DISPLAY, or a virtual one through xvfb-run; without either the test is skipped with a message.
/// </summary>
public class WindowSmokeTests
{
    public static IEnumerable<object[]> Scenes => new[] { new object[] { "game" }, new object[] { "gallery" }, new object[] { "widgets" } };

    [SkippableTheory]
    [MemberData(nameof(Scenes))]
    public void The_window_opens_and_draws(string scene)
    {
        var launcher = DisplayLauncher.Find();
        Skip.If(launcher == null, "No display: set DISPLAY or install xvfb-run (the CI script installs it).");
        using var dir = new TempFolder(create: false);
        Directory.CreateDirectory(dir.Path);
        var shot = dir.File($"{scene}.png");
        var exe = Path.Combine(AppContext.BaseDirectory, "Greenfold.dll");
        var (code, output) = launcher!.Run(exe, "--data-dir", dir.Path, "--run-for", "1.2", "--screenshot", shot, "--scene", scene);
        Assert.True(code == 0, $"exit {code}: {output}");
        Assert.True(File.Exists(shot), "no screenshot was written: " + output);
        var image = PngReader.Read(shot);
        Assert.True(image.Width >= 300 && image.Height >= 500, $"unexpected size {image.Width}x{image.Height}");
        Assert.True(image.DistinctColours(4096) > 16, "the screenshot is blank");
        var keep = Environment.GetEnvironmentVariable("GREENFOLD_KEEP_SCREENSHOTS");
        if (!string.IsNullOrEmpty(keep))
        {
            Directory.CreateDirectory(keep);
            File.Copy(shot, Path.Combine(keep, $"{scene}.png"), overwrite: true);
        }
    }
}

public class ScreenshotFailureTests
{
    [SkippableFact]
    public void A_screenshot_that_cannot_be_written_at_the_end_of_the_run_exits_1_with_one_line()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Uses a symbolic link into /proc.");
        var launcher = DisplayLauncher.Find();
        Skip.If(launcher == null, "No display: set DISPLAY or install xvfb-run (the CI script installs it).");
        using var dir = new TempFolder(create: false);
        Directory.CreateDirectory(dir.Path);
        var shot = dir.File("shot.png");
        // The folder can be written, but the file's name leads nowhere: only the write at the end of the run finds out.
        File.CreateSymbolicLink(shot, "/proc/greenfold-nowhere/shot.png");
        var exe = Path.Combine(AppContext.BaseDirectory, "Greenfold.dll");
        var (code, output) = launcher!.Run(exe, "--data-dir", dir.File("data"), "--run-for", "1", "--screenshot", shot, "--scene", "widgets");

        Assert.True(code == 1, $"exit {code}: {output}");
        var reasons = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Where(l => l.Contains("screenshot", StringComparison.Ordinal)).ToArray();
        Assert.Equal($"Greenfold stopped: Could not write the screenshot to {shot}.", Assert.Single(reasons).Trim());
    }
}

internal sealed class DisplayLauncher
{
    private readonly string? _xvfbRun;

    private DisplayLauncher(string? xvfbRun) => _xvfbRun = xvfbRun;

    /// <summary>Runs the executable as it is, for headless runs that need no display.</summary>
    public static DisplayLauncher Plain { get; } = new(null);

    public static DisplayLauncher? Find()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return new DisplayLauncher(null);
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return new DisplayLauncher(null);
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, "xvfb-run");
            if (File.Exists(candidate)) return new DisplayLauncher(candidate);
        }
        return null;
    }

    public (int code, string output) Run(string dll, params string[] args)
    {
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        var dotnet = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet";
        // The display's key goes into a folder of the test's own: left to make and remove a folder itself,
        // xvfb-run ends with exit 5 instead of the game's code whenever that removal fails.
        using var auth = new TempFolder(create: false);
        if (_xvfbRun != null)
        {
            Directory.CreateDirectory(auth.Path);
            psi.FileName = _xvfbRun;
            foreach (var a in new[] { "-a", "-f", auth.File("Xauthority"), "-s", "-screen 0 1280x1400x24", dotnet, dll }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = dotnet;
            psi.ArgumentList.Add(dll);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        // A busy machine runs the game slower, never wrongly: the limit only stops a hang.
        if (!Attempts.Until(() => process.HasExited, attempts: 12_000))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }
        process.WaitForExit();
        return (process.ExitCode, stdout.GetAwaiter().GetResult() + stderr.GetAwaiter().GetResult());
    }
}
