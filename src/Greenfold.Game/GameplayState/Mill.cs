namespace Greenfold.Game.State;

/// <summary>The mill node and its own carrier.</summary>
public sealed class Mill : ProductionNode
{
    public Mill(ProductionNodeData origin)
        : base(origin)
    {
        Carrier = new Carrier(GameplayStateFactory.CreateCarrierData(50, "Mill"));
    }

    public Carrier Carrier { get; }
}
