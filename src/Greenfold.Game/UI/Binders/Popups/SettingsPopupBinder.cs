/*
 * Taps and slider moves go to the view model, while the switches and sliders are set from the
 * state it exposes, so a change made elsewhere shows here too. Most links sit in a bag of this
 * class's own; the window's Changed event is a plain C# event and is attached and detached by
 * hand. Release ends both kinds, and runs when the popup is disposed and when it is destroyed.
 */
using Greenfold.Engine.Hosting;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>Shows the settings and sends each switch, slider and button to the view model; follows changes made elsewhere (keys, the HUD speaker).</summary>
public sealed class SettingsPopupBinder : PopupBinder<SettingsPopupViewModel>
{
    internal OnOffSwitch _soundFxSwitch = null!;
    internal Slider _soundFxSlider = null!;
    internal OnOffSwitch _musicSwitch = null!;
    internal Slider _musicSlider = null!;
    internal OnOffSwitch _fullscreenSwitch = null!;
    internal OnOffSwitch _awaySwitch = null!;
    internal Button _replayTutorialButton = null!;
    internal Button _newFarmButton = null!;

    private readonly SubscriptionBag _subscriptions = new();
    private GameWindow? _window;

    protected override void OnBind(SettingsPopupViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_soundFxSwitch), _soundFxSwitch), (nameof(_soundFxSlider), _soundFxSlider),
            (nameof(_musicSwitch), _musicSwitch), (nameof(_musicSlider), _musicSlider), (nameof(_fullscreenSwitch), _fullscreenSwitch),
            (nameof(_awaySwitch), _awaySwitch), (nameof(_replayTutorialButton), _replayTutorialButton), (nameof(_newFarmButton), _newFarmButton));
        _subscriptions.Clear();
        var sound = viewModel.Sound;
        // A tap only asks for the change; the switch itself moves when the muted state below
        // reports it.
        _soundFxSwitch.Button.OnClick.Listen(viewModel.ToggleSoundFx, _subscriptions);
        _musicSwitch.Button.OnClick.Listen(viewModel.ToggleMusic, _subscriptions);
        _fullscreenSwitch.Button.OnClick.Listen(viewModel.ToggleFullscreen, _subscriptions);
        _awaySwitch.Button.OnClick.Listen(viewModel.ToggleWorksWhileAway, _subscriptions);
        viewModel.WorksWhileAway.Subscribe(on => _awaySwitch.IsOn = on).AddTo(_subscriptions);
        _replayTutorialButton.OnClick.Listen(viewModel.ReplayTutorial, _subscriptions);
        _newFarmButton.OnClick.Listen(viewModel.RequestNewFarm, _subscriptions);
        _soundFxSlider.OnValueChanged.Listen(viewModel.SetSoundFxVolume, _subscriptions);
        _musicSlider.OnValueChanged.Listen(viewModel.SetMusicVolume, _subscriptions);

        // The state says muted and the switch says on, so the value is inverted: muted true sets
        // the switch to off.
        sound.SoundFxMuted.Subscribe(muted => _soundFxSwitch.IsOn = !muted).AddTo(_subscriptions);
        sound.MusicMuted.Subscribe(muted => _musicSwitch.IsOn = !muted).AddTo(_subscriptions);
        // Set without notifying, so a volume coming from the settings does not raise
        // OnValueChanged and get sent back as if the player had moved the slider.
        sound.SoundFxVolume.Subscribe(v => _soundFxSlider.SetValueWithoutNotify(v)).AddTo(_subscriptions);
        sound.MusicVolume.Subscribe(v => _musicSlider.SetValueWithoutNotify(v)).AddTo(_subscriptions);
        // Clearing the bag does not detach this handler, so a second bind must take it off the
        // earlier window first, or it would run more than once per change.
        if (_window != null) _window.Changed -= ShowFullscreen;
        _window = viewModel.Window;
        _window.Changed += ShowFullscreen;
        // The event only tells of later changes, so the present state is shown by hand.
        ShowFullscreen();
    }

    public override void Dispose()
    {
        // Runs before the base starts its fade, so the controls stop following the settings while
        // the popup is still visible.
        Release();
        base.Dispose();
    }

    protected override void OnDestroy() => Release();

    private void Release()
    {
        _subscriptions.Dispose();
        if (_window != null) _window.Changed -= ShowFullscreen;
        // Release runs again from OnDestroy once the faded popup is destroyed; with the window
        // null, that second run skips the detaching.
        _window = null;
    }

    private void ShowFullscreen()
    {
        if (ViewModel != null) _fullscreenSwitch.IsOn = ViewModel.IsFullscreen;
    }
}
