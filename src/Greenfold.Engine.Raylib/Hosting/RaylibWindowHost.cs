using System.Numerics;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Input;
using Greenfold.Engine.Raylib.Audio;
using Greenfold.Engine.UI.Icons;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.Hosting;

/// <summary>
/// Runs the frame loop in a resizable Raylib window: reads mouse (as touch) and keyboard into input events,
/// steps the runtime with the frame time, and draws the registered passes. The window remembers its place in the
/// preferences; while the player is away (unfocused, hidden, minimised) the game runs on but is drawn rarely or
/// not at all (see <see cref="FramePacer"/>), and the title shows the game's away text.
/// </summary>
public sealed class RaylibWindowHost
{
    private readonly EngineRuntime _runtime;
    private readonly WindowHostOptions _options;
    private readonly List<IDrawPass> _passes = new();
    private readonly KeyEdges _keyEdges = new();
    private readonly List<Key> _queuedKeys = new();
    private readonly Func<Key, bool> _isKeyDown = key => IsKeyDown(KeyMap.ToRaylib(key));
    private readonly Action<InputEvent> _enqueue;
    private Vector2 _lastMouse = new(float.NaN);
    private WindowPlacement? _windowedPlacement;
    private string? _title;
    private double _nextPlacementCheck;
    private const double PlacementCheckSeconds = 0.5;

    public RaylibWindowHost(EngineRuntime runtime, WindowHostOptions options)
    {
        _runtime = runtime;
        _options = options;
        _enqueue = runtime.EnqueueInput;
    }

    public void AddPass(IDrawPass pass)
    {
        _passes.Add(pass);
        _passes.Sort((a, b) => a.Order.CompareTo(b.Order));
    }

    /// <summary>Runs until the window closes, the game quits or the run time is over. Returns the exit code.</summary>
    public int Run(Action? afterWindowOpened = null)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        NativeHeap.Tune();
        foreach (var pass in _passes) pass.Prepare(_runtime);
        // Shown once placed; kept running while minimised, because the farm goes on while nobody looks.
        SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow | ConfigFlags.AlwaysRunWindow);
        InitWindow(_options.Width, _options.Height, _options.Title);
        if (!IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        SetIcon();
        _runtime.IsHeadless = false;
        var window = GameWindow.Of(_runtime);
        PlaceWindow(window);
        ClearWindowState(ConfigFlags.HiddenWindow);
        _runtime.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        using var sound = _options.Sound ? RaylibSoundDevice.Install(_runtime) : null;
        foreach (var pass in _passes) pass.Load(_runtime);
        afterWindowOpened?.Invoke();

        var appliedFps = int.MinValue;
        var screenshotTaken = false;
        var pacer = new FramePacer();
        var paced = _options.FixedDeltaTime == null;
        var lastTime = GetTime();
        try
        {
            while (true)
            {
                // A screenshot asked for is still taken of one last frame when the window is closed or the game quits.
                var closing = WindowShouldClose() || _runtime.QuitRequested;
                if (closing && _options.ScreenshotPath == null) break;
                var frameStart = GetTime();
                ApplyWindowRequests(window);
                var attention = window.HasAttention || !paced;
                var target = attention ? _runtime.Time.TargetFrameRate : 0;
                if (target != appliedFps)
                {
                    SetTargetFPS(Math.Max(0, target));
                    appliedFps = target;
                }

                _runtime.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
                if (_runtime.Screen.CursorVisible == IsCursorHidden())
                {
                    if (_runtime.Screen.CursorVisible) ShowCursor();
                    else HideCursor();
                }
                ReadInput();
                var dt = _options.FixedDeltaTime ?? (float)(frameStart - lastTime);
                lastTime = frameStart;
                StepRealTime(dt);

                var last = closing || _runtime.QuitRequested ||
                           (_options.RunFor.HasValue && _runtime.Time.UnscaledTimeAsDouble >= _options.RunFor.Value - 1e-6);
                var draw = !paced || last || pacer.ShouldDraw(frameStart, window.IsFocused, window.IsMinimized, window.IsHidden);
                if (draw)
                {
                    BeginDrawing();
                    foreach (var pass in _passes) pass.BeforeDraw(_runtime);
                    if (!DrawSkips.Clear) ClearBackground(new Color(140, 199, 242, 255));
                    foreach (var pass in _passes) pass.Draw(_runtime);
                    if (_runtime.FindSubsystem<ScreenshotRequests>() is { } requests)
                    {
                        while (requests.TryTake(out var requested))
                        {
                            if (TakeScreenshotOf(requested) is { } failure) Log.Warning(failure);
                        }
                    }
                    if (last && _options.ScreenshotPath != null)
                    {
                        if (TakeScreenshotOf(_options.ScreenshotPath) is { } failure) _runtime.Fail(1, failure);
                        screenshotTaken = true;
                    }
                    EndDrawing();
                }
                else
                {
                    // Not drawn: the window's events still have to be read, which drawing would otherwise do.
                    PollInputEvents();
                }
                if (last) break;
                if (paced && !attention)
                {
                    var rest = FramePacer.RestAfter(frameStart, GetTime(), attention);
                    if (rest > 0) Thread.Sleep(TimeSpan.FromSeconds(rest));
                }
            }
        }
        finally
        {
            RememberPlacement(window);
            foreach (var pass in _passes) pass.Unload();
            CloseWindow();
        }
        if (_options.ScreenshotPath != null && !screenshotTaken) _runtime.Fail(1, "The window closed before the screenshot was taken.");
        return _runtime.ExitCode ?? 0;
    }

    /// <summary>Steps the game by <paramref name="seconds"/> of real time, in steps no longer than the clock takes in one.</summary>
    private void StepRealTime(float seconds)
    {
        var max = _runtime.Time.MaxDeltaTime;
        // After a long stall (a dragged window, a sleeping machine) the farm catches up a little, not for hours.
        seconds = Math.Min(seconds, max * 10f);
        do
        {
            var step = Math.Min(seconds, max);
            _runtime.Step(step);
            seconds -= step;
        }
        while (seconds > 1e-6f && !_runtime.QuitRequested);
    }

    /// <summary>Reports the window's states to the game, carries out a fullscreen request and sets the title.</summary>
    private void ApplyWindowRequests(GameWindow window)
    {
        window.Report(IsWindowFocused(), IsWindowMinimized(), IsWindowHidden());
        if (window.PendingFullscreen is { } fullscreen && fullscreen != IsFullscreenNow())
        {
            if (fullscreen) _windowedPlacement = CurrentWindowed();
            ToggleBorderlessWindowed();
            if (!fullscreen && _windowedPlacement is { } back)
            {
                SetWindowSize(back.Width, back.Height);
                SetWindowPosition(back.X, back.Y);
            }
        }
        window.SetFullscreen(IsFullscreenNow());
        // The window's position is a round trip to the display server: asked a few times a second, not every frame.
        var now = GetTime();
        if (!window.IsFullscreen && (now >= _nextPlacementCheck || _windowedPlacement == null))
        {
            _windowedPlacement = CurrentWindowed();
            _nextPlacementCheck = now + PlacementCheckSeconds;
        }
        var title = !window.IsFocused && !string.IsNullOrEmpty(window.AwayTitle) ? $"{_options.Title} — {window.AwayTitle}" : _options.Title;
        if (title != _title)
        {
            SetWindowTitle(title);
            _title = title;
        }
    }

    private static bool IsFullscreenNow() => IsWindowState(ConfigFlags.BorderlessWindowMode) || IsWindowFullscreen();

    private static WindowPlacement CurrentWindowed()
    {
        var position = GetWindowPosition();
        return new WindowPlacement((int)position.X, (int)position.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    /// <summary>Puts back the size, position and fullscreen of the last run when they still fit a monitor; otherwise fits the default size to the monitor.</summary>
    private void PlaceWindow(GameWindow window)
    {
        window.RemembersPlacement = _options.RememberPlacement;
        var saved = _options.RememberPlacement && _options.RestorePlacement ? window.StoredPlacement : null;
        if (saved is { HasRect: true } placement && placement.FitsOn(Monitors()))
        {
            SetWindowSize(placement.Width, placement.Height);
            SetWindowPosition(placement.X, placement.Y);
            _windowedPlacement = placement with { Fullscreen = false };
        }
        else
        {
            if (saved is { HasRect: true }) Log.Info("The window's last place does not fit the monitors now; it opens at its default size.");
            FitToMonitor();
        }
        if (saved is { Fullscreen: true }) window.RequestFullscreen(true);
    }

    private void RememberPlacement(GameWindow window)
    {
        if (IsWindowReady() && !IsFullscreenNow()) _windowedPlacement = CurrentWindowed();
        if (_windowedPlacement is { } placement) window.StoreWindowed(placement);
    }

    private static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var position = GetMonitorPosition(i);
            list.Add(new MonitorArea((int)position.X, (int)position.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>Writes the frame drawn so far as a PNG; returns the one-line reason when it could not be written.</summary>
    private static string? TakeScreenshotOf(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            return ExportImage(image, full) && File.Exists(full) ? null : $"Could not write the screenshot to {full}.";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not write the screenshot to {full}: {e.Message}";
        }
        finally
        {
            UnloadImage(image);
        }
    }

    private void FitToMonitor()
    {
        var monitor = GetCurrentMonitor();
        var mw = GetMonitorWidth(monitor);
        var mh = GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        var scale = Math.Min(1f, Math.Min(mw * 0.95f / _options.Width, mh * 0.9f / _options.Height));
        if (scale >= 1f) return;
        var w = (int)(_options.Width * scale);
        var h = (int)(_options.Height * scale);
        SetWindowSize(w, h);
        SetWindowPosition((mw - w) / 2, Math.Max(0, (mh - h) / 2));
    }

    private void ReadInput()
    {
        var mouse = GetMousePosition();
        if (!_options.ReadPointer)
        {
            ReadKeys();
            return;
        }
        if (mouse != _lastMouse)
        {
            _runtime.EnqueueInput(InputEvent.Move(mouse.X, mouse.Y));
            _lastMouse = mouse;
        }
        for (var b = 0; b < 3; b++)
        {
            var button = (MouseButton)b;
            if (IsMouseButtonPressed(button)) _runtime.EnqueueInput(InputEvent.Down(mouse.X, mouse.Y, (PointerButton)b));
            if (IsMouseButtonReleased(button)) _runtime.EnqueueInput(InputEvent.Up(mouse.X, mouse.Y, (PointerButton)b));
        }
        var wheel = GetMouseWheelMove();
        if (wheel != 0) _runtime.EnqueueInput(InputEvent.Scroll(wheel, mouse.X, mouse.Y));
        ReadKeys();
    }

    /// <summary>
    /// Keys from the presses the window queued since the last frame and the keys held now: comparing the held keys
    /// alone would lose a stroke that went down and up between two frames.
    /// </summary>
    private void ReadKeys()
    {
        _queuedKeys.Clear();
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            if (KeyMap.FromRaylib(code) is { } key) _queuedKeys.Add(key);
        }
        _keyEdges.Read(_queuedKeys, KeyMap.Keys, _isKeyDown, _enqueue);
    }

    /// <summary>The sizes of the window and taskbar icon handed to the window system, which picks the one it needs.</summary>
    private static readonly int[] IconSizes = { 16, 32, 48, 64, 128 };

    /// <summary>
    /// Gives the window the game's icon. macOS shows the app bundle's icon instead and has no window icons, and
    /// Windows also finds the one inside the executable.
    /// </summary>
    private static unsafe void SetIcon()
    {
        if (OperatingSystem.IsMacOS()) return;
        var pixels = IconSizes.Select(AppIcon.Render).ToArray();
        var handles = pixels.Select(p => System.Runtime.InteropServices.GCHandle.Alloc(p, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[IconSizes.Length];
            for (var i = 0; i < IconSizes.Length; i++)
            {
                images[i] = new Image
                {
                    Data = (void*)handles[i].AddrOfPinnedObject(), Width = IconSizes[i], Height = IconSizes[i], Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
            }
            SetWindowIcons(images, IconSizes.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }
}
