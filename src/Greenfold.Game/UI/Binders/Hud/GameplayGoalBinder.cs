using System.Globalization;
using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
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

    internal CanvasGroup? _canvasGroup;
    internal Image? _slider;
    internal Text? _descriptionText;
    internal Text? _rewardText;
    internal Text? _progressText;
    internal Image? _rewardIconImage;
    internal Image? _rewardIconImage2;
    internal GameObject? _completedVisual;
    internal Button? _getRewardButton;
    internal Button? _showHintButton;
    private readonly SubscriptionBag _disposable = new();
    private UIParticleContainer? _uiParticleContainer;
    private GameResourceVFXContainer? _gameResourceVFXContainer;
    private bool _disposed;

    public GameplayGoalViewModel? ViewModel { get; private set; }

    public Button? GetRewardButton => _getRewardButton;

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
        _disposable.Clear();
        ViewModel = viewModel;
        if (_descriptionText != null) _descriptionText.Value = viewModel.Description;
        if (_rewardText != null) _rewardText.Value = NumberAbbreviation.GetRepresentation(viewModel.Reward);
        var icon = UiIcons.Of(viewModel.RewardIcon);
        if (_rewardIconImage != null) _rewardIconImage.IconIndex = icon;
        if (_rewardIconImage2 != null) _rewardIconImage2.IconIndex = icon;
        viewModel.CurrentValue.Subscribe(value =>
        {
            if (_slider != null) _slider.FillAmount = viewModel.TargetValue > 0f ? Math.Clamp(value / viewModel.TargetValue, 0f, 1f) : 1f;
            if (_progressText != null) _progressText.Value = ProgressLabel(value, viewModel.TargetValue);
        }).AddTo(_disposable);
        viewModel.IsCompleted.Subscribe(completed => _completedVisual?.SetActive(completed)).AddTo(_disposable);
        viewModel.IsDisplaying.Subscribe(displaying => GameObject.SetActive(displaying)).AddTo(_disposable);
        _getRewardButton?.OnClick.Listen(() =>
        {
            var at = Transform.Position;
            if (viewModel.RewardType == GameResourceType.Money) _gameResourceVFXContainer?.CreateMoneyVFX(at, viewModel.Reward);
            else if (viewModel.RewardType == GameResourceType.Gems) _gameResourceVFXContainer?.CreateGemsVFX(at, viewModel.Reward);
            viewModel.RequestGiveReward();
        }, _disposable);
        _showHintButton?.OnClick.Listen(viewModel.RequestShowHint, _disposable);
        PlayShowAnimation();
    }

    private void PlayShowAnimation()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.TweenScale(1f, AnimationDuration);
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = 0f;
        _canvasGroup.TweenFade(1f, AnimationDuration);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _disposable.Dispose();
        _getRewardButton?.OnClick.RemoveAllListeners();
        _showHintButton?.OnClick.RemoveAllListeners();
        _uiParticleContainer?.CreateGameplayGoalRewardPS(Transform.Position);
        Transform.KillTweens();
        Transform.TweenScale(0f, AnimationDuration);
        if (_canvasGroup == null)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _canvasGroup.TweenFade(0f, AnimationDuration).OnComplete(() =>
        {
            if (!GameObject.IsDestroyed) GameObject.Destroy(GameObject);
        });
    }

    protected override void OnDestroy() => _disposable.Dispose();
}
