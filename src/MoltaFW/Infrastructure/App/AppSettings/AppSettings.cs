/*
 * Wraps the stored record in two reactive flags. Changing a flag runs its subscription, which
 * updates the record and then emits the change signal; writing the record to preferences is left
 * to other code.
 */
namespace MoltaFW.Infrastructure.App.AppSettings;

/// <summary>The live settings: two mute flags that write through to the stored record and announce changes.</summary>
public sealed class AppSettings : IDisposable
{
    private readonly SubscriptionBag _disposables = new();
    private readonly Signal<AppSettings> _appSettingsChanged = new();

    public AppSettings(AppSettingsData appSettingsData)
    {
        Origin = appSettingsData;
        SoundFxMuted = new Reactive<bool>(appSettingsData.SoundFxMuted);
        MusicMuted = new Reactive<bool>(appSettingsData.MusicMuted);
        // The record is updated before the signal goes out, so a listener that reads Origin
        // already sees the new value.
        SoundFxMuted.Subscribe(value =>
        {
            Origin.SoundFxMuted = value;
            _appSettingsChanged.Emit(this);
        }).AddTo(_disposables);
        MusicMuted.Subscribe(value =>
        {
            Origin.MusicMuted = value;
            _appSettingsChanged.Emit(this);
        }).AddTo(_disposables);
    }

    public AppSettingsData Origin { get; }

    public Reactive<bool> SoundFxMuted { get; }

    public Reactive<bool> MusicMuted { get; }

    public ISignal<AppSettings> AppSettingsChanged => _appSettingsChanged;

    public void Dispose() => _disposables.Dispose();
}
