using System.Globalization;
using System.Text.Json;
using Greenfold.Engine;
using Greenfold.Engine.Audio;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;
using MoltaFW;
using MoltaFW.Infrastructure.App.AppSettings;

namespace Greenfold.Game.Services.Desktop;

/// <summary>
/// What the player hears: the two mute flags of the application settings and a volume per channel, put into
/// the engine's mixer as they change. The flags are stored with the settings record as always; the volumes are
/// stored under <see cref="VolumesKey"/>, written once a slider has rested for a moment rather than on every
/// step of a drag.
/// </summary>
public sealed class SoundSettings : MoltaFW.IDisposable
{
    public const string VolumesKey = "SoundVolumes";
    public const float DefaultSoundFxVolume = 0.8f;
    public const float DefaultMusicVolume = 0.6f;

    /// <summary>Seconds a volume must rest unchanged before it is written.</summary>
    public const float SaveDelay = 0.4f;

    private readonly EngineRuntime _runtime;
    private readonly IPreferences _preferences;
    private readonly SubscriptionBag _subscriptions = new();
    private readonly Action _saveWhenRested;
    private double _dirtySince = -1;

    public SoundSettings(EngineRuntime runtime, AppSettings appSettings)
    {
        _runtime = runtime;
        _preferences = runtime.Preferences;
        AppSettings = appSettings;
        var (fx, music) = LoadVolumes(_preferences);
        SoundFxVolume = new Reactive<float>(fx);
        MusicVolume = new Reactive<float>(music);

        var mixer = AudioSystem.Of(runtime).Mixer;
        appSettings.SoundFxMuted.Subscribe(muted => mixer.SetMuted(SoundChannel.Effects, muted)).AddTo(_subscriptions);
        appSettings.MusicMuted.Subscribe(muted => mixer.SetMuted(SoundChannel.Music, muted)).AddTo(_subscriptions);
        SoundFxVolume.Subscribe(v => mixer.SetVolume(SoundChannel.Effects, v)).AddTo(_subscriptions);
        MusicVolume.Subscribe(v => mixer.SetVolume(SoundChannel.Music, v)).AddTo(_subscriptions);
        SoundFxVolume.Subscribe(_ => MarkDirty(), skipCurrent: true).AddTo(_subscriptions);
        MusicVolume.Subscribe(_ => MarkDirty(), skipCurrent: true).AddTo(_subscriptions);

        _saveWhenRested = () =>
        {
            if (_dirtySince >= 0 && _runtime.Time.UnscaledTimeAsDouble - _dirtySince >= SaveDelay) SaveVolumes();
        };
        runtime.AddFrameHook(FramePhase.LateUpdate, 0, _saveWhenRested);
    }

    public AppSettings AppSettings { get; }

    public Reactive<bool> SoundFxMuted => AppSettings.SoundFxMuted;

    public Reactive<bool> MusicMuted => AppSettings.MusicMuted;

    /// <summary>Loudness of the sound effects, 0–1.</summary>
    public Reactive<float> SoundFxVolume { get; }

    /// <summary>Loudness of the music, 0–1.</summary>
    public Reactive<float> MusicVolume { get; }

    /// <summary>True while both the effects and the music are muted (as on a first start).</summary>
    public bool IsSilent => SoundFxMuted.Value && MusicMuted.Value;

    /// <summary>The speaker button: turns both on when everything is muted, otherwise mutes both.</summary>
    public void ToggleAllSound()
    {
        var mute = !IsSilent;
        SoundFxMuted.Value = mute;
        MusicMuted.Value = mute;
    }

    public void SetSoundFxVolume(float volume) => SoundFxVolume.Value = SoundDefaults.ClampVolume(volume);

    public void SetMusicVolume(float volume) => MusicVolume.Value = SoundDefaults.ClampVolume(volume);

    /// <summary>Writes volumes that changed and are not stored yet.</summary>
    public void SaveVolumes()
    {
        if (_dirtySince < 0) return;
        _dirtySince = -1;
        try
        {
            _preferences.SetString(VolumesKey, ToJson(SoundFxVolume.Value, MusicVolume.Value));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not stop the game (this also runs on the way out).
            Log.Warning("The sound volumes could not be stored: " + e.Message);
        }
    }

    public static string ToJson(float soundFx, float music) =>
        string.Create(CultureInfo.InvariantCulture, $"{{\"SoundFx\":{Round(soundFx)},\"Music\":{Round(music)}}}");

    /// <summary>The stored volumes; missing or unreadable values fall back to the defaults one by one.</summary>
    public static (float SoundFx, float Music) LoadVolumes(IPreferences preferences)
    {
        float fx = DefaultSoundFxVolume, music = DefaultMusicVolume;
        if (!preferences.HasKey(VolumesKey)) return (fx, music);
        try
        {
            using var document = JsonDocument.Parse(preferences.GetString(VolumesKey));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return (fx, music);
            fx = Read(root, "SoundFx", fx);
            music = Read(root, "Music", music);
        }
        catch (JsonException)
        {
        }
        return (fx, music);
    }

    public void Dispose()
    {
        SaveVolumes();
        _runtime.RemoveFrameHook(FramePhase.LateUpdate, _saveWhenRested);
        _subscriptions.Dispose();
    }

    private void MarkDirty() => _dirtySince = _runtime.Time.UnscaledTimeAsDouble;

    private static float Read(JsonElement root, string name, float fallback) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var v) && float.IsFinite(v)
            ? Math.Clamp(v, 0f, 1f)
            : fallback;

    private static float Round(float v) => MathF.Round(v, 3);
}
