using Greenfold.Engine.Core;
using Greenfold.Game.Scenes;
using Greenfold.Game.UI.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Binders.Popups;

/// <summary>
/// The shop of global upgrades: one item card per upgrade on offer. An upgrade bought while the shop is open keeps its
/// row, marked bought, until the shop closes, so that nothing moves under the pointer; new offers join at the end.
/// </summary>
public sealed class GlobalUpgradePopupBinder : PopupBinder<GlobalUpgradesPopupViewModel>
{
    /// <summary>The item template's resource path.</summary>
    internal string _itemBinderPrefab = null!;
    internal Transform _itemsLayout = null!;
    private readonly SubscriptionBag _disposables = new();

    public Dictionary<GlobalUpgradeItemViewModel, GlobalUpgradeItemBinder> ItemBindersMap { get; } = new();

    protected override void OnBind(GlobalUpgradesPopupViewModel viewModel)
    {
        SceneReferences.Require(this, (nameof(_itemBinderPrefab), _itemBinderPrefab), (nameof(_itemsLayout), _itemsLayout));
        // A second bind starts afresh: the cards of the first, bought ones too, go with its subscriptions.
        _disposables.Clear();
        _disposables.Add(ItemBindersMap.Clear);
        viewModel.GlobalUpgradeItems.Follow(change => CreateItem(change.Item), change => RemoveItem(change.Item)).AddTo(_disposables);
    }

    private void CreateItem(GlobalUpgradeItemViewModel item)
    {
        var go = Runtime.Templates.Instantiate(_itemBinderPrefab, _itemsLayout);
        var binder = go.GetComponent<GlobalUpgradeItemBinder>() ?? throw new InvalidOperationException("The shop's item template has no item binder");
        binder.DestroyWith(_disposables).Bind(item);
        ItemBindersMap[item] = binder;
    }

    private void RemoveItem(GlobalUpgradeItemViewModel item)
    {
        if (!ItemBindersMap.Remove(item, out var binder)) return;
        // Offers leave the shop only when bought.
        binder.MarkBought();
    }

    protected override void OnDestroy() => _disposables.Dispose();
}
