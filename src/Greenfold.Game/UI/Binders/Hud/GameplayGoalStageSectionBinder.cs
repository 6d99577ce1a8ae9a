/*
 * Keeps one section of the stage bar in step with its view model: fill, counter, completed mark
 * and reward. Construct hands over the optional flight effect, and Bind replaces the earlier
 * subscriptions with those of the given section. The flight is only the visible side of
 * completion; no reward is requested or paid here.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.State;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>One section of the stage bar: its goals done out of its total and the reward it pays when full.</summary>
public sealed class GameplayGoalStageSectionBinder : Component
{
    internal Image _slider = null!;
    internal Text _counterText = null!;
    internal GameObject _completedGo = null!;
    internal Text _rewardText = null!;
    internal Image _rewardIcon = null!;

    /// <summary>Where the reward flies from the section to the counter; optional, a farm without it pays the reward without the flight.</summary>
    private GameResourceVFXContainer? _gameResourceVFXContainer;
    private readonly SubscriptionBag _subscriptions = new();

    /// <summary>
    /// The completion callback reads this field when it runs, so the container has to be set before
    /// the section completes, not necessarily before Bind.
    /// </summary>
    public void Construct(GameResourceVFXContainer? gameResourceVFXContainer) => _gameResourceVFXContainer = gameResourceVFXContainer;

    public void Bind(GameplayGoalStageSectionViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_slider), _slider), (nameof(_counterText), _counterText), (nameof(_completedGo), _completedGo),
            (nameof(_rewardText), _rewardText), (nameof(_rewardIcon), _rewardIcon));
        _subscriptions.Clear();
        // Only the counter text follows IsActive; the bar, mark and reward stay visible for
        // inactive sections.
        viewModel.IsActive.Subscribe(active => _counterText.GameObject.SetActive(active)).AddTo(_subscriptions);
        viewModel.IsCompleted.Subscribe(completed => _completedGo.SetActive(completed)).AddTo(_subscriptions);
        // Skipping the current value keeps a section that was already complete when bound, as
        // after loading a farm, from sending its reward flying again. The mark above does take the
        // current value and so shows at once.
        viewModel.IsCompleted.Subscribe(_ =>
        {
            var at = _completedGo.Transform.Position;
            if (viewModel.RewardType == GameResourceType.Money) _gameResourceVFXContainer?.CreateMoneyVFX(at, viewModel.Reward);
            else if (viewModel.RewardType == GameResourceType.Gems) _gameResourceVFXContainer?.CreateGemsVFX(at, viewModel.Reward);
        }, skipCurrent: true).AddTo(_subscriptions);
        viewModel.CompletedGoalsCount.Subscribe(completed =>
        {
            // The cast avoids integer division: 2 of 3 goals fills about 0.67 of the bar instead
            // of 0. A section without goals shows an empty bar.
            _slider.FillAmount = viewModel.TotalGoalsCount > 0 ? (float)completed / viewModel.TotalGoalsCount : 0f;
            _counterText.Value = string.Format("{0}/{1}", completed, viewModel.TotalGoalsCount);
        }).AddTo(_subscriptions);
        // Printed in full, unlike on the goal cards: 1500 stays "1500" here and reads "1.5K"
        // there.
        _rewardText.Value = viewModel.Reward.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _rewardIcon.IconIndex = UiIcons.Of(viewModel.RewardIcon);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
