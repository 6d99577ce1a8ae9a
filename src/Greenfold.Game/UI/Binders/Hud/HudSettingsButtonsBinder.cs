using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.Desktop;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>
/// The HUD's settings gear, which opens the settings, and its speaker, which shows a slash while everything is
/// muted (as on a first start) and turns all sound on, or off again, with one tap. While everything is muted a ring
/// ripples out from the speaker for the first moments of a game, so a new player finds it.
/// </summary>
public sealed class HudSettingsButtonsBinder : Component
{
    internal Button _settingsButton = null!;
    internal Button _speakerButton = null!;
    internal GameObject _slash = null!;
    internal Image _call = null!;

    /// <summary>Seconds the speaker calls for attention after the farm opens, and the length of one ripple.</summary>
    public const float CallDuration = 20f, RippleLength = 1.4f;

    private SoundSettings? _sound;
    private float _callTime;

    private readonly SubscriptionBag _subscriptions = new();

    public Button SettingsButton => _settingsButton;

    public Button SpeakerButton => _speakerButton;

    public bool IsCalling => _call.GameObject.ActiveSelf;

    public void Bind(SoundSettings sound, Action openSettings)
    {
        SceneReferences.Require(this, (nameof(_settingsButton), _settingsButton), (nameof(_speakerButton), _speakerButton), (nameof(_slash), _slash),
            (nameof(_call), _call));
        _subscriptions.Clear();
        _sound = sound;
        _settingsButton.OnClick.Listen(openSettings, _subscriptions);
        _speakerButton.OnClick.Listen(sound.ToggleAllSound, _subscriptions);
        void Show(bool _) => _slash.SetActive(sound.IsSilent);
        sound.SoundFxMuted.Subscribe(Show).AddTo(_subscriptions);
        sound.MusicMuted.Subscribe(Show).AddTo(_subscriptions);
    }

    protected override void Update()
    {
        // Not bound yet: nothing to call for.
        if (_sound == null || !_call.GameObject.ActiveSelf) return;
        _callTime += Runtime.Time.UnscaledDeltaTime;
        if (!_sound.IsSilent || _callTime >= CallDuration)
        {
            _call.GameObject.SetActive(false);
            return;
        }
        var phase = _callTime % RippleLength / RippleLength;
        _call.Transform.LocalScale = new System.Numerics.Vector3(1f + 0.6f * phase);
        _call.Color = _call.Color with { W = 0.8f * (1f - phase) };
        _call.BorderColor = _call.Color;
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
