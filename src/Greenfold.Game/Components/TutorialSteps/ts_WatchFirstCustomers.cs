using System.Numerics;
using Greenfold.Game.UI.Binders;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Follows the first customer to the counter: one bubble while it walks, another once it stands and shows its
/// order, until the player serves it.
/// </summary>
public sealed class ts_WatchFirstCustomers : TutorialStep
{
    /// <summary>On the order bubble's serve button, a little under its middle.</summary>
    public static readonly Vector3 HandOffset = new(0f, -20f, 0f);

    /// <summary>Said while the customer walks up; the second once the customer waits at the counter.</summary>
    internal ShowGrandpaPopupNonTapable _showGrandpaPopupNonTapable1 = null!;
    internal ShowGrandpaPopupNonTapable _showGrandpaPopupNonTapable2 = null!;

    private CustomerViewModel? _customer;
    private bool _waiting;
    private bool _swapped;
    private WorldUiBinderContainer? _worldUiBinders;

    protected override ShowGrandpaPopupNonTapable? Speech => _showGrandpaPopupNonTapable1;

    protected override (string Name, object? Value)[] References =>
        [(nameof(_showGrandpaPopupNonTapable1), _showGrandpaPopupNonTapable1), (nameof(_showGrandpaPopupNonTapable2), _showGrandpaPopupNonTapable2)];

    public override void Construct(MoltaFW.Infrastructure.DI.IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _showGrandpaPopupNonTapable2.Construct(dependencyContainer);
        _worldUiBinders = dependencyContainer.Resolve<WorldUiBinderContainer>();
    }

    public override void Activate()
    {
        base.Activate();
        if (World.Customers.Count == 0) throw new InvalidOperationException(nameof(ts_WatchFirstCustomers) + ": there is no customer to watch");
        var customer = World.Customers[0];
        _customer = customer;
        Follow(customer);
        // The hand rides on the order bubble, so it shows whenever the bubble does.
        ShowHand(_worldUiBinders!.CustomerOrderBinderMap.GetValueOrDefault(customer.CustomerOrder)?.ServeButton, HandOffset);
        ShowSpeech();
        Watches.Add(customer.OrderMarkerActive.Subscribe(_ => CheckWaiting()));
        Watches.Add(customer.IsMoving.Subscribe(_ => CheckWaiting()));
        Watches.Add(customer.CustomerOrder.InServe.Subscribe(inServe =>
        {
            if (inServe) Complete();
        }));
    }

    private void CheckWaiting()
    {
        if (_customer == null || !_customer.OrderMarkerActive.Value || _customer.IsMoving.Value) return;
        _waiting = true;
    }

    protected override void Update()
    {
        // The second line replaces the first once the customer waits at the counter and the first has been read.
        if (!_waiting || _swapped || IsCompleted.Value || _showGrandpaPopupNonTapable1.ReadingTimeLeft > 0f) return;
        _swapped = true;
        _showGrandpaPopupNonTapable1.Hide();
        _showGrandpaPopupNonTapable2.Show(SettledTargetRect);
    }

    protected override void OnCompleting()
    {
        _showGrandpaPopupNonTapable2.Hide();
        Camera.SetMoveByTouchState();
    }
}
