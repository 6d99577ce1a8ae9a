using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>One upgrade in the shop: name, description, price and the buy button.</summary>
public sealed class GlobalUpgradeItemBinder : Component
{
    public Text? _nameText;
    public Text? _descriptionText;
    public Text? _costText;
    public Image? _iconImage;

    /// <summary>The small icon on the main one that tells what the upgrade does to it (faster, more income, one more).</summary>
    public Image? _badgeImage;
    public Button? _purchaseButton;
    private readonly SubscriptionBag _subscriptions = new();

    public Button? PurchaseButton => _purchaseButton;

    public void Bind(GlobalUpgradeItemViewModel viewModel)
    {
        _subscriptions.Clear();
        if (_nameText != null) _nameText.Value = viewModel.Name;
        if (_descriptionText != null) _descriptionText.Value = viewModel.Description;
        if (_costText != null) _costText.Value = GameplayConstants.MoneyTag + NumberAbbreviation.GetRepresentation(viewModel.Cost);
        if (_iconImage != null) _iconImage.IconIndex = UiIcons.Of(viewModel.Icon);
        if (_badgeImage != null)
        {
            var badge = UiIcons.BadgeOf(viewModel.Icon);
            _badgeImage.Transform.Parent!.GameObject.SetActive(badge != null);
            if (badge is { } index) _badgeImage.IconIndex = index;
        }
        viewModel.CanBePurchased.Subscribe(can =>
        {
            if (_purchaseButton != null) _purchaseButton.Interactable = can;
            if (_costText != null) _costText.Color = can ? GameplayConstants.WhiteTextColor : GameplayConstants.RedTextColor;
        }).AddTo(_subscriptions);
        _purchaseButton?.OnClick.Listen(viewModel.RequestPurchase, _subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
