/*
 * Feeds the shared order panel with the bakery's input, product, enough-resource cell and
 * StartProduction, then ties it to the WaitingOrder state through FollowState.
 */
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>Orders a batch of bread from the bakery.</summary>
public sealed class BakeryOrderBinder : ProductionOrderBinder
{
    public void Bind(BakeryViewModel viewModel)
    {
        Bind(viewModel.RequiredGameResource, viewModel.ProductGameResource, viewModel.IsResourceAmountEnough, viewModel.StartProduction);
        FollowState(viewModel.BakeryState, state => state == BakeryState.WaitingOrder);
    }
}
