/*
 * Records whether the market is unlocked; new games start with true.
 */
namespace Greenfold.Game.State;

public class MarketData
{
    public bool IsUnlocked;
}
