/*
 * Adds the plants needed per wheat entity and the worker speed to the common production node
 * settings, with their lower limits.
 */
namespace Greenfold.Game.Configs;

public sealed class FieldConfig : ProductionNodeConfig
{
    /// <summary>Plants gathered per produced wheat entity.</summary>
    public int PlantsCountPerResource { get; init; } = 10;

    public float FieldWorkerSpeed { get; init; } = 5f;

    public override void Check(ConfigChecks checks)
    {
        base.Check(checks);
        checks.AtLeast(nameof(PlantsCountPerResource), PlantsCountPerResource, 1);
        // Above, not AtLeast: 0 is refused, as are NaN and infinity.
        checks.Above(nameof(FieldWorkerSpeed), FieldWorkerSpeed, 0f);
    }
}
