/*
 * Feeds the two-stage panel of the base class from the bakery: input storage for the first stage,
 * produced amount for the second, and the bakery's state to choose the step.
 */
using MoltaFW;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>The bakery's progress: flour brought in, then bread baked.</summary>
public sealed class BakeryProductionProgressPanelBinder : TwoStageProgressPanelBinder
{
    public void Bind(BakeryViewModel viewModel)
    {
        BeginBind();
        FollowInputStorage(viewModel);
        FollowProduction(viewModel.ProducedGameResourceAmount, viewModel.ProductGameResource);
        // Any state other than these three hides the steps.
        viewModel.BakeryState.Subscribe(state => SwitchStep(state switch
        {
            BakeryState.WaitingFlour => BatchStep.Gathering,
            BakeryState.Production => BatchStep.Producing,
            BakeryState.Completed => BatchStep.Completed,
            _ => BatchStep.Hidden,
        })).AddTo(_subscriptions);
    }
}
