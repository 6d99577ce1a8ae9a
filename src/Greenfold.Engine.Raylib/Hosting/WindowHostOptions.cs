namespace Greenfold.Engine.Raylib.Hosting;

public sealed class WindowHostOptions
{
    public string Title { get; init; } = "Greenfold Farm";

    public int Width { get; init; } = 720;

    public int Height { get; init; } = 1280;

    /// <summary>Use this frame time instead of the clock.</summary>
    public float? FixedDeltaTime { get; init; }

    /// <summary>Quit after this much game time; null runs until the window is closed.</summary>
    public double? RunFor { get; init; }

    /// <summary>Play sounds through the machine's audio device (silently when it has none).</summary>
    public bool Sound { get; init; } = true;

    /// <summary>Feed the mouse to the game; off while a bot plays with injected input, so a stray mouse cannot break its drags.</summary>
    public bool ReadPointer { get; init; } = true;

    /// <summary>Store the window's size, position and fullscreen as the player leaves them, for the next run.</summary>
    public bool RememberPlacement { get; init; }

    /// <summary>Open where the last run left the window (when <see cref="RememberPlacement"/> is on); off when a size was asked for.</summary>
    public bool RestorePlacement { get; init; } = true;

    /// <summary>Write a PNG of the last frame here before quitting.</summary>
    public string? ScreenshotPath { get; init; }
}
