namespace Greenfold.Game.Services.Away;

/// <summary>
/// The wall clock the catch-up reads (UTC milliseconds since 1970), kept as a subsystem of the runtime so that a run can
/// be given another one.
/// </summary>
public sealed class AwayClock
{
    public static readonly Func<long> System = () => new DateTimeOffset(Greenfold.Engine.Core.WallClock.UtcNow).ToUnixTimeMilliseconds();

    public AwayClock(Func<long>? now = null) => Now = now ?? System;

    public Func<long> Now { get; set; }

    /// <summary>The clock of <paramref name="runtime"/>, or the system's when it has none.</summary>
    public static Func<long> Of(Greenfold.Engine.EngineRuntime? runtime) => runtime?.FindSubsystem<AwayClock>()?.Now ?? System;
}
