namespace Greenfold.Engine.Core;

/// <summary>
/// The date and time of day, for what a person reads (log lines, the names of files put aside). The only place that
/// reads the system clock: game time is the frame time, so the headless host and tests run the game at any speed.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // The one reader of the system clock the banned-API list points everyone else to.
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
