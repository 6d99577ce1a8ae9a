using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Services.Desktop;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>
/// The HUD's settings gear, which opens the settings, and its speaker, which shows a slash while everything is
/// muted (as on a first start) and turns all sound on, or off again, with one tap.
/// </summary>
public sealed class HudSettingsButtonsBinder : Component
{
    public Button? _settingsButton;
    public Button? _speakerButton;
    public GameObject? _slash;

    private readonly SubscriptionBag _subscriptions = new();

    public Button? SettingsButton => _settingsButton;

    public Button? SpeakerButton => _speakerButton;

    public void Bind(SoundSettings sound, Action openSettings)
    {
        _settingsButton?.OnClick.AddListener(openSettings);
        _speakerButton?.OnClick.AddListener(sound.ToggleAllSound);
        void Show(bool _)
        {
            _slash?.SetActive(sound.IsSilent);
        }
        sound.SoundFxMuted.Subscribe(Show).AddTo(_subscriptions);
        sound.MusicMuted.Subscribe(Show).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
