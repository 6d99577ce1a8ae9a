/*
 * Fills a locked building's card from its view model and turns a press on the button into an
 * unlock request. Name, icon, price and requirement text are written once per bind, while the
 * money and requirement flags are followed as they change. A press needs both flags, since one
 * makes the button interactable and the other makes it visible.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Scenes;
using Greenfold.Game.Static;
using Greenfold.Game.UI.Components;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>The card over a locked building: its name and icon, what it needs first, and the unlock button with its price.</summary>
public sealed class UnlockProductionNodeBinder : MoltaFW.Components.WorldUI.WorldUI
{
    internal Text _nameText = null!;
    internal Image _iconImage = null!;
    internal Button _unlockButton = null!;
    internal Text _requirementText = null!;
    internal Text _costText = null!;
    private readonly SubscriptionBag _subscriptions = new();

    public Button UnlockButton => _unlockButton;

    /// <summary>
    /// Null until the first bind, then the building bound last.
    /// </summary>
    public ProductionNodeViewModel? ViewModel { get; private set; }

    public void Bind(ProductionNodeViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_nameText), _nameText), (nameof(_iconImage), _iconImage), (nameof(_unlockButton), _unlockButton),
            (nameof(_requirementText), _requirementText), (nameof(_costText), _costText));
        _subscriptions.Clear();
        ViewModel = viewModel;
        var config = viewModel.ProductionNodeConfig;
        // A cost of zero or less reads FREE, without the money tag.
        _costText.Value = config.UnlockCost <= 0 ? "FREE" : GameplayConstants.MoneyTag + NumberAbbreviation.GetRepresentation(config.UnlockCost);
        _nameText.Value = config.Name;
        _iconImage.IconIndex = UiIcons.Of(config.Icon);
        _requirementText.Value = config.RequirementForUnlockText;
        viewModel.IsMoneyEnoughForUnlock.Subscribe(enough =>
        {
            _unlockButton.Interactable = enough;
            PriceInk.Apply(_costText, enough);
        }).AddTo(_subscriptions);
        // Text and button take turns: while the requirement is unmet the button is hidden, even
        // when there is money enough.
        viewModel.IsRequirementForUnlockDone.Subscribe(done =>
        {
            _requirementText.GameObject.SetActive(!done);
            _unlockButton.GameObject.SetActive(done);
        }).AddTo(_subscriptions);
        _unlockButton.OnClick.Listen(viewModel.RequestUnlock, _subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
