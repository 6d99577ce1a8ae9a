using Greenfold.Game.Services;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// The camera rides with the first market cashier until the next order is served, and lingers a second on the sale
/// (longer if the farmer's line is not read yet; his bubble stays until the step is done).
/// </summary>
public sealed class ts_WatchCashier : TutorialStep
{
    public const float LingerTime = 1f;

    internal ShowGrandpaPopupNonTapable _grandpaPopupNonTapable = null!;

    private CustomerService? _customerService;

    protected override ShowGrandpaPopupNonTapable? Speech => _grandpaPopupNonTapable;

    protected override (string Name, object? Value)[] References => [(nameof(_grandpaPopupNonTapable), _grandpaPopupNonTapable)];

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _customerService = dependencyContainer.Resolve<CustomerService>();
    }

    public override void Activate()
    {
        base.Activate();
        var points = World.MarketViewModel.MarketPoints;
        if (points.Count == 0) throw new InvalidOperationException(nameof(ts_WatchCashier) + ": the market has no cashier");
        Follow(points[0].Carrier);
        ShowSpeech();
        Watches.Add(_customerService!.OnOrderServed.Subscribe(_ => CompleteOnceRead(LingerTime)));
    }

    protected override void OnCompleting() => Camera.SetMoveByTouchState();
}
