namespace Greenfold.Game.State;

/// <summary>The stables node and its own carrier.</summary>
public sealed class Stables : ProductionNode
{
    public Stables(ProductionNodeData origin)
        : base(origin)
    {
        Carrier = new Carrier(GameplayStateFactory.CreateCarrierData(50, "Stables"));
    }

    public Carrier Carrier { get; }
}
