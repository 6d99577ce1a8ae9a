using Greenfold.Engine.Storage;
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
        // Warm up with saves that meet the writer both idle and busy.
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

        // The runtime may allocate a few hundred bytes once in a while (lock contention with the writer thread);
        // a copy of the document per save would be kilobytes each.
        Assert.InRange(allocated / saves, 0, 32);
        Assert.Equal(GameplayStateDocument.SerializeToString(data), preferences.GetString("save"));
    }
}
