/*
 * Checks how the game treats its data folder when another game holds it, when the disk is already
 * full, and when the disk fills up between saves. The first two go through CommandLine.Run and
 * look at the exit code and the single line on stderr; the last drives GameplayStateStore over
 * FilePreferences directly. A full disk is made by mounting a small tmpfs over the test's folder
 * with Mount, which must be undone by Unmount before the folder can be deleted.
 */
using System.Diagnostics;
using Greenfold.Engine.Storage;

namespace Greenfold.Tests;

/// <summary>
/// Shares its collection with CommandLineTests so that the two do not run in parallel; the error
/// lines counted below must come from this class's own store.
/// </summary>
[Collection("process-wide log")]
public class DataFolderTests
{
    private static (int code, string stderr) Run(params string[] args)
    {
        var stderr = new StringWriter();
        var code = CommandLine.Run(args, new StringWriter(), stderr);
        return (code, stderr.ToString());
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_refuses_with_one_line_and_leaves_the_save_alone()
    {
        using var dir = new TempFolder(create: false);
        Directory.CreateDirectory(dir.Path);
        File.WriteAllText(dir.File("appStateData_GameplayState.pref"), "held by the first game");
        // The test itself holds the lock in place of a first game. Leaving the block releases it,
        // which the second half of the test depends on.
        using (var first = DataFolderLock.TryAcquire(dir.Path))
        {
            Assert.NotNull(first);
            var (code, stderr) = Run("--headless", "--data-dir", dir.Path, "--run-for", "1");
            Assert.Equal(1, code);
            Assert.Equal($"Cannot use the data folder {dir.Path}: another Greenfold is running on it.", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.Equal("held by the first game", File.ReadAllText(dir.File("appStateData_GameplayState.pref")));
            // No logs folder means the refusal came before the run wrote anything to a folder it
            // does not own.
            Assert.False(Directory.Exists(dir.File("logs")));
        }
        // Once the first has gone, the folder is free again; what a killed writer left behind is cleared.
        File.WriteAllText(dir.File("appStateData_GameplayState.pref.999-1.tmp"), "half a save");
        Assert.Equal(0, Run("--headless", "--data-dir", dir.Path, "--run-for", "1").code);
        Assert.False(File.Exists(dir.File("appStateData_GameplayState.pref.999-1.tmp")));
    }

    [SkippableFact]
    public void Starting_on_a_full_disk_exits_1_with_one_line()
    {
        using var dir = new TempFolder(create: false);
        Directory.CreateDirectory(dir.Path);
        Skip.IfNot(Mount(dir.Path, "size=64k"), "cannot mount a small tmpfs here (needs root)");
        // The finally block runs before the TempFolder declared outside is disposed. In the other
        // order the folder would still be a mount point and could not be removed.
        try
        {
            var (code, stderr) = Run("--headless", "--data-dir", dir.Path, "--run-for", "1");
            Assert.Equal(1, code);
            Assert.Equal($"Cannot use the data folder {dir.Path}: the disk is full.", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            Unmount(dir.Path);
        }
    }

    [SkippableFact]
    public void Saves_on_a_disk_that_fills_up_are_reported_once_keep_the_last_document_and_resume_when_room_returns()
    {
        using var dir = new TempFolder(create: false);
        Directory.CreateDirectory(dir.Path);
        Skip.IfNot(Mount(dir.Path, "size=1m"), "cannot mount a small tmpfs here (needs root)");
        try
        {
            var preferences = new FilePreferences(dir.Path);
            var data = new Game.State.GameplayStateData();
            data.GameResourceDataList.Add(new Game.State.GameResourceData { GameResourceType = Game.State.GameResourceType.Money, Amount = 1 });
            // Declared inside the try, so the store is disposed before the finally block unmounts
            // the disk beneath it.
            using var store = new Game.State.GameplayStateStore(preferences, "save");
            store.Save(data);
            // The stored text with Amount 1, kept to prove that the failing saves leave it as it
            // was.
            var sound = preferences.GetString("save");

            var filler = Path.Combine(dir.Path, "filler");
            using (var fill = new FileStream(filler, FileMode.Create))
            {
                // Writes 4096 bytes at a time until the disk refuses; the IOException is the
                // expected way out of the endless loop.
                try
                {
                    while (true) fill.Write(new byte[4096]);
                }
                catch (IOException)
                {
                }
            }
            using var log = Engine.Diagnostics.Log.Capture();
            // Thirty saves change the amount from 2 to 31 on the full disk, yet one error line is
            // expected for all of them. The last value, 2 + 29 = 31, is what the save must contain
            // once there is room again.
            for (var i = 0; i < 30; i++)
            {
                data.GameResourceDataList[0].Amount = 2 + i;
                store.Save(data);
            }
            Assert.Single(log.Lines(Engine.Diagnostics.LogLevel.Error));
            Assert.Equal(sound, preferences.GetString("save"));
            // Finding just these two names shows that no temporary file was left by the failed
            // saves. Sorting makes the comparison independent of the order in which the folder is
            // listed.
            Assert.Equal(new[] { "filler", "save.pref" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName).Order());

            File.Delete(filler);
            store.Save(data);
            store.Flush();
            Assert.Contains("\"Amount\":31", preferences.GetString("save"));
        }
        finally
        {
            Unmount(dir.Path);
        }
    }

    /// <summary>
    /// Mounts an in-memory disk over the folder, with its size given in the options. Returns false
    /// on another system, for a user other than root, without /bin/mount or when the command fails,
    /// so that callers can skip their test.
    /// </summary>
    internal static bool Mount(string path, string options)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root" || !File.Exists("/bin/mount")) return false;
        using var mount = Process.Start(new ProcessStartInfo("/bin/mount", new[] { "-t", "tmpfs", "-o", options, "tmpfs", path }) { RedirectStandardError = true })!;
        mount.WaitForExit();
        return mount.ExitCode == 0;
    }

    /// <summary>
    /// Waits for the command to end, so that the caller's folder is not deleted while the
    /// unmounting is still going on.
    /// </summary>
    internal static void Unmount(string path)
    {
        using var umount = Process.Start(new ProcessStartInfo("/bin/umount", new[] { path }) { RedirectStandardError = true })!;
        umount.WaitForExit();
    }
}
