/*
 * Presents one goal as an animated card and passes its button presses to the view model. Construct
 * supplies the optional effects and Bind fills the texts, subscribes to progress and starts the
 * show animation. Collecting only asks the view model for the reward; the card goes away when its
 * owner calls Dispose. Dispose cuts the card off from the view model at once, while the object
 * itself lives on until its fade-out ends and destroys it.
 */
using System.Globalization;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Services.GameResourceVFX;
using Greenfold.Game.Services.Particles;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Hud;

/// <summary>One goal card: what to do, how far it is, its reward, and the button that collects it once done.</summary>
public sealed class GameplayGoalBinder : Component, MoltaFW.IDisposable
{
    public const float AnimationDuration = 0.25f;

    internal CanvasGroup _canvasGroup = null!;
    internal Image _slider = null!;
    internal Text _descriptionText = null!;
    internal Text _rewardText = null!;
    internal Text _progressText = null!;
    internal Image _rewardIconImage = null!;
    internal Image _rewardIconImage2 = null!;
    internal GameObject _completedVisual = null!;
    internal Button _getRewardButton = null!;
    internal Button _showHintButton = null!;
    private readonly SubscriptionBag _disposable = new();

    // Optional, both: without them a collected reward is paid without its sparkle and its flight to the counter.
    private UIParticleContainer? _uiParticleContainer;
    private GameResourceVFXContainer? _gameResourceVFXContainer;
    /// <summary>
    /// Set by the first Dispose; the object still exists during the fade-out, so its existence
    /// cannot tell whether removal has begun.
    /// </summary>
    private bool _disposed;

    /// <summary>
    /// The goals panel finds the card to remove by comparing this with the removed goal.
    /// </summary>
    public GameplayGoalViewModel? ViewModel { get; private set; }

    public Button GetRewardButton => _getRewardButton;

    public void Construct(UIParticleContainer? uiParticleContainer, GameResourceVFXContainer? gameResourceVFXContainer)
    {
        _uiParticleContainer = uiParticleContainer;
        _gameResourceVFXContainer = gameResourceVFXContainer;
    }

    /// <summary>
    /// Progress as the card prints it: both numbers in their shortest form, the value never past the target (a goal
    /// of 30 met 39 times reads 30/30).
    /// </summary>
    public static string ProgressLabel(float value, float target) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", target > 0f ? MathF.Min(value, target) : value, target);

    public void Bind(GameplayGoalViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_canvasGroup), _canvasGroup), (nameof(_slider), _slider), (nameof(_descriptionText), _descriptionText),
            (nameof(_rewardText), _rewardText), (nameof(_progressText), _progressText), (nameof(_rewardIconImage), _rewardIconImage),
            (nameof(_rewardIconImage2), _rewardIconImage2), (nameof(_completedVisual), _completedVisual),
            (nameof(_getRewardButton), _getRewardButton), (nameof(_showHintButton), _showHintButton));
        // Binding again drops the previous goal's subscriptions and button listeners, so one press
        // cannot act on two goals.
        _disposable.Clear();
        ViewModel = viewModel;
        _descriptionText.Value = viewModel.Description;
        _rewardText.Value = NumberAbbreviation.GetRepresentation(viewModel.Reward);
        var icon = UiIcons.Of(viewModel.RewardIcon);
        _rewardIconImage.IconIndex = icon;
        _rewardIconImage2.IconIndex = icon;
        viewModel.CurrentValue.Subscribe(value =>
        {
            // The clamp keeps an exceeded goal at a full bar: 39 of 30 gives 1.3, shown as 1. A
            // target of zero or less skips the division and counts as full.
            _slider.FillAmount = viewModel.TargetValue > 0f ? Math.Clamp(value / viewModel.TargetValue, 0f, 1f) : 1f;
            _progressText.Value = ProgressLabel(value, viewModel.TargetValue);
        }).AddTo(_disposable);
        viewModel.IsCompleted.Subscribe(completed => _completedVisual.SetActive(completed)).AddTo(_disposable);
        // This switches the whole card on and off, not just a part of it, without ending the
        // binding.
        viewModel.IsDisplaying.Subscribe(displaying => GameObject.SetActive(displaying)).AddTo(_disposable);
        _getRewardButton.OnClick.Listen(() =>
        {
            var at = Transform.Position;
            // Only money and gems have a flight; a reward of another type goes straight to the
            // request below.
            if (viewModel.RewardType == GameResourceType.Money) _gameResourceVFXContainer?.CreateMoneyVFX(at, viewModel.Reward);
            else if (viewModel.RewardType == GameResourceType.Gems) _gameResourceVFXContainer?.CreateGemsVFX(at, viewModel.Reward);
            // The card does not remove itself here. The panel disposes it once the goal leaves the
            // view model's list of active goals.
            viewModel.RequestGiveReward();
        }, _disposable);
        _showHintButton.OnClick.Listen(viewModel.RequestShowHint, _disposable);
        PlayShowAnimation();
    }

    private void PlayShowAnimation()
    {
        // The tweens are given only their end values, so scale and alpha must be put to zero first
        // for the card to grow and fade in.
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, AnimationDuration);
        _canvasGroup.Alpha = 0f;
        _canvasGroup.TweenFade(1f, AnimationDuration);
    }

    public void Dispose()
    {
        // A repeated call would play the particles again and start a second fade-out.
        if (_disposed) return;
        _disposed = true;
        // Released before the animation, so that a late IsDisplaying change cannot switch the card
        // off halfway through its fade.
        _disposable.Dispose();
        // The buttons stay on screen during the fade-out; without listeners, a tap then cannot
        // request the reward again.
        _getRewardButton.OnClick.RemoveAllListeners();
        _showHintButton.OnClick.RemoveAllListeners();
        _uiParticleContainer?.CreateGameplayGoalRewardPS(Transform.Position);
        // A card removed within its first 0.25 seconds may still be growing; that tween would work
        // against the shrinking one.
        Transform.KillTweens();
        Transform.TweenScale(0f, AnimationDuration);
        _canvasGroup.TweenFade(0f, AnimationDuration).OnComplete(() =>
        {
            // Something else, such as the parent's removal, may destroy the object during the
            // fade, hence the check.
            if (!GameObject.IsDestroyed) GameObject.Destroy(GameObject);
        });
    }

    /// <summary>
    /// Covers a card destroyed without Dispose, whose callbacks would otherwise keep writing to
    /// destroyed controls.
    /// </summary>
    protected override void OnDestroy() => _disposable.Dispose();
}
