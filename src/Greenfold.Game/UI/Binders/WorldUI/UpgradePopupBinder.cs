using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>A building's upgrade card: level, stars and the way to the next star, income, time and the upgrade button.</summary>
public sealed class UpgradePopupBinder : MoltaFW.Components.WorldUI.WorldUI
{
    public const float FadeDuration = 0.25f;

    internal Button? _upgradeButton;
    internal Button? _nonAvailableSoundButton;
    internal Button? _closeButton;
    internal CanvasGroup? _canvasGroup;
    internal Text? _nameText;
    internal Text? _upgradeCostText;
    internal Text? _upgradeLevelText;
    internal Text? _incomeText;
    internal Text? _productionTimeText;
    internal Image? _slider;
    internal readonly List<GameObject> _starsList = new();
    private readonly SubscriptionBag _subscriptions = new();
    private ProductionNodeViewModel? _viewModel;

    public Button? UpgradeButton => _upgradeButton;

    public void Bind(ProductionNodeViewModel viewModel)
    {
        _subscriptions.Clear();
        _viewModel = viewModel;
        if (_nameText != null) _nameText.Value = viewModel.ProductionNodeConfig.Name;
        viewModel.UpgradeLevel.Subscribe(UpdateLevel).AddTo(_subscriptions);
        viewModel.StarCount.Subscribe(stars =>
        {
            for (var i = 0; i < _starsList.Count; i++) _starsList[i].SetActive(i < stars);
            UpdateLevel(viewModel.UpgradeLevel.Value);
        }).AddTo(_subscriptions);
        viewModel.CanBeUpgraded.Subscribe(UpdateButton).AddTo(_subscriptions);
        viewModel.CurrentUpgradeCost.Subscribe(cost =>
        {
            if (_upgradeCostText != null) _upgradeCostText.Value = GameplayConstants.MoneyTag + NumberAbbreviation.GetRepresentation(cost);
        }).AddTo(_subscriptions);
        viewModel.CurrentIncome.Subscribe(income =>
        {
            if (_incomeText != null) _incomeText.Value = NumberAbbreviation.GetRepresentation(income);
        }).AddTo(_subscriptions);
        viewModel.ProductionTime.Subscribe(time =>
        {
            if (_productionTimeText != null) _productionTimeText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:F1}s", time);
        }).AddTo(_subscriptions);
        viewModel.IsMaxLevel.Subscribe(max =>
        {
            if (!max || _upgradeCostText == null) return;
            _upgradeCostText.Value = "MAX";
            _upgradeCostText.Color = GameplayConstants.WhiteTextColor;
        }).AddTo(_subscriptions);
        _upgradeButton?.OnClick.Listen(viewModel.RequestUpgrade, _subscriptions);
        _nonAvailableSoundButton?.OnClick.Listen(viewModel.RequestNonAvailableSound, _subscriptions);
        _closeButton?.OnClick.Listen(() => viewModel.IsUpgradePopupShowing.Value = false, _subscriptions);
    }

    /// <summary>The way from the last star to the next, 1 at the last star.</summary>
    public static float StarProgress(int level, int starCount, int[] starMatrix, bool isMaxLevel)
    {
        if (isMaxLevel || starCount >= starMatrix.Length) return 1f;
        var next = starMatrix[starCount];
        var previous = starCount == 0 ? 0 : starMatrix[starCount - 1];
        return next == previous ? 1f : (float)(level - previous) / (next - previous);
    }

    public override void Show()
    {
        base.Show();
        if (_canvasGroup == null) return;
        _canvasGroup.Alpha = 0f;
        Tweens.KillAll(_canvasGroup);
        _canvasGroup.TweenFade(1f, FadeDuration);
    }

    public override void Hide()
    {
        base.Hide();
        if (_canvasGroup == null) return;
        Tweens.KillAll(_canvasGroup);
        _canvasGroup.TweenFade(0f, FadeDuration);
    }

    private void UpdateLevel(int level)
    {
        var viewModel = _viewModel!;
        if (_upgradeLevelText != null) _upgradeLevelText.Value = string.Format("LVL {0}", level);
        if (_slider != null)
            _slider.FillAmount = StarProgress(level, viewModel.StarCount.Value, viewModel.ProductionNodeConfig.StarMatrix, viewModel.IsMaxLevel.Value);
    }

    private void UpdateButton(bool canBeUpgraded)
    {
        var max = _viewModel!.IsMaxLevel.Value;
        if (_upgradeButton != null) _upgradeButton.Interactable = !max && canBeUpgraded;
        _nonAvailableSoundButton?.GameObject.SetActive(max || !canBeUpgraded);
        PriceInk.Apply(_upgradeCostText, max || canBeUpgraded);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
