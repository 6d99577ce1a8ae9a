using Greenfold.Engine;
using Greenfold.Game.Services.Away;
using MoltaFW;
using Greenfold.Engine.Hosting;
using Greenfold.Game.Services.Desktop;

namespace Greenfold.Game.UI.ViewModels;

/// <summary>
/// The settings: sound effects and music, each with an on/off switch and a volume, fullscreen, work while away, the farmer's
/// tutorial once more, and a new farm (after a confirmation). Every change acts at once.
/// </summary>
public sealed class SettingsPopupViewModel : PopupViewModel
{
    public const string PopupPath = "SettingsPopupBinder";

    /// <summary>The keyboard shortcuts, as the popup lists them.</summary>
    public static readonly IReadOnlyList<(string Keys, string Does)> Shortcuts = new[]
    {
        ("Esc", "close the top window, or open the settings"),
        ("F11 or Alt+Enter", "fullscreen on or off"),
        ("Space", "serve the next customer you can"),
    };

    private readonly FarmRestart _restart;
    private readonly Action<PopupViewModel> _open;

    public SettingsPopupViewModel(SoundSettings sound, GameWindow window, FarmRestart restart, Action<PopupViewModel> open)
        : base(PopupPath)
    {
        Sound = sound;
        Window = window;
        _restart = restart;
        _open = open;
    }

    public SoundSettings Sound { get; }

    public GameWindow Window { get; }

    /// <summary>Fullscreen as the switch shows it: a change asked for counts before the window has made it.</summary>
    public bool IsFullscreen => Window.PendingFullscreen ?? Window.IsFullscreen;

    public void ToggleSoundFx() => Sound.SoundFxMuted.Value = !Sound.SoundFxMuted.Value;

    public void ToggleMusic() => Sound.MusicMuted.Value = !Sound.MusicMuted.Value;

    public void SetSoundFxVolume(float volume) => Sound.SetSoundFxVolume(volume);

    public void SetMusicVolume(float volume) => Sound.SetMusicVolume(volume);

    public void ToggleFullscreen() => Window.ToggleFullscreen();

    /// <summary>Whether the farm works on while the game is closed (caught up at the next start); stored at once.</summary>
    public Reactive<bool> WorksWhileAway { get; } = new(AwayCatchUp.IsEnabled(EngineRuntime.Current.Preferences));

    public void ToggleWorksWhileAway()
    {
        WorksWhileAway.Value = !WorksWhileAway.Value;
        AwayCatchUp.SetEnabled(EngineRuntime.Current.Preferences, WorksWhileAway.Value);
    }

    public void ReplayTutorial() => _restart.ReplayTutorial();

    /// <summary>Asks first: opens the confirmation, which says what is lost.</summary>
    public void RequestNewFarm() => _open(new NewFarmPopupViewModel(_restart));

    public override void Dispose()
    {
    }
}
