using Greenfold.Game.State;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Sends the player to the market to earn the price of the next building: the camera goes to the market and the
/// hand keeps pointing at the serve button of a customer whose order the barn can cover, until the purse holds the
/// unlock cost of the node that makes <see cref="_gameResourceType"/> (at once when it already does).
/// </summary>
public sealed class ts_EarnForUnlock : TutorialStep
{
    internal GameResourceType _gameResourceType;
    internal ShowGrandpaPopupNonTapable _showGrandpaPopupNonTapable = null!;

    private WorldUiBinderContainer? _worldUiBinders;
    private ProductionNodeViewModel? _node;
    private CustomerOrderViewModel? _pointedAt;

    protected override ShowGrandpaPopupNonTapable? Speech => _showGrandpaPopupNonTapable;

    protected override (string Name, object? Value)[] References => [(nameof(_showGrandpaPopupNonTapable), _showGrandpaPopupNonTapable)];

    /// <summary>What the purse must hold before the step goes on.</summary>
    public int Price => _node?.ProductionNodeConfig.UnlockCost ?? 0;

    /// <summary>Earned before, but the building may still be waiting: then the player is sent to earn its price again.</summary>
    protected override bool PassedOverOnReplay => _node?.IsUnlocked.Value == true;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _worldUiBinders = dependencyContainer.Resolve<WorldUiBinderContainer>();
        _node = World.ProductionNodes.First(node => node.GameResourceType == _gameResourceType);
        // The words name the price as the config has it: "{0}" in them becomes the unlock cost.
        _showGrandpaPopupNonTapable.FillIn(Price);
    }

    public override void Activate()
    {
        base.Activate();
        var money = Resource(GameResourceType.Money);
        if (_node!.IsUnlocked.Value || money.Amount.Value >= Price)
        {
            Complete();
            return;
        }
        Camera.MoveTo(World.MarketViewModel.CameraPosition);
        ShowSpeech();
        Watches.Add(money.Amount.Subscribe(amount =>
        {
            if (amount >= Price) Complete();
        }));
    }

    protected override void Update()
    {
        if (!IsActivated.Value || IsCompleted.Value) return;
        var order = ServableOrder();
        if (order == _pointedAt) return;
        _pointedAt = order;
        if (order == null) RemoveHand();
        else ShowHand(_worldUiBinders!.CustomerOrderBinderMap.GetValueOrDefault(order)?.ServeButton, ts_WatchFirstCustomers.HandOffset);
    }

    /// <summary>The order of the first customer waiting at a counter whose order the stock covers now.</summary>
    private CustomerOrderViewModel? ServableOrder()
    {
        foreach (var customer in World.Customers)
        {
            var order = customer.CustomerOrder;
            if (customer.IsMoving.Value || !customer.OrderMarkerActive.Value || order.InServe.Value || !order.IsResourceAmountEnough.Value) continue;
            return order;
        }
        return null;
    }
}
