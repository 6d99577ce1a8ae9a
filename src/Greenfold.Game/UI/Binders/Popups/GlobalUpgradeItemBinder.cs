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

    public const string BoughtLabel = "BOUGHT";

    public Button? PurchaseButton => _purchaseButton;

    /// <summary>Whether the row only marks an upgrade bought while the shop was open.</summary>
    public bool IsBought { get; private set; }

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
            PriceInk.Apply(_costText, can);
        }).AddTo(_subscriptions);
        _purchaseButton?.OnClick.Listen(viewModel.RequestPurchase, _subscriptions);
    }

    /// <summary>
    /// Leaves the row in its place as the mark of a purchase: its button says "BOUGHT" and takes no taps. Were the row
    /// taken out, the rows below would move up and a second tap at the same spot would buy the next upgrade.
    /// </summary>
    public void MarkBought()
    {
        IsBought = true;
        _subscriptions.Clear();
        if (_purchaseButton != null) _purchaseButton.Interactable = false;
        if (_costText == null) return;
        _costText.Value = BoughtLabel;
        PriceInk.Apply(_costText, true);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
