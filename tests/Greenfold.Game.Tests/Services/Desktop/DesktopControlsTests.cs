/*
 * Checks the desktop additions to the game: starting a new farm, replaying the tutorial, serving
 * with the space bar and the looping music. Most tests boot a whole game and use its settings
 * through the drawn buttons. A restart is only requested by the game, so the tests act it out by
 * shutting one run down and booting a second on the same preferences object, which carries the
 * saved farm between them. The test of saves on disk works on the files directly, without a scene.
 */
using Greenfold.Engine.Audio;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Input;
using Greenfold.Engine.Storage;
using Greenfold.Game.BootInstructions;
using Greenfold.Game.Content.Sounds;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services;
using Greenfold.Game.Services.Desktop;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;
using ResourceService = Greenfold.Game.Services.GameResources.GameResourceService;

namespace Greenfold.Game.Tests.Services.Desktop;

public class DesktopControlsTests
{
    private static BI_RegisterDesktopControls Controls(GameplaySceneRun run) =>
        run.Runtime.Scenes.FindFirstObjectOfType<BI_RegisterDesktopControls>()!;

    /// <summary>Opens the settings and presses the named button of the topmost popup where it is drawn.</summary>
    private static void PressInSettings(GameplaySceneRun run, params string[] buttons)
    {
        run.Step(15);
        Controls(run).OpenSettings();
        // The screen is read again for each button after a few frames, because one press can open
        // the popup that holds the next button.
        foreach (var name in buttons)
        {
            run.Step(8);
            // The slash makes the whole last path segment match, so a longer name that merely ends
            // in the same letters is not picked.
            var item = run.Host.Screen().First(i => i.Path.EndsWith("/" + name, StringComparison.Ordinal));
            Assert.True(run.Host.Tap(item), name + " is covered by " + item.CoveredBy);
        }
        run.Step();
    }

    [Fact]
    public void A_new_farm_keeps_the_old_one_aside_and_starts_afresh_only_once_confirmed()
    {
        // Shared by both runs below, it plays the part of the player's stored data across the
        // restart.
        var preferences = new MemoryPreferences();
        int startMoney;
        using (var run = new GameplaySceneRun(preferences))
        {
            startMoney = run.Amount(GameResourceType.Money);
            run.Resolve<ResourceService>().AddGameResource(GameResourceType.Money, 5000);
            // Declining comes first: it must close the question without quitting, and leave the
            // farm able to be asked about again.
            PressInSettings(run, "NewFarm", "Keep");
            Assert.False(run.Runtime.QuitRequested);
            Assert.DoesNotContain(run.Resolve<UiRootViewModel>().OpenedPopups, p => p is NewFarmPopupViewModel);

            PressInSettings(run, "NewFarm", "StartOver");
            Assert.True(GameWindow.Of(run.Runtime).RestartRequested);
            GreenfoldGame.Shutdown(run.Runtime);
        }

        // Single also proves that exactly one copy was set aside; declining earlier must not have
        // made another.
        var kept = preferences.Values.Keys.Single(k => k.StartsWith(GameplayStateFactory.StateKey + FarmRestart.KeptFarmInfix, StringComparison.Ordinal));
        // The added money identifies the old farm: from a start of 100 the kept document has to
        // contain 5100.
        Assert.Contains((startMoney + 5000).ToString(), preferences.GetString(kept));
        using (var next = new GameplaySceneRun(preferences))
        {
            Assert.Equal(startMoney, next.Amount(GameResourceType.Money));
            Assert.Contains(kept, preferences.Values.Keys); // still there after the new farm's first saves
        }
    }

    [Fact]
    public void On_disk_both_generations_of_the_old_farm_are_moved_aside_so_the_next_start_does_not_take_the_older_one_back()
    {
        var folder = Directory.CreateTempSubdirectory("greenfold-newfarm-").FullName;
        try
        {
            var files = new FilePreferences(folder);
            var fixture = new GameFixture(preferences: files);
            fixture.Resources.AddGameResource(GameResourceType.Money, 300);
            fixture.Resources.AddGameResource(GameResourceType.Money, 400);
            fixture.State.FlushSaves();
            var newest = files.GetString(GameplayStateFactory.StateKey);
            // The backup is the generation before the newest. It is checked to be present, since
            // comparing two empty backups below would prove nothing.
            var older = files.GetBackup(GameplayStateFactory.StateKey);
            Assert.False(string.IsNullOrEmpty(older));

            var kept = FarmRestart.KeepFarmAside(files)!;
            Assert.Equal((newest, older), (files.GetString(kept), files.GetBackup(kept)));
            // The backup has to leave its old place too, or loading could fall back on it and
            // bring the old farm back.
            Assert.False(File.Exists(files.BackupPathOf(GameplayStateFactory.StateKey)));
            // Capturing starts just before the load, so the final check covers messages from
            // loading alone: a start without a save should log nothing.
            using var log = Greenfold.Engine.Diagnostics.Log.Capture();
            var fresh = new GameplayStateFactory(files, fixture.Assets).LoadAppStateData();
            // A factory over empty preferences supplies the expected starting amounts, so no
            // number has to be kept in step with the game's data.
            Assert.Equal(new GameplayStateFactory(new MemoryPreferences(), fixture.Assets).CreateStateData().GameResourceDataList.Sum(r => r.Amount),
                fresh.GameResourceDataList.Sum(r => r.Amount));
            Assert.Empty(log.Entries);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Replaying_the_tutorial_rewinds_it_to_its_first_step_and_keeps_the_farm()
    {
        var preferences = new MemoryPreferences();
        using (var run = new GameplaySceneRun(preferences))
        {
            var tutorial = run.Resolve<TutorialService>();
            // Saving step 9 gives the replay something to rewind; a tutorial still at step 0 would
            // pass without it.
            tutorial.SaveSequenceCurrentStep(tutorial.CreateSequence(FarmTutorial.SequenceName), 9);
            run.Resolve<ResourceService>().AddGameResource(GameResourceType.Money, 700);
            PressInSettings(run, "ReplayTutorial");
            Assert.True(GameWindow.Of(run.Runtime).RestartRequested);
            GreenfoldGame.Shutdown(run.Runtime);
        }
        using var next = new GameplaySceneRun(preferences);
        Assert.Equal(0, next.State.Tutorial.Sequences.Single(s => s.Name == FarmTutorial.SequenceName).CurrentStep.Value);
        // At least 700, because the farm's starting money comes on top of the amount added.
        Assert.True(next.Amount(GameResourceType.Money) >= 700);
    }

    [Fact]
    public void Space_serves_the_first_waiting_customer_the_barn_can_cover_and_nobody_else()
    {
        using var run = new GameplaySceneRun();
        var customers = run.Resolve<CustomerService>();
        customers.EnableAutoSpawn(false);
        var market = run.World.MarketViewModel;
        market.Unlock();
        CustomerViewModel Arrive() =>
            customers.CreateCustomer(GameplayStateFactory.CreateCustomerData(new GameResourceData { GameResourceType = GameResourceType.Wheat, Amount = 4 }));
        var first = Arrive();
        var second = Arrive();
        // Press and release fall in separate frames, so each call is a complete new key press.
        void Space()
        {
            run.Runtime.EnqueueInput(InputEvent.KeyPress(Key.Space));
            run.Step();
            run.Runtime.EnqueueInput(InputEvent.KeyRelease(Key.Space));
            run.Step();
        }

        // The barn is emptied of any starting wheat, so the first press finds an order of 4 that
        // it cannot cover.
        var wheat = run.Amount(GameResourceType.Wheat);
        if (wheat > 0) Assert.True(run.Resolve<ResourceService>().TrySpendGameResource(GameResourceType.Wheat, wheat));
        Space();
        Assert.False(first.CustomerOrder.InServe.Value); // the barn cannot cover it yet

        // A hundred covers both orders of 4, so the second customer stays unserved because of
        // their place in the queue, not for lack of wheat.
        run.Resolve<ResourceService>().AddGameResource(GameResourceType.Wheat, 100);
        Space();
        Assert.True(first.CustomerOrder.InServe.Value);
        Space();
        Assert.False(second.CustomerOrder.InServe.Value); // waiting behind the first, not at the counter
    }

    [Fact]
    public void The_farm_tune_loops_on_the_music_channel_from_its_baked_file()
    {
        using var run = new GameplaySceneRun();
        run.Step(3);
        var source = Assert.IsType<AudioSource>(run.Runtime.Scenes.FindFirstObjectOfType<FarmMusic>()?.Source);
        Assert.Equal((SoundChannel.Music, true), (source.Channel, source.Loop));
        Assert.Same(run.Runtime.Assets.Load<AudioClip>(MusicRecipes.ClipPath), source.Clip);
        // Runs a few frames beyond the clip's length, where a source that did not loop would have
        // stopped.
        run.Step((int)(MusicRecipes.Duration / GameplaySceneRun.FrameTime) + 5);
        Assert.True(source.IsPlaying); // muted on a first start, and still keeping time
        Assert.True(AudioSystem.Of(run.Runtime).Mixer.IsMuted(SoundChannel.Music));
    }
}
