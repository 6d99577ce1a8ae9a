using System.Numerics;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Input;
using Greenfold.Engine.Raylib.Audio;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Greenfold.Engine.Raylib.Hosting;

/// <summary>
/// Runs the frame loop in a resizable Raylib window: reads mouse (as touch) and keyboard into input events,
/// steps the runtime with the frame time, and draws the registered passes.
/// </summary>
public sealed class RaylibWindowHost
{
    private readonly EngineRuntime _runtime;
    private readonly WindowHostOptions _options;
    private readonly List<IDrawPass> _passes = new();
    private Vector2 _lastMouse = new(float.NaN);

    public RaylibWindowHost(EngineRuntime runtime, WindowHostOptions options)
    {
        _runtime = runtime;
        _options = options;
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
        foreach (var pass in _passes) pass.Prepare(_runtime);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(_options.Width, _options.Height, _options.Title);
        if (!IsWindowReady())
        {
            Log.Error("The window could not be opened.");
            return 1;
        }
        SetExitKey(KeyboardKey.Null);
        FitToMonitor();
        _runtime.IsHeadless = false;
        _runtime.Screen.SetSize(GetScreenWidth(), GetScreenHeight());
        using var sound = _options.Sound ? RaylibSoundDevice.Install(_runtime) : null;
        foreach (var pass in _passes) pass.Load(_runtime);
        afterWindowOpened?.Invoke();

        var appliedFps = int.MinValue;
        var screenshotTaken = false;
        try
        {
            while (true)
            {
                if (WindowShouldClose() || _runtime.QuitRequested) break;
                var target = _runtime.Time.TargetFrameRate;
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
                var dt = _options.FixedDeltaTime ?? GetFrameTime();
                _runtime.Step(dt);

                var last = _runtime.QuitRequested ||
                           (_options.RunFor.HasValue && _runtime.Time.UnscaledTimeAsDouble >= _options.RunFor.Value - 1e-6);
                BeginDrawing();
                ClearBackground(new Color(140, 199, 242, 255));
                foreach (var pass in _passes) pass.Draw(_runtime);
                if (last && _options.ScreenshotPath != null)
                {
                    TakeScreenshotOf(_options.ScreenshotPath);
                    screenshotTaken = true;
                }
                EndDrawing();
                if (last) break;
            }
        }
        finally
        {
            foreach (var pass in _passes) pass.Unload();
            CloseWindow();
        }
        if (_options.ScreenshotPath != null && !screenshotTaken) Log.Warning("The window closed before the screenshot was taken.");
        return _runtime.ExitCode ?? 0;
    }

    private static void TakeScreenshotOf(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        if (!ExportImage(image, full)) Log.Error($"Could not write the screenshot to {full}.");
        UnloadImage(image);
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

    private void ReadKeys()
    {
        foreach (var (key, raylibKey) in KeyMap.Pairs)
        {
            if (IsKeyPressed(raylibKey)) _runtime.EnqueueInput(InputEvent.KeyPress(key));
            if (IsKeyReleased(raylibKey)) _runtime.EnqueueInput(InputEvent.KeyRelease(key));
        }
    }
}
