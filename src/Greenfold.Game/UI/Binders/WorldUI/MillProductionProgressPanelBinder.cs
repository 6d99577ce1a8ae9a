/*
 * Feeds a mill's input storage, product count and state into the counters and step switch of its
 * base class, which draws the two stages.
 */
using MoltaFW;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>The mill's progress: wheat brought in, then flour made.</summary>
public sealed class MillProductionProgressPanelBinder : TwoStageProgressPanelBinder
{
    public void Bind(MillViewModel viewModel)
    {
        // Must come first: it empties the subscription bag that the calls below fill.
        BeginBind();
        FollowInputStorage(viewModel);
        FollowProduction(viewModel.ProducedGameResourceAmount, viewModel.ProductGameResource);
        viewModel.MillState.Subscribe(state => SwitchStep(state switch
        {
            MillState.WaitingWheat => BatchStep.Gathering,
            MillState.Production => BatchStep.Producing,
            MillState.Completed => BatchStep.Completed,
            _ => BatchStep.Hidden,
        })).AddTo(_subscriptions);
    }
}
