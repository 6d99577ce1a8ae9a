namespace Greenfold.Game.State;

/// <summary>The bakery node and its own carrier.</summary>
public sealed class Bakery : ProductionNode
{
    public Bakery(ProductionNodeData origin)
        : base(origin)
    {
        Carrier = new Carrier(GameplayStateFactory.CreateCarrierData(50, "Bakery"));
    }

    public Carrier Carrier { get; }
}
