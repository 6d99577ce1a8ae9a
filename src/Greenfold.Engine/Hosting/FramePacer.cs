namespace Greenfold.Engine.Hosting;

/// <summary>
/// Decides, frame by frame, whether the window host draws and how long it may rest. While the player looks at the
/// window every frame is drawn at the target rate. While the window is unfocused or hidden the farm keeps running at
/// full speed (the game steps <see cref="AwayStepRate"/> times a second with the real time passed) but only
/// <see cref="AwayDrawRate"/> frames a second are drawn; while it is minimised nothing is drawn.
/// </summary>
public sealed class FramePacer
{
    /// <summary>Frames drawn per second while the window is unfocused or hidden.</summary>
    public const double AwayDrawRate = 3;

    /// <summary>Game steps per second while the window is away; each step stays below the clock's longest step.</summary>
    public const double AwayStepRate = 30;

    private double _nextDraw = double.NegativeInfinity;

    /// <summary>Whether the frame starting at <paramref name="now"/> (seconds) is drawn.</summary>
    public bool ShouldDraw(double now, bool focused, bool minimized, bool hidden)
    {
        if (minimized) return false;
        if (focused && !hidden)
        {
            _nextDraw = double.NegativeInfinity;
            return true;
        }
        if (now < _nextDraw) return false;
        _nextDraw = now + 1.0 / AwayDrawRate;
        return true;
    }

    /// <summary>Seconds the host may sleep after a frame that began at <paramref name="frameStart"/> and ended at <paramref name="now"/>; 0 while the player looks (the renderer paces those frames).</summary>
    public static double RestAfter(double frameStart, double now, bool attention) =>
        attention ? 0 : Math.Max(0, frameStart + 1.0 / AwayStepRate - now);
}
