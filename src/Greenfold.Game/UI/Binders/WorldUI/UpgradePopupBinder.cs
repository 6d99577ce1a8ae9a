/*
 * Keeps a building's upgrade card in step with its view model and sends button presses back to it.
 * Bind stores the view model and then subscribes; the handlers run at once with the current values
 * and again on each change. The level handler and the button handler also read other values from
 * the stored view model, so one change can redraw from several sources. Show and Hide only add a
 * fade to what the base class does.
 */
using Greenfold.Engine.Core;
using Greenfold.Engine.Tweens;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>A building's upgrade card: level, stars and the way to the next star, income, time and the upgrade button.</summary>
public sealed class UpgradePopupBinder : MoltaFW.Components.WorldUI.WorldUI
{
    public const float FadeDuration = 0.25f;

    internal Button _upgradeButton = null!;
    internal Button _nonAvailableSoundButton = null!;
    internal Button _closeButton = null!;
    internal CanvasGroup _canvasGroup = null!;
    internal Text _nameText = null!;
    internal Text _upgradeCostText = null!;
    internal Text _upgradeLevelText = null!;
    internal Text _incomeText = null!;
    internal Text _productionTimeText = null!;
    internal Image _slider = null!;
    /// <summary>
    /// Left out of the check in Bind; with an empty list the star loop simply does nothing.
    /// </summary>
    internal readonly List<GameObject> _starsList = new();
    private readonly SubscriptionBag _subscriptions = new();
    private ProductionNodeViewModel? _viewModel;

    public Button UpgradeButton => _upgradeButton;

    public void Bind(ProductionNodeViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_upgradeButton), _upgradeButton), (nameof(_nonAvailableSoundButton), _nonAvailableSoundButton),
            (nameof(_closeButton), _closeButton), (nameof(_canvasGroup), _canvasGroup), (nameof(_nameText), _nameText),
            (nameof(_upgradeCostText), _upgradeCostText), (nameof(_upgradeLevelText), _upgradeLevelText), (nameof(_incomeText), _incomeText),
            (nameof(_productionTimeText), _productionTimeText), (nameof(_slider), _slider));
        _subscriptions.Clear();
        // Set before subscribing, because the first handler calls run during Bind and read this
        // field.
        _viewModel = viewModel;
        _nameText.Value = viewModel.ProductionNodeConfig.Name;
        viewModel.UpgradeLevel.Subscribe(UpdateLevel).AddTo(_subscriptions);
        viewModel.StarCount.Subscribe(stars =>
        {
            for (var i = 0; i < _starsList.Count; i++) _starsList[i].SetActive(i < stars);
            // The slider measures from the last star to the next, so a new star moves both ends
            // even when the level stays the same.
            UpdateLevel(viewModel.UpgradeLevel.Value);
        }).AddTo(_subscriptions);
        viewModel.CanBeUpgraded.Subscribe(UpdateButton).AddTo(_subscriptions);
        viewModel.CurrentUpgradeCost.Subscribe(cost => _upgradeCostText.Value = GameplayConstants.MoneyTag + NumberAbbreviation.GetRepresentation(cost))
            .AddTo(_subscriptions);
        viewModel.CurrentIncome.Subscribe(income => _incomeText.Value = NumberAbbreviation.GetRepresentation(income)).AddTo(_subscriptions);
        viewModel.ProductionTime.Subscribe(time =>
            _productionTimeText.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:F1}s", time)).AddTo(_subscriptions);
        // Subscribed after the cost and the button state, so that during Bind its text and colour
        // land on top of theirs. A false value changes nothing here; the price is written by the
        // cost handler.
        viewModel.IsMaxLevel.Subscribe(max =>
        {
            if (!max) return;
            _upgradeCostText.Value = "MAX";
            _upgradeCostText.Color = GameplayConstants.WhiteTextColor;
        }).AddTo(_subscriptions);
        _upgradeButton.OnClick.Listen(viewModel.RequestUpgrade, _subscriptions);
        _nonAvailableSoundButton.OnClick.Listen(viewModel.RequestNonAvailableSound, _subscriptions);
        _closeButton.OnClick.Listen(() => viewModel.IsUpgradePopupShowing.Value = false, _subscriptions);
    }

    /// <summary>The way from the last star to the next, 1 at the last star.</summary>
    public static float StarProgress(int level, int starCount, int[] starMatrix, bool isMaxLevel)
    {
        // With thresholds 10, 25 and 50, level 16 and one star, the range runs from 10 to 25 and
        // the result is 6 / 15 = 0.4. Three stars leave no next threshold, so the bar is full.
        if (isMaxLevel || starCount >= starMatrix.Length) return 1f;
        var next = starMatrix[starCount];
        var previous = starCount == 0 ? 0 : starMatrix[starCount - 1];
        // Two equal thresholds would divide by zero, so they count as a finished stretch.
        return next == previous ? 1f : (float)(level - previous) / (next - previous);
    }

    public override void Show()
    {
        base.Show();
        // Each showing fades in from fully clear, and a fade still running is stopped so that two
        // do not pull on the same alpha.
        _canvasGroup.Alpha = 0f;
        Tweens.KillAll(_canvasGroup);
        _canvasGroup.TweenFade(1f, FadeDuration);
    }

    public override void Hide()
    {
        base.Hide();
        Tweens.KillAll(_canvasGroup);
        // Starts from the alpha reached so far, so hiding halfway through a fade-in does not jump.
        _canvasGroup.TweenFade(0f, FadeDuration);
    }

    private void UpdateLevel(int level)
    {
        var viewModel = _viewModel!;
        _upgradeLevelText.Value = string.Format("LVL {0}", level);
        _slider.FillAmount = StarProgress(level, viewModel.StarCount.Value, viewModel.ProductionNodeConfig.StarMatrix, viewModel.IsMaxLevel.Value);
    }

    /// <summary>
    /// At most one of the two buttons is usable: the second appears exactly when the upgrade is
    /// refused. At the top level the upgrade is refused too, but the ink is applied as if the price
    /// were met.
    /// </summary>
    private void UpdateButton(bool canBeUpgraded)
    {
        var max = _viewModel!.IsMaxLevel.Value;
        _upgradeButton.Interactable = !max && canBeUpgraded;
        _nonAvailableSoundButton.GameObject.SetActive(max || !canBeUpgraded);
        PriceInk.Apply(_upgradeCostText, max || canBeUpgraded);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
