namespace Greenfold.Game.Configs;

public sealed class FieldConfig : ProductionNodeConfig
{
    /// <summary>Plants gathered per produced wheat entity.</summary>
    public int PlantsCountPerResource { get; init; } = 10;

    public float FieldWorkerSpeed { get; init; } = 5f;
}
