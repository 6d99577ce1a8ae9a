/*
 * Exercises the file-backed preference store, the folder lock and the log file sink against real
 * files and streams. Store tests write through SetString, or through Replace, whose pending flush
 * is later handed to CompleteFlush or Abandon. They then compare the value, its backup and the
 * exact file names in the folder, so a leftover temporary fails them. The lock test contends first
 * inside this process and then with a shell process. The log tests give the sink a stream that
 * refuses writes, or one kept in memory whose text is read back.
 */
using System.Diagnostics;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;

namespace Greenfold.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives every test its own folder. Only
    /// the name is made here; the folder appears when a test or a store creates it.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "greenfold-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The log tests never create the folder, and Directory.Delete throws when it is missing.
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void Each_write_replaces_the_value_and_keeps_the_previous_generation_without_leftovers()
    {
        var preferences = new FilePreferences(_directory);
        preferences.SetString("save key", "one");
        // After a first write there is no earlier value, so the backup is null, not empty.
        Assert.Null(preferences.GetBackup("save key"));

        preferences.SetString("save key", "two");
        preferences.SetString("save key", "three");

        // A second store reads the value, so it has to come from the disk and not from the
        // writer's memory.
        Assert.Equal("three", new FilePreferences(_directory).GetString("save key"));
        Assert.Equal("two", preferences.GetBackup("save key"));
        // The space in the key becomes %20 in the file name. Three writes leave two files: "one"
        // is gone once "two" has become the backup.
        Assert.Equal(new[] { "save%20key.pref", "save%20key.pref.bak" }, Directory.GetFiles(_directory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_replaced_value_is_in_place_before_its_flush_and_two_stores_never_share_a_temporary_file()
    {
        var first = new FilePreferences(_directory);
        var second = new FilePreferences(_directory);
        // Both stores run in one process and use the same key, so the name has to differ by more
        // than those two.
        Assert.NotEqual(first.TemporaryPathOf("k"), second.TemporaryPathOf("k"));

        var oldest = first.Replace("k", "oldest"u8);
        var older = first.Replace("k", "old"u8);
        var newer = first.Replace("k", "new"u8);
        // Another reader sees the new value and the previous generation before any flush.
        Assert.Equal("new", second.GetString("k"));
        Assert.Equal("old", second.GetBackup("k"));
        // Every pending flush is settled one way or the other; the two overtaken ones are given up
        // before the newest is completed.
        first.Abandon(oldest);
        first.Abandon(older);
        first.CompleteFlush(newer);
        Assert.Equal(new[] { "k.pref", "k.pref.bak" }, Directory.GetFiles(_directory).Select(Path.GetFileName).Order());
        first.CompleteFlush(first.Replace("k", "newest"u8));
        Assert.Equal(("newest", "new"), (second.GetString("k"), second.GetBackup("k")));
        Assert.Equal(new[] { "k.pref", "k.pref.bak" }, Directory.GetFiles(_directory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_last_flushed_generation_outlives_any_number_of_unflushed_ones_which_stay_few_and_it_goes_once_a_newer_one_is_flushed()
    {
        var preferences = new FilePreferences(_directory);
        preferences.CompleteFlush(preferences.Replace("k", "flushed"u8));
        var pending = new List<PendingFlush>();
        // The disk stalls for many saves: each waits for its flush, and the one on the disk must not go.
        for (var i = 0; i < 40; i++) pending.Add(preferences.Replace("k", System.Text.Encoding.UTF8.GetBytes("save " + i)));
        // The search goes by content because the flushed generation may by now sit under another
        // name.
        Assert.Contains(Directory.GetFiles(_directory), path => File.ReadAllText(path) == "flushed");
        Assert.Equal(("save 39", "save 38"), (preferences.GetString("k"), preferences.GetBackup("k")));
        var generations = preferences.Generations("k").Select(g => File.ReadAllText(g.Path)).ToList();
        // Generations lists the newest first.
        Assert.Equal(new[] { "save 39", "save 38", "save 37" }, generations.Take(3));
        // Those that will never be flushed give their names to newer ones: the folder does not grow with the stall.
        Assert.Contains("flushed", generations);
        // 41 values were written. At least four must remain, the three newest and the flushed one,
        // while the upper bound shows that the rest were not all kept.
        Assert.InRange(generations.Count, 4, 20);

        // Take(39) gives up saves 0 to 38, and pending[^1] is save 39. Once that one is flushed,
        // the old flushed generation is no longer needed and two files remain.
        foreach (var older in pending.Take(39)) preferences.Abandon(older);
        preferences.CompleteFlush(pending[^1]);
        Assert.Equal(new[] { "k.pref", "k.pref.bak" }, Directory.GetFiles(_directory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_refused_write_leaves_the_value_and_its_previous_generation_untouched()
    {
        var preferences = new FilePreferences(_directory);
        preferences.SetString("k", "one");
        preferences.SetString("k", "two");
        // A folder where the temporary file goes makes every write fail, as a full disk would.
        Directory.CreateDirectory(preferences.TemporaryPathOf("k"));

        Assert.ThrowsAny<IOException>(() => preferences.Replace("k", "three"u8));

        Assert.Equal("two", preferences.GetString("k"));
        Assert.Equal("one", preferences.GetBackup("k"));
    }

    [Fact]
    public void Temporaries_left_by_a_killed_writer_are_removed_and_other_files_stay()
    {
        var preferences = new FilePreferences(_directory);
        preferences.SetString("k", "v");
        File.WriteAllText(Path.Combine(_directory, "k.pref.4242-1.tmp"), "half");
        File.WriteAllText(Path.Combine(_directory, "k.pref.bak.4242-1.tmp"), "half");
        // This name shares only the .tmp ending, so the ending alone must not be enough to get a
        // file removed.
        File.WriteAllText(Path.Combine(_directory, "notes.tmp"), "mine");

        preferences.RemoveStaleTemporaries();

        Assert.Equal(new[] { "k.pref", "notes.tmp" }, Directory.GetFiles(_directory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void The_folder_lock_admits_one_holder_and_is_released_when_the_holder_is_killed()
    {
        Directory.CreateDirectory(_directory);
        using (var held = DataFolderLock.TryAcquire(_directory))
        {
            Assert.NotNull(held);
            // A second attempt in the same process is refused too, with null and not an exception.
            Assert.Null(DataFolderLock.TryAcquire(_directory));
        }
        using (var again = DataFolderLock.TryAcquire(_directory)) Assert.NotNull(again);

        // Without these tools the test ends here as passed, having checked only the part within
        // this process.
        if (!File.Exists("/usr/bin/flock") || !File.Exists("/bin/bash")) return;
        // Another process holding the same kind of lock (the shell becomes the sleeper, keeping the locked file open),
        // then killed without a chance to let go.
        var script = $"exec 9>>'{Path.Combine(_directory, DataFolderLock.FileName)}' && flock -x 9 && exec sleep 60";
        using var holder = Process.Start(new ProcessStartInfo("/bin/bash", new[] { "-c", script }))!;
        var waited = 0;
        DataFolderLock? blocked;
        // The shell takes its lock at an unknown moment, so this polls. Each success means the
        // shell does not hold it yet, and the lock is released at once so that the shell can get
        // it. After 200 rounds of up to 10 ms, about two seconds, the loop ends with a non-null
        // lock and the assertion below fails.
        while ((blocked = DataFolderLock.TryAcquire(_directory)) != null && waited++ < 200)
        {
            blocked.Dispose();
            holder.WaitForExit(10);
        }
        Assert.Null(blocked);
        holder.Kill();
        // Kill only requests the end; the lock goes when the process has exited and its
        // descriptors are closed.
        holder.WaitForExit();
        using var after = DataFolderLock.TryAcquire(_directory);
        Assert.NotNull(after);
    }

    [Fact]
    public void The_file_log_drops_lines_the_disk_refuses_instead_of_throwing()
    {
        using var sink = new FileLogSink(new RefusingStream());
        sink.Write(new LogEntry(LogLevel.Error, "Saving the game failed", DateTime.UtcNow));
        sink.Write(new LogEntry(LogLevel.Info, "again", DateTime.UtcNow));
        // One is counted per single-line entry, and getting here shows that neither Write threw.
        Assert.Equal(2, sink.DroppedLines);
    }

    [Fact]
    public void Every_line_of_the_log_file_carries_its_level_word_traces_included()
    {
        var stream = new MemoryStream();
        // The sink is disposed before the stream is read, so nothing can still be buffered.
        // MemoryStream.ToArray works even after the stream is closed.
        using (var sink = new FileLogSink(stream))
        {
            // Mixed line endings and a final newline: this entry must give exactly three lines,
            // with no empty fourth.
            sink.Write(new LogEntry(LogLevel.Error, "Saving failed\n   at Save()\r\n   at Run()\n", DateTime.UtcNow));
            sink.Write(new LogEntry(LogLevel.Warning, "kept aside", DateTime.UtcNow));
            sink.Write(new LogEntry(LogLevel.Info, "started", DateTime.UtcNow));
        }
        var lines = System.Text.Encoding.UTF8.GetString(stream.ToArray()).Split('\n', StringSplitOptions.RemoveEmptyEntries);

        // The level is the second word of each line; dropping empty entries makes the split
        // indifferent to padding between words.
        Assert.Equal(new[] { "ERROR", "ERROR", "ERROR", "WARN", "INFO" }, lines.Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]));
        Assert.EndsWith("at Run()", lines[2].TrimEnd());
    }

    private sealed class RefusingStream : MemoryStream
    {
        /// <summary>
        /// Both overloads throw, so the sink meets the failure whichever one its writes go through.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("No space left on device");

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("No space left on device");
    }
}
