/*
 * Passes the stables' resources, affordability flag and start action to the shared order panel,
 * then shows it while the stables wait for an order.
 */
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>Orders a round of milk from the stables.</summary>
public sealed class StablesOrderBinder : ProductionOrderBinder
{
    public void Bind(StablesViewModel viewModel)
    {
        Bind(viewModel.RequiredGameResource, viewModel.ProductGameResource, viewModel.IsResourceAmountEnough, viewModel.StartProduction);
        FollowState(viewModel.StablesState, state => state == StablesState.WaitingOrder);
    }
}
