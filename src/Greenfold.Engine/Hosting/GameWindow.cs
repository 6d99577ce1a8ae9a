namespace Greenfold.Engine.Hosting;

/// <summary>
/// What the game knows of its window and asks of it: whether the player is looking (focused, minimised,
/// hidden), fullscreen, the title shown while the player is away, and a restart of the whole game. The window
/// host reports the states and carries out the requests; without a window (headless) requests take effect at once.
/// </summary>
public sealed class GameWindow
{
    private readonly EngineRuntime _runtime;
    private bool _fullscreen;
    private WindowPlacement _windowed;

    private GameWindow(EngineRuntime runtime) => _runtime = runtime;

    /// <summary>The window of <paramref name="runtime"/>, created on first use.</summary>
    public static GameWindow Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new GameWindow(r));

    public bool IsFocused { get; private set; } = true;

    public bool IsMinimized { get; private set; }

    public bool IsHidden { get; private set; }

    /// <summary>True while the player can see the window and works in it.</summary>
    public bool HasAttention => IsFocused && !IsMinimized && !IsHidden;

    public bool IsFullscreen => _fullscreen;

    /// <summary>A fullscreen change asked for and not yet carried out by the host, if any.</summary>
    public bool? PendingFullscreen { get; private set; }

    /// <summary>The text the host appends to the title while the window is not focused (progress the player can see from the taskbar).</summary>
    public string? AwayTitle { get; set; }

    /// <summary>Set when the game asked to start over; the program then builds a fresh game after this one ends.</summary>
    public bool RestartRequested { get; private set; }

    /// <summary>
    /// Whether the window's place and fullscreen are stored in the preferences (under <see cref="WindowPlacement.Key"/>):
    /// fullscreen as soon as it changes, the windowed place when the host reports it.
    /// </summary>
    public bool RemembersPlacement { get; set; }

    /// <summary>The stored placement, or null when none is stored or it cannot be read.</summary>
    public WindowPlacement? StoredPlacement =>
        _runtime.Preferences.HasKey(WindowPlacement.Key) ? WindowPlacement.Parse(_runtime.Preferences.GetString(WindowPlacement.Key)) : null;

    /// <summary>Host side: the window's place while not fullscreen, stored with the fullscreen flag.</summary>
    public void StoreWindowed(WindowPlacement windowed)
    {
        _windowed = windowed with { Fullscreen = false };
        Store();
    }

    /// <summary>Raised after the attention states or fullscreen changed.</summary>
    public event Action? Changed;

    public void RequestFullscreen(bool fullscreen)
    {
        if (_runtime.IsHeadless)
        {
            SetFullscreen(fullscreen);
            return;
        }
        PendingFullscreen = fullscreen == _fullscreen ? null : fullscreen;
    }

    public void ToggleFullscreen() => RequestFullscreen(!(PendingFullscreen ?? _fullscreen));

    /// <summary>Ends this game after the frame and starts a fresh one from what is stored.</summary>
    public void Restart()
    {
        RestartRequested = true;
        _runtime.Quit(0, "restart");
    }

    /// <summary>Host side: the states the window is in now.</summary>
    public void Report(bool focused, bool minimized, bool hidden)
    {
        if (focused == IsFocused && minimized == IsMinimized && hidden == IsHidden) return;
        IsFocused = focused;
        IsMinimized = minimized;
        IsHidden = hidden;
        Changed?.Invoke();
    }

    /// <summary>Host side: the window is (or is not) fullscreen now; clears a request that is met.</summary>
    public void SetFullscreen(bool fullscreen)
    {
        if (PendingFullscreen == fullscreen) PendingFullscreen = null;
        if (_fullscreen == fullscreen) return;
        _fullscreen = fullscreen;
        Store();
        Changed?.Invoke();
    }

    private void Store()
    {
        if (!RemembersPlacement) return;
        try
        {
            _runtime.Preferences.SetString(WindowPlacement.Key, (_windowed with { Fullscreen = _fullscreen }).ToJson());
        }
        catch (IOException e)
        {
            Diagnostics.Log.Warning("The window's place could not be stored: " + e.Message);
        }
    }
}
