/*
 * Builds the farm's runtime objects over their save records and gathers their carriers into one
 * list. The constructor does all the wiring: node carriers go in first, then those of the barn and
 * the market points, and subscriptions bring in carriers that appear later. Nothing here takes a
 * carrier out of the list again.
 */
using Greenfold.Engine.Mathematics;
using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>The farm: its four production nodes, barn, market, carriers and character boxes.</summary>
public sealed class Location
{
    public Location(LocationData origin, RandomSource random)
    {
        Origin = origin;
        var nodes = new List<ProductionNode>(4);

        WheatField = new ProductionNode(origin.FieldData);
        nodes.Add(WheatField);
        Stables = new Stables(origin.StablesData);
        Carriers.Add(Stables.Carrier);
        nodes.Add(Stables);
        Mill = new Mill(origin.MillData);
        Carriers.Add(Mill.Carrier);
        nodes.Add(Mill);
        Bakery = new Bakery(origin.BakeryData);
        Carriers.Add(Bakery.Carrier);
        nodes.Add(Bakery);
        ProductionNodes = nodes;

        Barn = new Barn(origin.BarnData, random);
        // An unlocked barn has already created carriers in its own constructor, and Added does not
        // report those, so they are copied first and the subscription covers later ones.
        foreach (var carrier in Barn.Carriers) Carriers.Add(carrier);
        Barn.Carriers.Added.Subscribe(change => Carriers.Add(change.Item));

        Market = new Market(origin.MarketData);
        foreach (var point in Market.MarketPoints)
        {
            if (point.Carrier.Value is { } cashier)
            {
                Carriers.Add(cashier);
                continue;
            }
            // An empty point is watched instead, and each later non-null assignment adds its
            // carrier; skipCurrent leaves out the null it holds now.
            point.Carrier.Subscribe(assigned =>
            {
                if (assigned != null) Carriers.Add(assigned);
            }, skipCurrent: true);
        }

        GoldenCarrier = new GoldenCarrier();

        // Filled before binding, because the mirror would otherwise append each box's record to
        // the very list being enumerated.
        foreach (var boxData in origin.CharacterBoxes) CharacterBoxes.Add(new CharacterBox(boxData));
        RecordListMirror.Bind(CharacterBoxes, origin.CharacterBoxes, box => box.CharacterBoxData, removes: false);
    }

    public LocationData Origin { get; }

    public ProductionNode WheatField { get; }

    public Stables Stables { get; }

    public Mill Mill { get; }

    public Bakery Bakery { get; }

    public Market Market { get; }

    public Barn Barn { get; }

    public GoldenCarrier GoldenCarrier { get; }

    /// <summary>Exactly the wheat field, stables, mill and bakery, in this order.</summary>
    public IReadOnlyList<ProductionNode> ProductionNodes { get; }

    /// <summary>Every carrier of the farm except the golden carrier.</summary>
    public ReactiveList<Carrier> Carriers { get; } = new();

    public ReactiveList<CharacterBox> CharacterBoxes { get; } = new();
}
