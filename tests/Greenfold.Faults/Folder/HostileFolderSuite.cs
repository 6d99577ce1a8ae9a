/*
 * Puts the game on data folders it cannot use normally, then judges it by exit code, stderr lines
 * and the save left on disk. Cases build a temporary folder or a small mounted disk, usually lay a
 * main and a backup save, and then spoil the folder. Refusals at start go through the executable,
 * which runs to its end; cases that must act in mid-run step the game in this process or keep a
 * child process running. The folder or disk is declared first, so it is disposed last, after the
 * game using it. Cases needing a mounted disk are skipped where mounting fails.
 */
using Greenfold.Faults.Play;
using Greenfold.Faults.Saves;
using Greenfold.Game.State;

namespace Greenfold.Faults.Folder;

/// <summary>
/// A data folder that works against the game: read-only, a file where the folder belongs, a full disk (at the
/// start and during play), stale temporary files, and a second game on the same folder.
/// </summary>
[Trait("Suite", "folder")]
public sealed class HostileFolderSuite
{
    private static readonly string[] Headless = { "--headless", "--run-for", "3" };

    /// <summary>
    /// Blocks until the game exits or 60 seconds pass. A run that times out is killed and reported
    /// with exit code -1, so a hang fails checks for exit 0 and exit 1 alike.
    /// </summary>
    private static RunResult Start(string dir, params string[] more) =>
        GameProcess.Run(Headless.Concat(new[] { "--data-dir", dir }).Concat(more), TimeSpan.FromSeconds(60));

    /// <summary>
    /// Counts only stderr lines that are not blank and do not begin with "[info]", so ordinary log
    /// output is allowed while a stack trace, being several lines, fails.
    /// </summary>
    private static void AssertOneLineExit1(RunResult result, string what)
    {
        Assert.True(result.ExitCode == 1, $"{what}: exit 1 expected\n{result}");
        Assert.True(result.ReasonLines.Length == 1, $"{what}: one line expected on stderr\n{result}");
    }

    /// <summary>
    /// The two documents hold different gem counts, so a later read of the gems tells whether the
    /// main save or its backup was loaded.
    /// </summary>
    private static void LaySave(string dir)
    {
        File.WriteAllText(SaveFolder.MainPath(dir), SaveFolder.Document(SaveFolder.NewerGems));
        File.WriteAllText(SaveFolder.BackupPath(dir), SaveFolder.Document(SaveFolder.OlderGems));
    }

    [Fact]
    public void A_file_where_the_folder_belongs_exits_1_and_is_left_alone()
    {
        using var temp = new TempFolder("hostile-");
        var file = temp.File("data");
        File.WriteAllText(file, "not a folder");
        AssertOneLineExit1(Start(file), "a file as the data folder");
        // Here the parent of the data folder is itself a file, so the folder cannot be created
        // either.
        AssertOneLineExit1(Start(Path.Combine(file, "below")), "a folder below a file");
        Assert.Equal("not a folder", File.ReadAllText(file));
        // The file must still be the only entry beside which nothing new, such as a lock or log,
        // was left.
        Assert.Single(Directory.GetFileSystemEntries(temp.Path));
    }

    [SkippableFact]
    public void A_read_only_folder_exits_1_with_one_line_and_leaves_the_save_as_it_was()
    {
        using var disk = TinyDisk.TryMount(2048);
        Skip.If(disk == null, "mounting a tmpfs is not possible here");
        LaySave(disk.Path);
        var before = File.ReadAllBytes(SaveFolder.MainPath(disk.Path));
        // The save has to be laid and read before this, since nothing can be written once the disk
        // is remounted.
        disk.MakeReadOnly();
        AssertOneLineExit1(Start(disk.Path), "a read-only data folder");
        Assert.Equal(before, File.ReadAllBytes(SaveFolder.MainPath(disk.Path)));
    }

    [SkippableFact]
    public void Starting_on_a_full_disk_exits_1_with_one_line_and_leaves_the_save_as_it_was()
    {
        using var disk = TinyDisk.TryMount(256);
        Skip.If(disk == null, "mounting a tmpfs is not possible here");
        LaySave(disk.Path);
        Directory.CreateDirectory(Path.Combine(disk.Path, "logs"));
        var before = File.ReadAllBytes(SaveFolder.MainPath(disk.Path));
        // Fill writes blocks of 4096 bytes and halves the size at each failure down to 1, so no
        // small gap remains in the filler. The filler stays until the disk is unmounted.
        disk.Fill();
        var result = Start(disk.Path);
        AssertOneLineExit1(result, "a full disk");
        Assert.Equal(before, File.ReadAllBytes(SaveFolder.MainPath(disk.Path)));
    }

    /// <summary>
    /// The disk fills up while the farm runs: saving fails without stopping the game, the file keeps the last
    /// sound document, and the next save after room comes back holds the newest progress.
    /// </summary>
    [SkippableFact]
    public void A_disk_that_fills_during_play_keeps_the_game_running_and_saving_resumes()
    {
        using var disk = TinyDisk.TryMount(1024);
        Skip.If(disk == null, "mounting a tmpfs is not possible here");
        LaySave(disk.Path);
        // The engine's current runtime is per thread, so the game is created, stepped and disposed
        // inside this body, which Watchdog runs on its own thread.
        Watchdog.Run("full disk during play", TimeSpan.FromSeconds(120), () =>
        {
            using var game = new InProcessGame(disk.Path);
            game.RunFor(1);
            game.SaveNow();
            // SaveNow flushes before it returns, so this is the last document written while there
            // was room, and the baseline for the check after the failed saves.
            var sound = File.ReadAllText(SaveFolder.MainPath(disk.Path));
            var filler = disk.Fill();
            var notice = game.Container.Resolve<Greenfold.Game.UI.Binders.UiRootBinder>().SaveTroubleNotice!;
            Assert.False(notice.IsShown);
            // Twenty rounds of 0.5 seconds give 10 seconds of play. Each round adds one wheat in
            // memory, and SaveNow throws if that command fails, so the loop also proves commands
            // still work.
            for (var i = 0; i < 20; i++)
            {
                game.SaveNow();
                game.RunFor(0.5);
            }
            Assert.Equal(sound, File.ReadAllText(SaveFolder.MainPath(disk.Path)));
            // The player sees it, and the farm plays on under the notice.
            Assert.True(notice.IsShown, "no notice while saving fails");
            File.Delete(filler);
            game.SaveNow();
            // At 30 frames a second this is about three frames, the time the notice has to
            // disappear.
            game.RunFor(0.1);
            Assert.False(notice.IsShown, "the notice stays after saving works again");
            var wheat = game.Amount(GameResourceType.Wheat);
            var saved = File.ReadAllText(SaveFolder.MainPath(disk.Path));
            // The save must hold the wheat gathered while saving failed. Starting from 5, twenty
            // failed saves and the last one make 26 if nothing else changes it, so the text sought
            // ends in "Amount":26}. Doubled braces stand for single ones.
            Assert.Contains($"{{\"GameResourceType\":1,\"Amount\":{wheat}}}", saved, StringComparison.Ordinal);
        });
    }

    /// <summary>
    /// The same through the executable with the bot playing: the disk fills for a few seconds and empties again.
    /// The game runs on (exit 0, not an abort), says so in a line or two rather than once a frame, and once room
    /// is back its saves land again.
    /// </summary>
    [SkippableFact]
    public void The_executable_rides_out_a_disk_that_fills_and_empties_while_the_bot_plays()
    {
        Skip.If(!GameProcess.HasOption("--autoplay"), "--autoplay is not offered yet");
        using var disk = TinyDisk.TryMount(2048);
        Skip.If(disk == null, "mounting a tmpfs is not possible here");
        var output = new System.Text.StringBuilder();
        // Started directly because GameProcess.Run returns only after the exit, and this case must
        // fill and empty the disk in mid-run.
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Suite.Executable, "--headless", "--autoplay", "--data-dir", disk.Path, "--run-for", "3000", "--fixed-dt", "0.05" }) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        using var game = System.Diagnostics.Process.Start(info)!;
        // Both handlers run on other threads and share one builder, hence the lock. Null data
        // marks the end of a stream.
        game.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.OutputDataReceived += (_, e) => { if (e.Data != null) lock (output) output.AppendLine(e.Data); };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            var main = SaveFolder.MainPath(disk.Path);
            // Also stops when the game exits, so an early death is reported at once by the next
            // assertion.
            Attempts.Until(() => File.Exists(main) || game.HasExited, attempts: 2400);
            Assert.True(File.Exists(main), "the bot's game saved nothing");
            var filler = disk.Fill();
            Thread.Sleep(2000);
            File.Delete(filler);
            // Read after the filler is gone, so it may be the save from before the fill or one
            // that has just landed. Either way it must parse, and the final save must differ from
            // it.
            var whileFull = File.ReadAllText(main);
            Assert.NotNull(SaveFolder.GemsOf(whileFull));
            Assert.True(game.WaitForExit(TimeSpan.FromMinutes(3)), "the game did not finish its run");
            // The wait with a time limit does not wait for the output handlers; this one does, so
            // the text below is complete.
            game.WaitForExit();
            string text;
            lock (output) text = output.ToString();
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}\n{text[^Math.Min(text.Length, 3000)..]}");
            // "[warn" has no closing bracket so that longer forms of the tag match too.
            var failures = text.Split('\n').Count(l => l.StartsWith("[error]", StringComparison.Ordinal) || l.StartsWith("[warn", StringComparison.Ordinal));
            Assert.True(failures <= 4, $"{failures} error lines while the disk was full");
            var final = File.ReadAllText(main);
            Assert.NotNull(SaveFolder.GemsOf(final));
            Assert.True(final != whileFull, "no save landed after room came back");
        }
        finally
        {
            // Runs before the disk is disposed, so a failed assertion does not leave the game
            // running on it.
            if (!game.HasExited) game.Kill();
        }
    }

    /// <summary>Leftovers of a game killed while writing: temporary files, even a folder where a temporary file goes.</summary>
    [Fact]
    public void Stale_temporary_files_do_not_stop_the_start_or_the_saves()
    {
        using var temp = new TempFolder("stale-");
        LaySave(temp.Path);
        File.WriteAllText(SaveFolder.MainPath(temp.Path) + ".tmp", "{\"Name\":\"PP");
        // A folder at this path cannot be opened as a file, so a save that needs exactly this name
        // would fail.
        Directory.CreateDirectory(SaveFolder.BackupPath(temp.Path) + ".tmp");
        File.WriteAllText(temp.File("GameSettings.pref.tmp"), "garbage");
        foreach (var n in new[] { "1234", "99999" })
            File.WriteAllText(SaveFolder.MainPath(temp.Path) + "." + n + ".tmp", "stale");

        var result = Start(temp.Path);
        Assert.True(result.ExitCode == 0, result.ToString());

        var gems = Watchdog.Run("stale temporary files", TimeSpan.FromSeconds(60), () =>
        {
            using var game = new InProcessGame(temp.Path);
            // Saves add only wheat, so the gems must stay at the main save's count. The second
            // save has to succeed over whatever the first left behind.
            game.SaveNow();
            game.SaveNow();
            return game.Amount(GameResourceType.Gems);
        });
        Assert.Equal(SaveFolder.NewerGems, gems);
        Assert.Equal(gems, SaveFolder.GemsOf(File.ReadAllText(SaveFolder.MainPath(temp.Path))));
    }

    /// <summary>
    /// A second game on a folder in use refuses with one line and exit 1 and leaves the first running; once the
    /// first is killed (its lock left behind), the next start goes ahead.
    /// </summary>
    [Fact]
    public void A_second_game_on_the_same_folder_refuses_and_a_killed_ones_lock_does_not_block()
    {
        using var temp = new TempFolder("second-");
        LaySave(temp.Path);
        var first = StartRunning(temp.Path);
        try
        {
            var logs = Path.Combine(temp.Path, "logs");
            bool Booted() => Directory.Exists(logs) && Directory.EnumerateFiles(logs).Any(f => ReadShared(f).Contains("Initialization Completed", StringComparison.Ordinal));
            // The wait also ends if the first game exits, so Booted is asked again. Starting the
            // second game sooner could let it reach the folder first.
            Assert.True(Attempts.Until(() => Booted() || first.HasExited, attempts: 2400) && Booted(), "the first game did not boot");

            var second = Start(temp.Path);
            AssertOneLineExit1(second, "a second game on the same folder");
            Assert.False(first.HasExited, "the first game stopped when the second started");
        }
        finally
        {
            if (!first.HasExited) first.Kill();
            // Kill only requests the end; without this wait the next start could still find the
            // folder in use.
            first.WaitForExit();
        }
        var after = Start(temp.Path);
        Assert.True(after.ExitCode == 0, "after the first game was killed: " + after);
        Assert.Equal(SaveFolder.NewerGems, SaveFolder.GemsOf(File.ReadAllText(SaveFolder.MainPath(temp.Path))));
    }

    /// <summary>
    /// The run length of 86400 keeps the game going for as long as the case needs it, so the caller
    /// must kill it. Output is read and dropped, because a full pipe would block the game.
    /// </summary>
    private static System.Diagnostics.Process StartRunning(string dir)
    {
        var info = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { Suite.Executable, "--headless", "--data-dir", dir, "--run-for", "86400", "--fixed-dt", "0.02" }) info.ArgumentList.Add(a);
        info.Environment.Remove("DISPLAY");
        var p = System.Diagnostics.Process.Start(info)!;
        p.BeginErrorReadLine();
        p.BeginOutputReadLine();
        return p;
    }

    private static string ReadShared(string path)
    {
        // The game may still have its log open for writing, so the sharing flags permit other
        // writers and deletion; File.ReadAllText would not.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
