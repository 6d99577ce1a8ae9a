/*
 * Passes the mill's resources, its affordability flag and its start action to the shared order
 * panel, then shows that panel while the mill waits for an order.
 */
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>Orders a batch of flour from the mill.</summary>
public sealed class MillOrderBinder : ProductionOrderBinder
{
    public void Bind(MillViewModel viewModel)
    {
        Bind(viewModel.RequiredGameResource, viewModel.ProductGameResource, viewModel.IsResourceAmountEnough, viewModel.StartProduction);
        FollowState(viewModel.MillState, state => state == MillState.WaitingOrder);
    }
}
