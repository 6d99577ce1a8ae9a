/*
 * Feeds the stables' wheat count, milk output and state into the inherited counters and step
 * switch. Unlike a panel fed by an input storage, it reads the wheat as a ready-made number from
 * the view model.
 */
using MoltaFW;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>The stables' progress: wheat brought to the stalls, then milk given.</summary>
public sealed class StablesProductionProgressPanelBinder : TwoStageProgressPanelBinder
{
    public void Bind(StablesViewModel viewModel)
    {
        BeginBind();
        var required = viewModel.RequiredGameResource;
        viewModel.WheatInStorages.Subscribe(wheat => ShowInput(wheat, required.Amount.Value)).AddTo(_subscriptions);
        // The subscription above has already drawn the current pair, so this one waits for a later
        // change of the required amount.
        required.Amount.Subscribe(amount => ShowInput(viewModel.WheatInStorages.Value, amount), skipCurrent: true).AddTo(_subscriptions);
        FollowProduction(viewModel.ProducedGameResourceAmount, viewModel.ProductGameResource);
        viewModel.StablesState.Subscribe(state => SwitchStep(state switch
        {
            StablesState.WaitingWheat => BatchStep.Gathering,
            StablesState.Production => BatchStep.Producing,
            StablesState.Completed => BatchStep.Completed,
            _ => BatchStep.Hidden,
        })).AddTo(_subscriptions);
    }
}
