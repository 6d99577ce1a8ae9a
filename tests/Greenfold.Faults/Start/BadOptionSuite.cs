/*
 * Runs the game's executable as a separate process once per table row and checks how it ends. Rows
 * yields argument lists with the exit codes each may give, most of them built through Headless,
 * which fills in a data folder and a short run. RowData hands them to the theory, which skips rows
 * whose option is not offered, puts a fresh temporary folder in place of the data marker, starts
 * the process and then checks exit code and output. A new case needs only another row.
 */
namespace Greenfold.Faults.Start;

/// <summary>
/// Every option of the executable with bad, edge and huge values. Whatever the value, the game answers at once:
/// exit 2 with the usage for a value it does not take, 1 with one line when it cannot start, 0 when it ran;
/// never a hang, a crash or a stack trace.
/// </summary>
[Trait("Suite", "options")]
public sealed class BadOptionSuite
{
    /// <summary>
    /// Exits lists every acceptable code, so two entries mean either answer passes. NeedsOption
    /// names an option that must be offered for the row to run at all; null means the row runs
    /// unconditionally.
    /// </summary>
    public sealed record Row(string[] Args, int[] Exits, string? NeedsOption = null)
    {
        /// <summary>
        /// Names the row in failure messages, where the record's own text would show only array
        /// types. An argument over 40 characters is cut, so the one of 100,000 shows as 40 and an
        /// ellipsis, and an empty one shows as a pair of quotes.
        /// </summary>
        public override string ToString() => string.Join(' ', Args.Select(a => a.Length > 40 ? a[..40] + "…" : a == "" ? "\"\"" : a));
    }

    /// <summary>
    /// Rows are built before any folder exists, so they carry this marker; the test replaces it
    /// wherever it occurs inside an argument, which lets a row append a subpath.
    /// </summary>
    private const string Data = "{data}";

    public static IEnumerable<Row> Rows()
    {
        Row Ok(params string[] args) => new(Headless(args), new[] { 0 });
        Row Bad(params string[] args) => new(Headless(args), new[] { 2 });
        // For values where more than one answer is acceptable; the remaining checks of the test
        // still apply to whichever code comes back.
        Row Either(int[] exits, params string[] args) => new(Headless(args), exits);

        yield return new Row(new[] { "--bogus" }, new[] { 2 });
        yield return new Row(new[] { "-x" }, new[] { 2 });
        yield return new Row(new[] { "stray" }, new[] { 2 });
        yield return new Row(new[] { "--help" }, new[] { 0 });
        yield return new Row(new[] { "--help", "extra" }, new[] { 0, 2 });
        yield return new Row(new[] { "--version" }, new[] { 0 });
        yield return new Row(new[] { "--version", "extra" }, new[] { 0, 2 });
        yield return Bad("--headless", "extra");
        yield return Bad("--headless", "yes");

        yield return new Row(new[] { "--headless", "--run-for", "1", "--data-dir" }, new[] { 2 });
        yield return Bad("--data-dir", "");
        yield return Either(new[] { 0, 1, 2 }, "--data-dir", Data + "/   ");
        // One name of 300 characters is over the usual 255-byte limit for a file name. The next
        // row keeps each name at 200 but joins 30 of them, about 6,000 characters, to pass the
        // path limit instead.
        yield return Either(new[] { 1, 2 }, "--data-dir", Data + "/" + new string('d', 300));
        yield return Either(new[] { 1, 2 }, "--data-dir", Data + "/" + string.Join('/', Enumerable.Repeat(new string('e', 200), 30)));
        // A device file and a place under /proc cannot become a data folder, so the value is well
        // formed but the start fails: exit 1, not 2.
        yield return new Row(Headless("--data-dir", "/dev/null"), new[] { 1 });
        yield return new Row(Headless("--data-dir", "/proc/greenfold"), new[] { 1 });
        yield return Ok("--data-dir", Data + "/ünï çødé ☃");
        yield return Ok("--data-dir", Data + "/-leading-dash");

        foreach (var v in new[] { "0", "-0", "-1", "1e-30", "1e-9", "NaN", "Infinity", "-Infinity", "abc", "1,5", "2", "1e308", "", "0x10", "1/91", " " })
            yield return Bad("--fixed-dt", v);
        yield return Ok("--fixed-dt", "1");
        yield return Ok("--fixed-dt", "0.05");
        yield return Ok("--fixed-dt", "0.0109890");
        yield return Either(new[] { 0, 2 }, "--fixed-dt", "0.001");
        yield return Either(new[] { 0, 2 }, "--fixed-dt", "+0.5");

        foreach (var v in new[] { "-3", "-1e-9", "NaN", "Infinity", "1e308", "1e12", "1,5", "abc", "", "1e", "--headless" })
            yield return Bad("--run-for", v);
        yield return Ok("--run-for", "0");
        yield return Either(new[] { 0, 2 }, "--run-for", "-0");
        yield return Ok("--run-for", "0.001");
        // An hour in one-second steps, which must still end within the test's 20 seconds of real
        // time.
        yield return Ok("--fixed-dt", "1", "--run-for", "3600");
        yield return new Row(new[] { "--headless", "--data-dir", Data, "--run-for", "1", "--run-for", "2" }, new[] { 0, 2 });

        yield return Either(new[] { 0, 2 }, "--screenshot", Data + "/shot.png");
        yield return Bad("--screenshot");

        foreach (var v in new[] { "0x0", "-1x5", "100000x100000", "abc", "720", "720x", "x720", "1e3x2", "720X1280 ", "" })
            yield return Bad("--window-size", v) with { NeedsOption = "--window-size" };
        yield return Ok("--window-size", "1280x720") with { NeedsOption = "--window-size" };
        yield return Either(new[] { 0, 2 }, "--window-size", "1x1") with { NeedsOption = "--window-size" };
        yield return Either(new[] { 0, 2 }, "--window-size", "3840x2160") with { NeedsOption = "--window-size" };

        yield return Bad("--scene", "nowhere");
        yield return Bad("--scene", "");
        yield return Bad("--scene", new string('s', 10_000));
        yield return Ok("--scene", "GALLERY");
        yield return Ok("--scene", "widgets");
        yield return Ok("--scene", "effects");
        yield return Ok("--scene", "game");

        // The long run of nines is above even the unsigned 64-bit maximum, so it covers overflow
        // and not just bad syntax.
        foreach (var v in new[] { "abc", "1.5", "99999999999999999999", "", "1e3" })
            yield return Bad("--seed", v) with { NeedsOption = "--seed" };
        foreach (var v in new[] { "0", "2147483647", "42" })
            yield return Ok("--seed", v) with { NeedsOption = "--seed" };
        yield return Either(new[] { 0, 2 }, "--seed", "-1") with { NeedsOption = "--seed" };
        yield return Ok("--autoplay") with { NeedsOption = "--autoplay" };
        yield return Bad("--autoplay", "maybe") with { NeedsOption = "--autoplay" };
        yield return Ok("--autoplay", "person") with { NeedsOption = "--autoplay" };

        yield return new Row(Enumerable.Repeat("--headless", 5000).Concat(new[] { "--data-dir", Data, "--run-for", "1" }).ToArray(), new[] { 0, 2 });
        // A single argument of 100,000 characters stays below Linux's 128 KiB limit per argument,
        // so the process can still be started and must refuse it itself.
        yield return new Row(new[] { "--headless", "--data-dir", Data, "--run-for", "1", new string('x', 100_000) }, new[] { 2 });
    }

    /// <summary>A headless run of one second in the case's own folder, for what the row does not set itself.</summary>
    private static string[] Headless(params string[] args)
    {
        var all = new List<string> { "--headless" };
        // Defaults go in only when the row lacks that option, so a row testing it does not pass it
        // twice. The row's arguments come last, which leaves an option without its value truly at
        // the end: "--seed 42" becomes "--headless --data-dir {data} --run-for 1 --seed 42".
        if (!args.Contains("--data-dir")) all.AddRange(new[] { "--data-dir", Data });
        if (!args.Contains("--run-for")) all.AddRange(new[] { "--run-for", "1" });
        return all.Concat(args).ToArray();
    }

    public static IEnumerable<object[]> RowData() => Rows().Select(r => new object[] { r });

    [SkippableTheory]
    [MemberData(nameof(RowData))]
    public void Answers_at_once_with_the_right_exit(Row row)
    {
        Skip.If(row.NeedsOption != null && !GameProcess.HasOption(row.NeedsOption), $"{row.NeedsOption} is not offered yet");
        using var folder = new TempFolder("options-");
        var args = row.Args.Select(a => a.Replace(Data, folder.Path, StringComparison.Ordinal)).ToArray();
        var result = GameProcess.Run(args, TimeSpan.FromSeconds(20));

        // Checked before the exit code, so a hang is reported as a hang and not as a wrong code.
        Assert.False(result.TimedOut, $"{row}: still running after 20 s");
        Assert.True(row.Exits.Contains(result.ExitCode), $"{row}: expected exit {string.Join(" or ", row.Exits)}\n{result}");
        Assert.DoesNotContain(result.StderrLines, l => l.StartsWith("at ", StringComparison.Ordinal) || l.Contains("Unhandled exception", StringComparison.Ordinal));
        switch (result.ExitCode)
        {
            // The usage text is recognised by its mention of --data-dir and must go to stderr,
            // with nothing but white space on stdout.
            case 2:
                Assert.Contains("--data-dir", result.Stderr);
                Assert.Equal("", result.Stdout.Trim());
                break;
            case 1:
                Assert.True(result.ReasonLines.Length == 1, $"{row}: one line expected on stderr\n{result}");
                break;
        }
        // Only the bare option is held to a single non-empty line; the row with an extra argument
        // may exit 2 and print nothing there.
        if (row.Args.SequenceEqual(new[] { "--version" }))
            Assert.Single(result.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
