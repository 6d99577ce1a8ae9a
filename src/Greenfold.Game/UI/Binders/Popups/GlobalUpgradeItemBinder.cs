using Greenfold.Engine.Core;
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Components;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>One upgrade in the shop: name, description, price and the buy button.</summary>
public sealed class GlobalUpgradeItemBinder : Component
{
    internal Text _nameText = null!;
    internal Text _descriptionText = null!;
    internal Text _costText = null!;
    internal Image _iconImage = null!;

    /// <summary>The small icon on the main one that tells what the upgrade does to it (faster, more income, one more).</summary>
    internal Image _badgeImage = null!;
    internal Button _purchaseButton = null!;
    private readonly SubscriptionBag _subscriptions = new();

    public const string BoughtLabel = "BOUGHT";

    public Button PurchaseButton => _purchaseButton;

    /// <summary>Whether the row only marks an upgrade bought while the shop was open.</summary>
    public bool IsBought { get; private set; }

    public void Bind(GlobalUpgradeItemViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_nameText), _nameText), (nameof(_descriptionText), _descriptionText), (nameof(_costText), _costText),
            (nameof(_iconImage), _iconImage), (nameof(_badgeImage), _badgeImage), (nameof(_purchaseButton), _purchaseButton));
        _subscriptions.Clear();
        _nameText.Value = viewModel.Name;
        _descriptionText.Value = viewModel.Description;
        _costText.Value = GameplayConstants.MoneyTag + NumberAbbreviation.GetRepresentation(viewModel.Cost);
        _iconImage.IconIndex = UiIcons.Of(viewModel.Icon);
        var badge = UiIcons.BadgeOf(viewModel.Icon);
        _badgeImage.Transform.Parent!.GameObject.SetActive(badge != null);
        if (badge is { } index) _badgeImage.IconIndex = index;
        viewModel.CanBePurchased.Subscribe(can =>
        {
            _purchaseButton.Interactable = can;
            PriceInk.Apply(_costText, can);
        }).AddTo(_subscriptions);
        _purchaseButton.OnClick.Listen(viewModel.RequestPurchase, _subscriptions);
    }

    /// <summary>
    /// Leaves the row in its place as the mark of a purchase: its button says "BOUGHT" and takes no taps. Were the row
    /// taken out, the rows below would move up and a second tap at the same spot would buy the next upgrade.
    /// </summary>
    public void MarkBought()
    {
        IsBought = true;
        _subscriptions.Clear();
        _purchaseButton.Interactable = false;
        _costText.Value = BoughtLabel;
        PriceInk.Apply(_costText, true);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
