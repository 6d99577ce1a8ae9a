using Greenfold.Engine.UI;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>The card over a locked building: its name and icon, what it needs first, and the unlock button with its price.</summary>
public sealed class UnlockProductionNodeBinder : MoltaFW.Components.WorldUI.WorldUI
{
    internal Text? _nameText;
    internal Image? _iconImage;
    internal Button? _unlockButton;
    internal Text? _requirementText;
    internal Text? _costText;
    private readonly SubscriptionBag _subscriptions = new();

    public Button? UnlockButton => _unlockButton;

    public ProductionNodeViewModel? ViewModel { get; private set; }

    public void Bind(ProductionNodeViewModel viewModel)
    {
        _subscriptions.Clear();
        ViewModel = viewModel;
        var config = viewModel.ProductionNodeConfig;
        if (_costText != null)
            _costText.Value = config.UnlockCost <= 0 ? "FREE" : GameplayConstants.MoneyTag + NumberAbbreviation.GetRepresentation(config.UnlockCost);
        if (_nameText != null) _nameText.Value = config.Name;
        if (_iconImage != null) _iconImage.IconIndex = UiIcons.Of(config.Icon);
        if (_requirementText != null) _requirementText.Value = config.RequirementForUnlockText;
        viewModel.IsMoneyEnoughForUnlock.Subscribe(enough =>
        {
            if (_unlockButton != null) _unlockButton.Interactable = enough;
            PriceInk.Apply(_costText, enough);
        }).AddTo(_subscriptions);
        viewModel.IsRequirementForUnlockDone.Subscribe(done =>
        {
            _requirementText?.GameObject.SetActive(!done);
            _unlockButton?.GameObject.SetActive(done);
        }).AddTo(_subscriptions);
        _unlockButton?.OnClick.Listen(viewModel.RequestUnlock, _subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
