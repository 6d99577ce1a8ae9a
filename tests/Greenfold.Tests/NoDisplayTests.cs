/*
 * Starts Greenfold.dll under dotnet with the display variables removed or pointing at a display
 * that does not exist, then checks the exit code, the single line on stderr, the empty stdout and
 * that the data folder was not made. The child inherits this process's environment, so the test
 * edits that copy before the start.
 */
using System.Diagnostics;

namespace Greenfold.Tests;

/// <summary>A windowed start where no window can be opened: the real executable in a child process, so a crash shows as one.</summary>
public class NoDisplayTests
{
    [SkippableTheory]
    [InlineData(null)]
    [InlineData(":97")]
    public void A_windowed_start_without_a_display_says_how_to_run_in_one_line_and_exits_1(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only X11 systems start without a display this way.");
        Skip.If(display != null && File.Exists("/tmp/.X11-unix/X97"), "Display :97 exists on this machine.");
        using var dir = new TempFolder(create: false);
        var psi = new ProcessStartInfo
        {
            FileName = Environment.ProcessPath is { } p && Path.GetFileNameWithoutExtension(p) == "dotnet" ? p : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { Path.Combine(AppContext.BaseDirectory, "Greenfold.dll"), "--data-dir", dir.Path, "--run-for", "1" }) psi.ArgumentList.Add(a);
        // With this variable left in, a Wayland desktop could still give the child a window,
        // whatever DISPLAY says.
        psi.Environment.Remove("WAYLAND_DISPLAY");
        if (display == null) psi.Environment.Remove("DISPLAY");
        else psi.Environment["DISPLAY"] = display;

        using var process = Process.Start(psi)!;
        // Stderr is drained in the background while stdout is read to its end; reading one after
        // the other could block both processes once the unread pipe is full.
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEnd();
        Assert.True(Attempts.Until(() => process.HasExited, attempts: 6_000), "the start did not end");
        process.WaitForExit();

        Assert.Equal(1, process.ExitCode);
        var line = Assert.Single(stderr.GetAwaiter().GetResult().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("--headless", line);
        Assert.Contains("xvfb-run", line);
        Assert.Equal("", stdout);
        Assert.False(Directory.Exists(dir.Path), "nothing is written before the window is known to open");
    }
}
