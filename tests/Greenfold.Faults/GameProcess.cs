using System.Diagnostics;
using System.Text;

namespace Greenfold.Faults;

/// <summary>The outcome of one run of the game's executable.</summary>
internal sealed record RunResult(int ExitCode, string Stdout, string Stderr, bool TimedOut, bool Killed)
{
    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>Stderr without the log's own lines (the game's informational log also goes to stderr).</summary>
    public string[] ReasonLines => StderrLines.Where(l => !l.StartsWith("[info]", StringComparison.Ordinal)).ToArray();

    public override string ToString() =>
        $"exit {ExitCode}{(TimedOut ? " (timed out)" : "")}{(Killed ? " (killed)" : "")}\n--- stderr ---\n{Tail(Stderr)}\n--- stdout ---\n{Tail(Stdout)}";

    private static string Tail(string text) => text.Length <= 4000 ? text : "…" + text[^4000..];
}

/// <summary>Runs the game's executable as a separate process, as a player would start it.</summary>
internal static class GameProcess
{
    public static RunResult Run(IEnumerable<string> args, TimeSpan? timeout = null, string? executable = null, IDictionary<string, string>? environment = null)
    {
        using var process = Start(args, executable, environment, out var stdout, out var stderr);
        var limit = timeout ?? TimeSpan.FromSeconds(60);
        var timedOut = !process.WaitForExit(limit);
        if (timedOut)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        process.WaitForExit();
        return new RunResult(timedOut ? -1 : process.ExitCode, stdout.ToString(), stderr.ToString(), timedOut, false);
    }

    /// <summary>Starts the game and sends it SIGKILL after <paramref name="after"/> (if it is still running).</summary>
    public static RunResult RunAndKill(IEnumerable<string> args, TimeSpan after, string? executable = null)
    {
        using var process = Start(args, executable, null, out var stdout, out var stderr);
        var killed = false;
        if (!process.WaitForExit(after))
        {
            process.Kill(entireProcessTree: false); // SIGKILL on Unix
            killed = true;
        }
        process.WaitForExit();
        return new RunResult(killed ? -9 : process.ExitCode, stdout.ToString(), stderr.ToString(), false, killed);
    }

    private static Process Start(IEnumerable<string> args, string? executable, IDictionary<string, string>? environment, out StringBuilder stdout, out StringBuilder stderr)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(executable ?? Suite.Executable);
        foreach (var a in args) info.ArgumentList.Add(a);
        // Headless runs must not find a display by accident; windowed cases set one on purpose.
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (environment != null) foreach (var (k, v) in environment) info.Environment[k] = v;
        var process = new Process { StartInfo = info };
        var o = new StringBuilder();
        var e = new StringBuilder();
        process.OutputDataReceived += (_, d) => { if (d.Data != null) lock (o) o.AppendLine(d.Data); };
        process.ErrorDataReceived += (_, d) => { if (d.Data != null) lock (e) e.AppendLine(d.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.StandardInput.Close();
        stdout = o;
        stderr = e;
        return process;
    }

    /// <summary>Whether the executable offers an option (read from its usage), so suites can use it once it lands.</summary>
    public static bool HasOption(string option) => Usage.Value.Contains(option, StringComparison.Ordinal);

    private static readonly Lazy<string> Usage = new(() => Run(new[] { "--help" }, TimeSpan.FromSeconds(30)).Stdout);
}
