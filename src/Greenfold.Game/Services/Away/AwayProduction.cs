using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Services.Away;

/// <summary>What the farm works out for the time it was away: one line per resource it made.</summary>
/// <param name="BarnFull">The barn filled up while the farm was away: the field made more than it had room for.</param>
public sealed record AwayReport(double AwaySeconds, double WorkedSeconds, bool Capped, IReadOnlyList<(GameResourceType Type, int Amount)> Gains,
    bool BarnFull = false)
{
    public static readonly AwayReport None = new(0, 0, false, Array.Empty<(GameResourceType, int)>());

    public bool HasGains => Gains.Any(gain => gain.Amount > 0);

    public int AmountOf(GameResourceType type) => Gains.Where(gain => gain.Type == type).Sum(gain => gain.Amount);
}

/// <summary>The field as the catch-up sees it: the numbers one harvest cycle depends on.</summary>
public readonly record struct AwayField(int Workers, float WorkerSpeed, float GrowSeconds, int EntitiesPerHarvest, int UnitsPerEntity)
{
    /// <summary>Seconds the crew takes to sow the whole field (measured walks of the crew, see <see cref="AwayProduction"/>).</summary>
    public double SeedingSeconds => AwayProduction.CrewSeconds(AwayProduction.SeedingCrewSeconds, AwayProduction.SeedingLeadSeconds, Workers, WorkerSpeed);

    /// <summary>Seconds the crew takes to gather the whole field.</summary>
    public double GatheringSeconds => AwayProduction.CrewSeconds(AwayProduction.GatheringCrewSeconds, AwayProduction.GatheringLeadSeconds, Workers, WorkerSpeed);

    /// <summary>One whole cycle: sowing, growing, gathering and the pause before the next sowing.</summary>
    public double CycleSeconds => SeedingSeconds + Math.Max(0f, GrowSeconds) + GatheringSeconds + FieldViewModel.CompletedPause;
}

/// <summary>
/// Works out, without stepping frames, what the farm makes while nobody plays: the field's crew sows and gathers
/// on, harvest after harvest, and the barn's farmhands bring every harvest in. The batch nodes work only on
/// orders and customers pay only when served, so neither earns while the player is away; customers just wait.
/// </summary>
/// <remarks>
/// The crew's walk over the field follows the plants it picks at random, so its length is not fixed: the times
/// below are the means measured over many harvests at the reference worker speed, and scale with the speed and
/// the crew. Sowing takes longer than gathering because a sower stops at every plant it reaches and a gatherer
/// mows everything within reach as it passes.
/// </remarks>
public static class AwayProduction
{
    /// <summary>The longest absence caught up.</summary>
    public const double CapSeconds = 8 * 3600;

    /// <summary>Absences shorter than this are not worth a word: nothing is caught up.</summary>
    public const double MinimumSeconds = 60;

    public const float ReferenceWorkerSpeed = 4.5f;
    public const double SeedingCrewSeconds = 54.4;
    public const double SeedingLeadSeconds = 1.6;
    public const double GatheringCrewSeconds = 14.8;
    public const double GatheringLeadSeconds = 0.9;

    /// <summary>Seconds a crew of <paramref name="workers"/> spends on one pass over the field.</summary>
    public static double CrewSeconds(double crewSeconds, double leadSeconds, int workers, float speed)
    {
        var scale = speed > 0f ? ReferenceWorkerSpeed / speed : 1f;
        return (crewSeconds / Math.Max(1, workers) + leadSeconds) * scale;
    }

    /// <summary>The seconds to catch up from the stored last-seen time to now: none for an unknown or a later stamp, at most the cap.</summary>
    public static double AwaySeconds(long lastSeenUnixMs, long nowUnixMs, out bool capped)
    {
        capped = false;
        if (lastSeenUnixMs <= 0 || nowUnixMs <= lastSeenUnixMs) return 0;
        var seconds = (nowUnixMs - lastSeenUnixMs) / 1000.0;
        if (seconds <= CapSeconds) return seconds;
        capped = true;
        return CapSeconds;
    }

    /// <summary>Wheat units the field makes in <paramref name="seconds"/> from the start of a sowing.</summary>
    public static int FieldUnits(AwayField field, double seconds)
    {
        if (seconds <= 0 || field.EntitiesPerHarvest <= 0) return 0;
        var cycle = field.CycleSeconds;
        var harvests = Math.Floor(seconds / cycle);
        var rest = seconds - harvests * cycle;
        var beforeGathering = field.SeedingSeconds + Math.Max(0f, field.GrowSeconds);
        var gathering = field.GatheringSeconds;
        var partial = rest <= beforeGathering ? 0 : Math.Floor(field.EntitiesPerHarvest * Math.Min(1.0, (rest - beforeGathering) / gathering));
        var entities = harvests * field.EntitiesPerHarvest + partial;
        return (int)Math.Min(int.MaxValue, entities * field.UnitsPerEntity);
    }

    /// <summary>
    /// What the farm makes in <paramref name="awaySeconds"/> away; nothing without an open field and a barn with
    /// farmhands to bring it in, and no more wheat than the barn has <paramref name="wheatRoom"/> for (the field
    /// stops once the barn is full).
    /// </summary>
    public static AwayReport Compute(AwayField? field, bool barnCarries, double awaySeconds, bool capped, int wheatRoom = int.MaxValue)
    {
        if (awaySeconds < MinimumSeconds) return AwayReport.None;
        var gains = new List<(GameResourceType, int)>();
        var full = false;
        if (field is { } open && barnCarries)
        {
            var made = FieldUnits(open, awaySeconds);
            var wheat = Math.Min(made, Math.Max(0, wheatRoom));
            full = made > wheat;
            if (wheat > 0) gains.Add((GameResourceType.Wheat, wheat));
        }
        return new AwayReport(awaySeconds, gains.Count > 0 ? awaySeconds : 0, capped, gains, full);
    }

    /// <summary>Units a barn that stores <paramref name="capacity"/> of each product (0: no limit) still takes in of one it holds <paramref name="amount"/> of.</summary>
    public static int RoomFor(int capacity, int amount) => capacity <= 0 ? int.MaxValue : Math.Max(0, capacity - amount);

    /// <summary>The field of the running world as the catch-up sees it, or null while it is locked.</summary>
    public static AwayField? FieldOf(FieldViewModel field, int unitsPerEntity)
    {
        if (!field.IsUnlocked.Value) return null;
        var plants = FieldViewModel.Rows * FieldViewModel.Columns * FieldPointViewModel.PlantsPerPoint;
        return new AwayField(field.StarCount.Value + 1, field.Config.FieldWorkerSpeed, field.ProductionTime.Value,
            plants / Math.Max(1, field.Config.PlantsCountPerResource), unitsPerEntity);
    }
}
