namespace Greenfold.Game.Configs;

/// <summary>The four production nodes of a fresh farm.</summary>
public sealed class LocationConfig : ConfigAsset
{
    public ProductionNodeInitialState wheatFieldInitialState { get; init; } = new();

    public ProductionNodeInitialState stablesInitialState { get; init; } = new();

    public ProductionNodeInitialState millInitialState { get; init; } = new();

    public ProductionNodeInitialState bakeryInitialState { get; init; } = new();
}
