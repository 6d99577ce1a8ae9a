using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>One cash desk of the market; runtime only.</summary>
public sealed class MarketPoint
{
    public Reactive<bool> IsUnlocked { get; } = new(false);

    /// <summary>The cashier, created and stored here by the point's view model.</summary>
    public Reactive<Carrier?> Carrier { get; } = new(null);
}
