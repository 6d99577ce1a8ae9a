/*
 * Boots the whole game headlessly through GameplaySceneRun and checks the settings popup, the
 * speaker button and the keyboard shortcuts as a player would use them. Tests that press something
 * drawn first step past the loading screen, then find the item by the end of its path and press it
 * where it is drawn. Results are read from the mixer, the window, the open popups and the stored
 * preferences text. The storage test starts a second run over the same preferences object, so
 * whatever survives there must have been written by the first.
 */
using System.Numerics;
using Greenfold.Engine.Audio;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Input;
using Greenfold.Engine.Storage;
using Greenfold.Game.Services.Desktop;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.Binders.Hud;
using Greenfold.Game.UI.ViewModels;
using MoltaFW.Infrastructure.App.AppSettings;

namespace Greenfold.Game.Tests.UI;

/// <summary>The settings and the speaker, pressed where they are drawn, and what the next start finds stored.</summary>
public class SettingsPopupTests
{
    /// <summary>Frames until the loading screen has faded from over the farm.</summary>
    private const int LoadingFade = 15;

    /// <summary>
    /// Takes the first item on screen whose path ends with the given text, so the ending must be
    /// specific enough to pick the right one. An item that exists but is not drawn fails here with
    /// its path rather than with a null reference later.
    /// </summary>
    private static ScreenItem Drawn(GameplaySceneRun run, string pathEnd)
    {
        var item = run.Host.Screen().FirstOrDefault(i => i.Path.EndsWith(pathEnd, StringComparison.Ordinal));
        Assert.True(item != null, pathEnd + " is not drawn");
        return item;
    }

    /// <summary>
    /// Looks the item up afresh, since popups change what is on screen, and fails naming the
    /// covering item when the press is refused. The frames stepped afterwards let a following call
    /// find what this press opened.
    /// </summary>
    private static void Tap(GameplaySceneRun run, string pathEnd)
    {
        var item = Drawn(run, pathEnd);
        Assert.True(run.Host.Tap(item), pathEnd + " is covered by " + item.CoveredBy);
        run.Step(8); // past the popups' fades
    }

    /// <summary>Presses the slider's track at <paramref name="fraction"/> of its width.</summary>
    private static void TapSlider(GameplaySceneRun run, string pathEnd, float fraction)
    {
        // The press lands at mid-height, measured from the left edge: a track at X 100 and 200
        // wide, pressed at 0.15, is hit at X 130.
        var rect = Drawn(run, pathEnd).Rect;
        run.Host.Tap(new Vector2(rect.X + rect.Width * fraction, rect.Y + rect.Height * 0.5f));
        run.Step(2);
    }

    private static SoundMixer Mixer(GameplaySceneRun run) => AudioSystem.Of(run.Runtime).Mixer;

    [Fact]
    public void Each_setting_pressed_in_the_popup_acts_at_once_and_is_stored_for_the_next_start()
    {
        // Lives outside both runs and is the only thing handed from the first to the second.
        var preferences = new MemoryPreferences();
        using (var run = new GameplaySceneRun(preferences))
        {
            // Set before the fullscreen switch is pressed, because the second run expects a stored
            // placement with Fullscreen true.
            GameWindow.Of(run.Runtime).RemembersPlacement = true;
            run.Step(LoadingFade);
            Tap(run, "SettingsButtons/Settings");
            Assert.IsType<SettingsPopupViewModel>(Assert.Single(run.Resolve<UiRootViewModel>().OpenedPopups));

            // The switches toggle. A first start is muted and windowed, so one tap on each turns
            // all three on.
            Tap(run, "SoundFxSwitch");
            Tap(run, "MusicSwitch");
            Tap(run, "FullscreenSwitch");
            TapSlider(run, "SoundFxVolume", 0.5f);
            TapSlider(run, "MusicVolume", 0.15f);

            var mixer = Mixer(run);
            Assert.False(mixer.IsMuted(SoundChannel.Effects));
            Assert.False(mixer.IsMuted(SoundChannel.Music));
            // The bands allow a gap between the pressed fraction and the resulting volume: 0.5 may
            // give 0.4 to 0.6. The lower bound for music stays above zero, so a slider that
            // dropped to silence would fail.
            Assert.InRange(mixer.GetVolume(SoundChannel.Effects), 0.4f, 0.6f);
            Assert.InRange(mixer.GetVolume(SoundChannel.Music), 0.02f, 0.25f);
            Assert.True(GameWindow.Of(run.Runtime).IsFullscreen);
            var binder = run.Runtime.Scenes.FindFirstObjectOfType<Greenfold.Game.UI.Binders.Popups.SettingsPopupBinder>()!;
            Assert.True(binder._soundFxSwitch!.IsOn && binder._musicSwitch!.IsOn && binder._fullscreenSwitch!.IsOn);
            run.Step(20); // the volumes are written once the sliders rest
        }

        // Compared as exact text, so renaming or reordering the stored properties breaks this
        // check. The volumes are not part of this entry; the second run reads them back through
        // SoundSettings.
        Assert.Equal("{\"SoundFxMuted\":false,\"MusicMuted\":false}", preferences.GetString(AppSettingsStore.AppDataKey));
        using (var next = new GameplaySceneRun(preferences))
        {
            var sound = next.Resolve<SoundSettings>();
            Assert.False(sound.SoundFxMuted.Value || sound.MusicMuted.Value);
            Assert.InRange(sound.SoundFxVolume.Value, 0.4f, 0.6f);
            Assert.InRange(sound.MusicVolume.Value, 0.02f, 0.25f);
            // Exact equality, unlike the bands above: the mixer must hold the very value the
            // settings loaded, before any frame is stepped.
            Assert.Equal(sound.MusicVolume.Value, Mixer(next).GetVolume(SoundChannel.Music));
            Assert.True(GameWindow.Of(next.Runtime).StoredPlacement?.Fullscreen);

            // Switching off again through the popup is stored the same way.
            next.Step(LoadingFade);
            Tap(next, "SettingsButtons/Settings");
            // Music starts on in this run because that was stored, so a single tap mutes it and
            // leaves the effects flag as it was.
            Tap(next, "MusicSwitch");
            Assert.True(Mixer(next).IsMuted(SoundChannel.Music));
            // Read while the run is still alive, so the flag must be written within the frames Tap
            // steps and not only on disposal.
            Assert.Equal("{\"SoundFxMuted\":false,\"MusicMuted\":true}", preferences.GetString(AppSettingsStore.AppDataKey));
        }
    }

    [Fact]
    public void A_first_start_is_silent_and_the_slashed_speaker_turns_everything_on_and_off_with_one_tap()
    {
        // Without preferences passed in, the run begins with nothing stored by another run, which
        // is what makes this a first start.
        using var run = new GameplaySceneRun();
        run.Step(LoadingFade);
        var buttons = run.Runtime.Scenes.FindFirstObjectOfType<HudSettingsButtonsBinder>()!;
        var slash = buttons._slash!;
        Assert.True(buttons.IsCalling); // a ring ripples from the muted speaker
        var mixer = Mixer(run);
        // The muted defaults are already stored before anything is pressed.
        Assert.Equal("{\"SoundFxMuted\":true,\"MusicMuted\":true}", run.Preferences.GetString(AppSettingsStore.AppDataKey));
        Assert.True(mixer.IsMuted(SoundChannel.Effects) && mixer.IsMuted(SoundChannel.Music));
        Assert.True(slash.ActiveSelf);

        // One tap must change both channels together, hide the slash and store both flags; the
        // second tap below reverses all of it.
        Tap(run, "SettingsButtons/Speaker");
        Assert.False(mixer.IsMuted(SoundChannel.Effects) || mixer.IsMuted(SoundChannel.Music));
        Assert.False(buttons.IsCalling); // found: it stops calling for good
        Assert.False(slash.ActiveSelf);
        Assert.Equal("{\"SoundFxMuted\":false,\"MusicMuted\":false}", run.Preferences.GetString(AppSettingsStore.AppDataKey));

        Tap(run, "SettingsButtons/Speaker");
        Assert.True(mixer.IsMuted(SoundChannel.Effects) && mixer.IsMuted(SoundChannel.Music));
        Assert.True(slash.ActiveSelf);
    }

    [Fact]
    public void The_settings_show_the_games_version_as_the_project_file_sets_it()
    {
        using var run = new GameplaySceneRun();
        run.Step(LoadingFade);
        Tap(run, "SettingsButtons/Settings");
        var version = Drawn(run, "Version/Text");
        // Single throws unless the file holds exactly one Version element, so a second one added
        // there fails this test.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        Assert.Equal("Greenfold Farm " + props.Descendants("Version").Single().Value, version.Label);
        // Being drawn is not enough: nothing may lie over the text, and over 99 percent of it must
        // be visible.
        Assert.Null(version.CoveredBy);
        Assert.True(version.VisibleShare > 0.99f, "the version is cut off");
    }

    /// <summary>
    /// Climbs from the folder of the test binaries to the nearest one holding the solution file, so
    /// it does not depend on the working directory. Above the drive's root Parent is null, which
    /// ends the loop and leads to the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Greenfold.slnx"))) return dir.FullName;
        throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }

    [Fact]
    public void Escape_closes_the_topmost_popup_or_opens_the_settings_and_F11_or_alt_enter_switch_fullscreen()
    {
        using var run = new GameplaySceneRun();
        run.Step(LoadingFade);
        var popups = run.Resolve<UiRootViewModel>().OpenedPopups;
        var window = GameWindow.Of(run.Runtime);
        // All keys go down in one frame and come up in the next, so LeftAlt and Enter are held
        // together as a chord and every call leaves its keys released.
        void Press(params Key[] keys)
        {
            foreach (var key in keys) run.Runtime.EnqueueInput(InputEvent.KeyPress(key));
            run.Step();
            foreach (var key in keys) run.Runtime.EnqueueInput(InputEvent.KeyRelease(key));
            run.Step();
        }

        // With no popup open Escape opens the settings. With the new farm popup on top of them,
        // the first Escape closes only that one and the second closes the settings.
        Press(Key.Escape);
        Assert.IsType<SettingsPopupViewModel>(Assert.Single(popups));
        Tap(run, "NewFarm");
        Assert.IsType<NewFarmPopupViewModel>(popups[^1]);
        Press(Key.Escape);
        Assert.IsType<SettingsPopupViewModel>(Assert.Single(popups));
        Press(Key.Escape);
        Assert.Empty(popups);

        // The farmer's speech waiting for an action is passed over; his "OK" counts only once it can be pressed.
        var uiRoot = run.Resolve<UiRootViewModel>();
        var factory = run.Resolve<PopupsFactory>();
        var speech = factory.CreateGrandpaPopupNonTapable("Tap the field.", GrandpaPopupOrientation.Bottom);
        uiRoot.AddPopup(speech);
        Press(Key.Escape);
        Assert.Equal(new[] { typeof(GrandpaPopupNonTapableViewModel), typeof(SettingsPopupViewModel) }, popups.Select(p => p.GetType()));
        Press(Key.Escape);
        Assert.Same(speech, Assert.Single(popups));
        uiRoot.RemovePopup(speech);
        var talk = factory.CreateGrandpaPopupTapable("Hello!", GrandpaPopupOrientation.Bottom);
        talk.IsContinueButtonEnabled.Value = false;
        uiRoot.AddPopup(talk);
        // A talk whose button is disabled swallows Escape: it stays, and unlike the speech above
        // it does not let the settings open over it.
        Press(Key.Escape);
        Assert.Same(talk, Assert.Single(popups));
        talk.IsContinueButtonEnabled.Value = true;
        Press(Key.Escape);
        Assert.Empty(popups);

        uiRoot.OpenGlobalUpgradesPopup();
        popups[0].IsClosingAllowed = false; // as the tutorial holds a popup open
        // A popup that may not close also blocks the settings from opening, and Escape must not
        // turn into a request to restart.
        Press(Key.Escape);
        Assert.IsType<GlobalUpgradesPopupViewModel>(Assert.Single(popups));
        Assert.False(GameWindow.Of(run.Runtime).RestartRequested);

        // The held upgrades popup is still open here, so the fullscreen keys are shown to work
        // over a popup. Enter alone must change nothing; only together with Alt does it switch
        // back.
        Press(Key.F11);
        Assert.True(window.IsFullscreen);
        Press(Key.Enter);
        Assert.True(window.IsFullscreen);
        Press(Key.LeftAlt, Key.Enter);
        Assert.False(window.IsFullscreen);
    }
}
