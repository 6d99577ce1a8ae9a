/*
 * Keeps one order panel per customer of the bound list, each hanging on an anchor object of its
 * own. List changes add and remove entries, the customer's marker shows and hides the panel, and
 * LateUpdate moves the anchors.
 */
using Greenfold.Engine.Core;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.UI.Binders.WorldUI;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.UI.Components;

/// <summary>
/// Gives every customer an order bubble that follows them and shows while their order marker is on, for customers
/// shown without a character binder of their own.
/// </summary>
public sealed class StandInCustomerOrders : Component
{
    private readonly Dictionary<CustomerViewModel, (Transform Anchor, CustomerOrderBinder Panel, System.IDisposable Subscription)> _panels = new();
    private readonly SubscriptionBag _subscriptions = new();

    public int PanelCount => _panels.Count;

    public void Bind(ReactiveList<CustomerViewModel> customers, WorldUiBinderContainer container) =>
        customers.Follow(change => Add(change.Item, container), change => Remove(change.Item)).AddTo(_subscriptions);

    protected override void LateUpdate()
    {
        // Set late in the frame, so the anchor takes the position the customer reached in Update,
        // raised by 2.2.
        foreach (var (customer, entry) in _panels) entry.Anchor.Position = customer.Position.Value + new System.Numerics.Vector3(0f, 2.2f, 0f);
    }

    private void Add(CustomerViewModel customer, WorldUiBinderContainer container)
    {
        var anchor = new GameObject("CustomerOrderPoint", Transform).Transform;
        anchor.Position = customer.Position.Value;
        var panel = container.CreateCustomerOrder(customer.CustomerOrder, anchor);
        // Hidden before subscribing, so a marker value delivered during Subscribe can still show
        // the panel.
        panel.HideInstantly();
        var subscription = customer.OrderMarkerActive.Subscribe(active =>
        {
            if (active) panel.Show();
            else if (panel.GameObject.ActiveSelf) panel.Hide();
        });
        _panels[customer] = (anchor, panel, subscription);
    }

    private void Remove(CustomerViewModel customer)
    {
        // The entry leaves the dictionary first, so LateUpdate cannot move a destroyed anchor.
        if (!_panels.Remove(customer, out var entry)) return;
        entry.Subscription.Dispose();
        GameObject.Destroy(entry.Panel.GameObject);
        GameObject.Destroy(entry.Anchor.GameObject);
    }

    protected override void OnDestroy()
    {
        // Ending the list subscription first keeps _panels from changing during the loop.
        _subscriptions.Dispose();
        foreach (var entry in _panels.Values) entry.Subscription.Dispose();
    }
}
