using Greenfold.Engine.Storage;

namespace Greenfold.Engine.Tests.Storage;

public sealed class FilePreferencesTests : IDisposable
{
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "greenfold-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    [Fact]
    public void Each_write_replaces_the_value_and_keeps_the_previous_generation_without_leftovers()
    {
        var preferences = new FilePreferences(_directory);
        preferences.SetString("save key", "one");
        Assert.Null(preferences.GetBackup("save key"));

        preferences.SetString("save key", "two");
        preferences.SetString("save key", "three");

        Assert.Equal("three", new FilePreferences(_directory).GetString("save key"));
        Assert.Equal("two", preferences.GetBackup("save key"));
        Assert.Equal(new[] { "save%20key.pref", "save%20key.pref.bak" }, Directory.GetFiles(_directory).Select(Path.GetFileName).Order());
    }
}
