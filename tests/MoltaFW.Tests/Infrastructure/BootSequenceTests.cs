/*
 * Checks start-up from project boot to a ready scene, the settings record, and what happens when a
 * boot step fails. Tests build a BootFixture, add instructions or preferences, call Start and run
 * frames until a condition holds. Successful boots are judged by the Events order and the app's
 * state; failed ones by the quit request, exit code, reason and the message on the loading screen.
 * BootstrapApp.App is static, so it is read without going through the fixture.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;
using MoltaFW.Infrastructure;
using MoltaFW.Infrastructure.App.AppStates;
using MoltaFW.Services.LoadingScreen;

namespace MoltaFW.Tests.Infrastructure;

public class BootSequenceTests
{
    [Fact]
    public void Start_up_runs_project_boot_then_fades_in_then_loads_builds_state_runs_scene_boot_and_fades_out()
    {
        using var f = new BootFixture();
        // Created after the fixture, whose runtime has to be current, and added to the list before
        // Start so the target scene picks it up.
        var instruction = new GameObject("i").AddComponent<RecordingInstruction>();
        instruction.Events = f.Events;
        instruction.Work = c => f.Events.Add($"scene boot sees the app {c.Resolve<MoltaFW.Infrastructure.App.App>() != null}");
        f.SceneInstructions.Add(instruction);
        using var log = Log.Capture();
        f.Start();
        Assert.Equal(91, f.Runtime.Time.TargetFrameRate);
        // The app does not exist yet right after Start; it appears in a later frame, so tests wait
        // for it.
        Assert.Null(BootstrapApp.App);

        // Comparing with true makes a missing app count as not ready, so polling can begin before
        // the app exists.
        Assert.True(f.RunUntil(() => BootstrapApp.App?.IsSceneReady == true));
        // The fade-out is finished only when all three hold: not showing, fully transparent, and
        // the overlay object switched off.
        Assert.True(f.RunUntil(() => !f.LoadingScreen.IsShowing && f.LoadingScreen.Alpha == 0f && !f.LoadingScreen._canvasGroup!.GameObject.ActiveSelf));

        Assert.Equal(new[]
        {
            "project boot",
            "scene built",
            "state created (loading alpha 1)",
            "scene boot",
            "scene boot sees the app True",
        }, f.Events);
        Assert.True(f.EntryPoint!.Initialized);
        Assert.Equal(new[] { "TestEntryPoint Initialization", "TestEntryPoint Initialization Completed" },
            log.Lines(LogLevel.Info).Where(l => l.StartsWith("TestEntryPoint")));
        Assert.IsType<BootFixture.TestState>(BootstrapApp.App!.CurrentState);
        Assert.Same(BootstrapApp.App, f.Bootstrap.Container!.Resolve<MoltaFW.Infrastructure.App.App>());
    }

    [Fact]
    public void An_empty_scene_boot_lets_the_loading_screen_start_fading_out_at_the_next_check()
    {
        using var f = new BootFixture();
        f.Start();
        Assert.True(f.RunUntil(() => f.EntryPoint?.Initialized == true));
        // One frame after the entry point is initialized is enough for the app to notice and begin
        // the fade-out.
        f.Step();
        Assert.False(f.LoadingScreen.IsShowing);
    }

    [Fact]
    public void A_second_bootstrap_object_destroys_itself_and_starts_no_second_boot()
    {
        using var f = new BootFixture();
        f.Start();
        Assert.True(f.RunUntil(() => BootstrapApp.App != null));
        var second = new GameObject("second");
        var copy = second.AddComponent<BootstrapApp>();
        // The duplicate is gone as soon as AddComponent returns, without a frame in between.
        Assert.True(second.IsDestroyed);
        Assert.True(copy.IsDestroyed);
        // Gives a second boot time to show itself, if one had been started, before the events are
        // counted.
        f.Step(20);
        Assert.Single(f.Events, e => e == "project boot");
    }

    [Fact]
    public void First_start_writes_the_settings_record_and_each_real_change_rewrites_it()
    {
        var prefs = new CountingPreferences();
        using var f = new BootFixture(preferences: prefs);
        f.Start();
        Assert.True(f.RunUntil(() => BootstrapApp.App != null));
        Assert.Equal("{\"SoundFxMuted\":true,\"MusicMuted\":true}", prefs.GetString("GameSettings"));
        // Later checks compare with this count, so they do not depend on how many writes the boot
        // itself made.
        var writes = prefs.Writes;

        var settings = BootstrapApp.App!.AppSettings;
        // The value is already true, so assigning it again is no change and must not write.
        settings.MusicMuted.Value = true;
        Assert.Equal(writes, prefs.Writes);
        settings.MusicMuted.Value = false;
        Assert.Equal(writes + 1, prefs.Writes);
        Assert.Equal("{\"SoundFxMuted\":true,\"MusicMuted\":false}", prefs.GetString("GameSettings"));

        // A disk that refuses the write costs an error line, not the game.
        prefs.Refuse = true;
        using var log = Log.Capture();
        settings.SoundFxMuted.Value = false;
        // The new value stays in force in memory even though storing it failed.
        Assert.False(settings.SoundFxMuted.Value);
        Assert.Contains("Saving the settings failed", Assert.Single(log.Lines(LogLevel.Error)));
    }

    [Theory]
    [InlineData("{\"SoundFxMuted\":false,\"MusicMuted\":true}", false)]
    [InlineData("{\"SoundFxMuted\":1,\"MusicMuted\":true}", true)]
    [InlineData("not json at all", true)]
    [InlineData("", true)]
    public void Stored_settings_are_read_and_an_unreadable_value_is_kept_aside(string stored, bool unreadable)
    {
        // A unique folder per case keeps the search for kept files from seeing those of another
        // run.
        var dir = Path.Combine(Path.GetTempPath(), "greenfold-test-" + Guid.NewGuid().ToString("N"));
        try
        {
            var prefs = new FilePreferences(dir);
            prefs.SetString("GameSettings", stored);
            using var capture = Log.Capture();
            using var f = new BootFixture(preferences: prefs);
            f.Start();
            Assert.True(f.RunUntil(() => BootstrapApp.App != null));
            var settings = BootstrapApp.App!.AppSettings;
            // The expression equals unreadable: the readable record holds false, while an
            // unreadable one falls back to the default, true.
            Assert.Equal(!unreadable ? false : true, settings.SoundFxMuted.Value);
            var kept = Directory.GetFiles(dir, "GameSettings.unreadable-*");
            if (unreadable)
            {
                Assert.Single(kept);
                // The kept copy must match the stored text exactly, so nothing the player had is
                // lost.
                Assert.Equal(stored, File.ReadAllText(kept[0]));
                Assert.Contains(capture.Lines(LogLevel.Warning), l => l.Contains("settings could not be read"));
                // The original key now holds a fresh record with the defaults.
                Assert.Equal("{\"SoundFxMuted\":true,\"MusicMuted\":true}", prefs.GetString("GameSettings"));
            }
            else
            {
                Assert.Empty(kept);
            }
        }
        finally
        {
            // The fixture and the log capture are disposed at the end of the try block, so the
            // runtime is finished with the folder before it is deleted.
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void A_boot_error_stops_the_boot_with_the_loading_screen_up_and_the_message_on_it()
    {
        using var f = new BootFixture();
        var failing = new GameObject("i").AddComponent<RecordingInstruction>();
        // Resolving an unregistered type throws inside the scene boot, after the loading screen is
        // already up.
        failing.Work = c => c.Resolve<IServiceThatIsNeverRegistered>();
        f.SceneInstructions.Add(failing);
        using var capture = Log.Capture();
        f.Start();
        // The result is ignored because the next assert checks the same condition and reports it.
        f.RunUntil(() => f.Runtime.QuitRequested, 100);

        Assert.True(f.Runtime.QuitRequested);
        Assert.Equal(1, f.Runtime.ExitCode);
        Assert.Contains("IServiceThatIsNeverRegistered", f.Runtime.QuitReason);
        Assert.True(f.LoadingScreen.IsShowing);
        Assert.Equal(1f, f.LoadingScreen.Alpha);
        Assert.Contains("Couldn't find entry", f.LoadingScreen.ErrorMessage);
        // The failed instruction ends the boot list, so the entry point never reaches its
        // initialized state.
        Assert.False(f.EntryPoint!.Initialized);
        Assert.Contains(capture.Lines(LogLevel.Error), l => l.StartsWith("Boot stopped: "));
    }

    [Fact]
    public void Registering_the_state_factory_twice_stops_the_boot_with_its_message()
    {
        using var f = new BootFixture();
        var twice = new GameObject("i").AddComponent<RecordingInstruction>();
        // The fixture's own instruction has registered TestState first, so this call is refused
        // for the duplicate type. The null factory is never used.
        twice.Work = c => c.Resolve<AppStateFactoryProvider>().RegisterAppStateFactory<BootFixture.TestState>(null!);
        f.ProjectInstructions.Add(twice);
        f.Start();
        f.RunUntil(() => f.Runtime.QuitRequested, 100);
        Assert.Equal("AppStateFactoryProvider: App state factory type TestState already registered", f.Runtime.QuitReason);
        // The failure comes during project boot, before the app is created.
        Assert.Null(BootstrapApp.App);
    }

    [Fact]
    public void A_scene_that_cannot_be_loaded_stops_the_boot_instead_of_loading_for_ever()
    {
        // "Nowhere" becomes the scene path of TestState but has no builder, so loading it fails.
        using var f = new BootFixture(scenePath: "Nowhere");
        f.Start();
        f.RunUntil(() => f.Runtime.QuitRequested, 100);
        Assert.Equal(1, f.Runtime.ExitCode);
        Assert.Equal("Scene 'Nowhere' couldn't be loaded because it has not been registered.", f.Runtime.QuitReason);
        Assert.Equal(f.Runtime.QuitReason, f.LoadingScreen.ErrorMessage);
    }

    [Fact]
    public void A_scene_that_fails_to_build_stops_the_boot_with_the_reason_it_failed()
    {
        using var f = new BootFixture(scenePath: "Broken");
        // Registered after the fixture is built but before Start, so the scene exists by name and
        // fails only when its builder runs.
        f.Runtime.Scenes.Register("Broken", _ => throw new InvalidDataException("Configs/Thing.json: Cost: must be at least 0, not -1."));
        f.Start();
        f.RunUntil(() => f.Runtime.QuitRequested, 100);
        Assert.Equal(1, f.Runtime.ExitCode);
        // The reason is the builder's own exception message, unchanged, so whoever reads it sees
        // the file and field at fault.
        Assert.Equal("Configs/Thing.json: Cost: must be at least 0, not -1.", f.Runtime.QuitReason);
        Assert.Equal(f.Runtime.QuitReason, f.LoadingScreen.ErrorMessage);
    }

    public interface IServiceThatIsNeverRegistered
    {
    }

    /// <summary>
    /// Counts writes and can refuse them, passing everything else on to in-memory preferences.
    /// </summary>
    private sealed class CountingPreferences : IPreferences
    {
        private readonly MemoryPreferences _inner = new();
        public int Writes { get; private set; }
        public bool Refuse { get; set; }
        public bool HasKey(string key) => _inner.HasKey(key);
        public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);
        public void SetString(string key, string value)
        {
            // Throws before counting or storing, so a refused write leaves both the count and the
            // old value as they were.
            if (Refuse) throw new IOException("No space left on device");
            Writes++;
            _inner.SetString(key, value);
        }
        public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);
        public void SetInt(string key, int value)
        {
            Writes++;
            _inner.SetInt(key, value);
        }
        public void DeleteKey(string key) => _inner.DeleteKey(key);
    }
}
