using Greenfold.Game.Scenes;
using Greenfold.Game.World.ViewModels;
using Greenfold.Game.UI.Components;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>Which step of a batch a building is in, as its progress panel shows it.</summary>
public enum BatchStep
{
    Hidden,
    Gathering,
    Producing,
    Completed,
}

/// <summary>
/// A batch building's progress: first the input being brought in, then the production, each with its counter,
/// fill and marks.
/// </summary>
public abstract class TwoStageProgressPanelBinder : MoltaFW.Components.WorldUI.WorldUI
{
    internal ProgressStageView _wheat = null!;
    internal ProgressStageView _production = null!;
    protected readonly SubscriptionBag _subscriptions = new();

    /// <summary>The start of every bind: checks the two stages are there and drops what an earlier bind followed.</summary>
    protected void BeginBind()
    {
        SceneReferences.Require(this, (nameof(_wheat), _wheat), (nameof(_production), _production));
        _subscriptions.Clear();
    }

    protected void ShowInput(int amount, int required) =>
        _wheat.SetProgress(amount, required, string.Format("{0}/{1}", amount, required));

    /// <summary>Follows the produced amount and the batch size of the product.</summary>
    protected void FollowProduction(Reactive<int> produced, GameResourceViewModel product)
    {
        void Show(int _) => _production.SetProgress(produced.Value, product.Amount.Value,
            string.Format("{0}/{1}", produced.Value, product.Amount.Value));
        produced.Subscribe(Show).AddTo(_subscriptions);
        product.Amount.Subscribe(Show, skipCurrent: true).AddTo(_subscriptions);
    }

    protected void SwitchStep(BatchStep step)
    {
        switch (step)
        {
            case BatchStep.Hidden:
                this.SetVisible(false);
                return;
            case BatchStep.Gathering:
                this.SetVisible(true);
                ProgressStageView.Deactivate(_wheat.CompletedGo);
                ProgressStageView.Deactivate(_production.CompletedGo);
                ProgressStageView.PopIn(_wheat.IndicatorGo);
                ProgressStageView.Deactivate(_production.IndicatorGo);
                return;
            case BatchStep.Producing:
                this.SetVisible(true);
                ProgressStageView.PopIn(_wheat.CompletedGo);
                ProgressStageView.Deactivate(_production.CompletedGo);
                _wheat.PlayCompletion();
                ProgressStageView.Deactivate(_wheat.IndicatorGo);
                ProgressStageView.PopIn(_production.IndicatorGo);
                return;
            case BatchStep.Completed:
                this.SetVisible(true);
                ProgressStageView.PopIn(_wheat.CompletedGo);
                ProgressStageView.PopIn(_production.CompletedGo);
                _production.PlayCompletion();
                ProgressStageView.Deactivate(_wheat.IndicatorGo);
                ProgressStageView.Deactivate(_production.IndicatorGo);
                return;
        }
    }

    /// <summary>Counts the input of a mill or bakery from its input storage, again on every change of it.</summary>
    protected void FollowInputStorage(BatchProductionNodeViewModel viewModel)
    {
        var required = viewModel.RequiredGameResource;
        void Count() => ShowInput(viewModel.GameResourceStorageInput.GetResourceCount(required.GameResourceType), required.Amount.Value);
        viewModel.GameResourceStorageInput.OnContentChanged.Subscribe(_ => Count()).AddTo(_subscriptions);
        required.Amount.Subscribe(_ => Count()).AddTo(_subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
