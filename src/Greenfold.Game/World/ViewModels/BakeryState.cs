/*
 * Names the bakery's phases, which BakeryViewModel maps onto its base class's.
 */
namespace Greenfold.Game.World.ViewModels;

public enum BakeryState
{
    None = 0,
    WaitingOrder = 1,
    WaitingFlour = 2,
    Production = 3,
    Completed = 4,
}
