/*
 * Shows the name and icon of something unlockable and passes a press on the button to its Unlock
 * method. Name and icon are read once, so a later change to them shows only after another bind.
 */
using Greenfold.Engine.UI;
using Greenfold.Game.Interfaces;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.Components;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.WorldUI;

/// <summary>The card over the locked barn or market: its name and icon and the button that unlocks it.</summary>
public sealed class UnlockZoneBinder : MoltaFW.Components.WorldUI.WorldUI
{
    internal Text _nameText = null!;
    internal Image _iconImage = null!;
    internal Button _unlockButton = null!;
    private readonly SubscriptionBag _subscriptions = new();

    public Button UnlockButton => _unlockButton;

    public void Bind(IUnlockable unlockable)
    {
        SceneReferences.Require(this, (nameof(_nameText), _nameText), (nameof(_iconImage), _iconImage), (nameof(_unlockButton), _unlockButton));
        _iconImage.IconIndex = UiIcons.Of(unlockable.Icon);
        _nameText.Value = unlockable.Name;
        // Drops the listener of an earlier bind, so one press does not also unlock what was shown
        // before.
        _subscriptions.Clear();
        _unlockButton.OnClick.Listen(unlockable.Unlock, _subscriptions);
    }

    protected override void OnDestroy() => _subscriptions.Dispose();
}
