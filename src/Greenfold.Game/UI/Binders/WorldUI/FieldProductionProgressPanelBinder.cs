using Greenfold.Game.Scenes;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>The wheat field's three stages, seeding, growing and gathering, with their counters and marks.</summary>
public sealed class FieldProductionProgressPanelBinder : MoltaFW.Components.WorldUI.WorldUI
{
    internal ProgressStageView _seeding = null!;
    internal ProgressStageView _growing = null!;
    internal ProgressStageView _gathering = null!;
    private readonly SubscriptionBag _subscriptions = new();
    private FieldViewModel? _viewModel;
    private int _shownGrowingSeconds = -1;

    public void Bind(FieldViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_seeding), _seeding), (nameof(_growing), _growing), (nameof(_gathering), _gathering));
        _subscriptions.Clear();
        _viewModel = viewModel;
        viewModel.SownPlantsCount.Subscribe(count => ShowCount(_seeding, count)).AddTo(_subscriptions);
        viewModel.GatheredPlantsCount.Subscribe(count => ShowCount(_gathering, count)).AddTo(_subscriptions);
        viewModel.GrowingTimer.Subscribe(UpdateGrowing).AddTo(_subscriptions);
        viewModel.FieldState.Subscribe(SwitchState).AddTo(_subscriptions);
    }

    /// <summary>The growing label as minutes and two-digit seconds ("1:05").</summary>
    public static string GrowingLabel(float timer)
    {
        var s = (int)timer;
        return s >= 0 && s < _growingLabels.Length ? _growingLabels[s] : string.Format("{0}:{1:00}", s / 60, s % 60);
    }

    /// <summary>Labels of the first ten minutes, made once: the label changes every second of every cycle.</summary>
    private static readonly string[] _growingLabels = Enumerable.Range(0, 600).Select(s => string.Format("{0}:{1:00}", s / 60, s % 60)).ToArray();

    /// <summary>How far the growing has come: 0 at the full production time, 1 when the timer reaches 0.</summary>
    public static float GrowingFill(float timer, float productionTime) =>
        productionTime == 0f ? 0f : Math.Clamp((timer - productionTime) / (0f - productionTime), 0f, 1f);

    private void ShowCount(ProgressStageView stage, int count)
    {
        var plants = _viewModel!.Plants.Count;
        stage.SetProgress(count, plants, string.Format("{0}/{1}", count, plants));
    }

    private void UpdateGrowing(float timer)
    {
        // The timer changes every frame; the label only when a whole second passes.
        var seconds = (int)timer;
        if (seconds != _shownGrowingSeconds)
        {
            _shownGrowingSeconds = seconds;
            _growing.CounterText.Value = GrowingLabel(timer);
        }
        _growing.FillImage.FillAmount = GrowingFill(timer, _viewModel!.ProductionTime.Value);
    }

    private void SwitchState(FieldState state)
    {
        if (state == FieldState.None) return;
        var done = state switch
        {
            FieldState.Growing => 1,
            FieldState.Gathering => 2,
            FieldState.Completed => 3,
            _ => 0,
        };
        var stages = new[] { _seeding, _growing, _gathering };
        for (var i = 0; i < stages.Length; i++)
        {
            if (i < done) ProgressStageView.PopIn(stages[i].CompletedGo);
            else ProgressStageView.Deactivate(stages[i].CompletedGo);
            if (i == done) ProgressStageView.PopIn(stages[i].IndicatorGo);
            else ProgressStageView.Deactivate(stages[i].IndicatorGo);
        }
        if (done > 0) stages[done - 1].PlayCompletion();
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
