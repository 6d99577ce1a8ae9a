using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;
using Greenfold.Game.Commands;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.State;

public sealed class GameplayStateStoreTests : System.IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "greenfold-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void Saves_in_steady_state_allocate_nothing_per_save_on_the_main_thread_and_the_newest_reaches_the_disk()
    {
        // Carriers issue commands many times a second, and every successful one saves.
        var preferences = new FilePreferences(_directory);
        var data = new GameFixture().Factory.CreateStateData();
        using var store = new GameplayStateStore(preferences, "save");
        // Warm up with saves that meet the flusher both idle and busy.
        for (var i = 0; i < 200; i++)
        {
            store.Save(data);
            if (i % 10 == 0) store.Flush();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        const int saves = 500;
        for (var i = 0; i < saves; i++)
        {
            data.GameResourceDataList[0].Amount = 1000 + i % 10;
            store.Save(data);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        store.Flush();

        // The runtime may allocate a few hundred bytes once in a while (lock contention with the flusher thread);
        // a copy of the document per save would be kilobytes each.
        Assert.InRange(allocated / saves, 0, 32);
        Assert.Equal(GameplayStateDocument.SerializeToString(data), preferences.GetString("save"));
    }

    [Fact]
    public void A_successful_command_has_put_its_document_in_the_file_when_Process_returns()
    {
        var preferences = new FilePreferences(_directory);
        var game = new GameFixture(preferences: preferences);

        for (var i = 1; i <= 20; i++)
        {
            game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
            // Read as another process would, with no flush or wait in between.
            Assert.Equal(GameplayStateDocument.SerializeToString(game.State.Data), File.ReadAllText(preferences.PathOf(GameplayStateFactory.StateKey)));
        }
        Assert.Contains("{\"GameResourceType\":2,\"Amount\":119}", File.ReadAllText(preferences.BackupPathOf(GameplayStateFactory.StateKey)));
        game.Factory.Store.Dispose();
    }

    [Fact]
    public void Refused_saves_are_reported_once_keep_the_last_sound_document_and_resume_when_the_disk_takes_them_again()
    {
        var preferences = new FilePreferences(_directory);
        var game = new GameFixture(preferences: preferences);
        var mainPath = preferences.PathOf(GameplayStateFactory.StateKey);
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
        var sound = File.ReadAllText(mainPath);

        using var log = Log.Capture();
        // A folder where the temporary file goes: every write is refused, as on a full disk.
        var blocker = preferences.TemporaryPathOf(GameplayStateFactory.StateKey);
        Directory.CreateDirectory(blocker);
        for (var i = 0; i < 50; i++) game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));

        Assert.Equal(151, game.Amount(GameResourceType.Money));
        Assert.Equal(sound, File.ReadAllText(mainPath));
        Assert.Contains("Saving the game failed", Assert.Single(log.Lines(LogLevel.Error)));

        Directory.Delete(blocker);
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
        Assert.Equal(GameplayStateDocument.SerializeToString(game.State.Data), File.ReadAllText(mainPath));
        Assert.Single(log.Lines(LogLevel.Info), "Saving the game works again.");
        game.Factory.Store.Dispose();
    }
}
