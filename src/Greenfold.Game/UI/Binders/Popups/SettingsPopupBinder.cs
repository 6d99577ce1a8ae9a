using Greenfold.Engine.Hosting;
using Greenfold.Engine.UI;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>Shows the settings and sends each switch, slider and button to the view model; follows changes made elsewhere (keys, the HUD speaker).</summary>
public sealed class SettingsPopupBinder : PopupBinder<SettingsPopupViewModel>
{
    public OnOffSwitch? _soundFxSwitch;
    public Slider? _soundFxSlider;
    public OnOffSwitch? _musicSwitch;
    public Slider? _musicSlider;
    public OnOffSwitch? _fullscreenSwitch;
    public OnOffSwitch? _awaySwitch;
    public Button? _replayTutorialButton;
    public Button? _newFarmButton;
    public Text? _keysText;

    private readonly SubscriptionBag _subscriptions = new();
    private GameWindow? _window;

    protected override void OnBind(SettingsPopupViewModel viewModel)
    {
        _subscriptions.Clear();
        var sound = viewModel.Sound;
        _soundFxSwitch?.Button.OnClick.Listen(viewModel.ToggleSoundFx, _subscriptions);
        _musicSwitch?.Button.OnClick.Listen(viewModel.ToggleMusic, _subscriptions);
        _fullscreenSwitch?.Button.OnClick.Listen(viewModel.ToggleFullscreen, _subscriptions);
        _awaySwitch?.Button.OnClick.Listen(viewModel.ToggleWorksWhileAway, _subscriptions);
        viewModel.WorksWhileAway.Subscribe(on => SetSwitch(_awaySwitch, on)).AddTo(_subscriptions);
        _replayTutorialButton?.OnClick.Listen(viewModel.ReplayTutorial, _subscriptions);
        _newFarmButton?.OnClick.Listen(viewModel.RequestNewFarm, _subscriptions);
        _soundFxSlider?.OnValueChanged.Listen(viewModel.SetSoundFxVolume, _subscriptions);
        _musicSlider?.OnValueChanged.Listen(viewModel.SetMusicVolume, _subscriptions);

        sound.SoundFxMuted.Subscribe(muted => SetSwitch(_soundFxSwitch, !muted)).AddTo(_subscriptions);
        sound.MusicMuted.Subscribe(muted => SetSwitch(_musicSwitch, !muted)).AddTo(_subscriptions);
        sound.SoundFxVolume.Subscribe(v => _soundFxSlider?.SetValueWithoutNotify(v)).AddTo(_subscriptions);
        sound.MusicVolume.Subscribe(v => _musicSlider?.SetValueWithoutNotify(v)).AddTo(_subscriptions);
        if (_window != null) _window.Changed -= ShowFullscreen;
        _window = viewModel.Window;
        _window.Changed += ShowFullscreen;
        ShowFullscreen();
    }

    public override void Dispose()
    {
        Release();
        base.Dispose();
    }

    protected override void OnDestroy() => Release();

    private void Release()
    {
        _subscriptions.Dispose();
        if (_window != null) _window.Changed -= ShowFullscreen;
        _window = null;
    }

    private void ShowFullscreen()
    {
        if (_fullscreenSwitch != null && ViewModel != null) _fullscreenSwitch.IsOn = ViewModel.IsFullscreen;
    }

    private static void SetSwitch(OnOffSwitch? toggle, bool on)
    {
        if (toggle != null) toggle.IsOn = on;
    }
}
