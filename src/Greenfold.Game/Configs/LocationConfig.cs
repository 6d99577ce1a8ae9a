/*
 * Holds the starting state of the wheat field, stables, mill and bakery; Check passes each through
 * one private helper, which reports a failure under that member's name.
 */
namespace Greenfold.Game.Configs;

/// <summary>The four production nodes of a fresh farm.</summary>
public sealed class LocationConfig : ConfigAsset
{
    /// <summary>
    /// Left unset, it keeps the default state of 10 storage points, which passes Check.
    /// </summary>
    public ProductionNodeInitialState wheatFieldInitialState { get; init; } = new();

    public ProductionNodeInitialState stablesInitialState { get; init; } = new();

    public ProductionNodeInitialState millInitialState { get; init; } = new();

    public ProductionNodeInitialState bakeryInitialState { get; init; } = new();

    public override void Check(ConfigChecks checks)
    {
        Check(checks, nameof(wheatFieldInitialState), wheatFieldInitialState);
        Check(checks, nameof(stablesInitialState), stablesInitialState);
        Check(checks, nameof(millInitialState), millInitialState);
        Check(checks, nameof(bakeryInitialState), bakeryInitialState);
    }

    private static void Check(ConfigChecks checks, string member, ProductionNodeInitialState? state)
    {
        // An explicit null overrides the initializer, so it is reported here before its capacity
        // is read.
        if (state == null) checks.Fail(member, "is missing");
        else checks.AtLeast(member + "." + nameof(state.gameResourceStorageCapacity), state.gameResourceStorageCapacity, 1);
    }
}
