/*
 * Stages of the mill's batch; MillViewModel maps all but None onto its base class's states.
 */
namespace Greenfold.Game.World.ViewModels;

public enum MillState
{
    None = 0,
    WaitingOrder = 1,
    WaitingWheat = 2,
    Production = 3,
    Completed = 4,
}
