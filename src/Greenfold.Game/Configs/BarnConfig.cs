namespace Greenfold.Game.Configs;

/// <summary>What the barn's unlock zone shows, and how much of each product it holds.</summary>
public sealed class BarnConfig : ConfigAsset
{
    public string Icon { get; init; } = "";

    public string Name { get; init; } = "";

    /// <summary>
    /// Units of each product (wheat, milk, flour, bread) the barn stores; 0 for no limit. A product at the limit is
    /// left in its building's storage until sales and batches make room, and the building pauses once that is full.
    /// </summary>
    public int StockCapacity { get; init; }
}
