using System.Collections;
using Greenfold.Engine.Routines;
using Greenfold.Game.Services;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>The camera rides with the first market cashier until the next order is served, and lingers a second on the sale.</summary>
public sealed class ts_WatchCashier : TutorialStep
{
    public const float LingerTime = 1f;

    internal ShowGrandpaPopupNonTapable? _grandpaPopupNonTapable;

    private CustomerService? _customerService;
    private ICoroutineRunner? _runner;
    private Routine? _linger;

    protected override ShowGrandpaPopupNonTapable? Speech => _grandpaPopupNonTapable;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _customerService = dependencyContainer.Resolve<CustomerService>();
        _runner = dependencyContainer.Resolve<ICoroutineRunner>();
    }

    public override void Activate()
    {
        base.Activate();
        var points = World.MarketViewModel.MarketPoints;
        if (points.Count == 0) throw new InvalidOperationException(nameof(ts_WatchCashier) + ": the market has no cashier");
        Follow(points[0].Carrier);
        ShowSpeech();
        Watches.Add(_customerService!.OnOrderServed.Subscribe(_ =>
        {
            if (_linger != null) return;
            Speech?.Hide();
            _linger = _runner!.StartCoroutine(CompleteLater());
        }));
    }

    private IEnumerator CompleteLater()
    {
        yield return new WaitForSeconds(LingerTime);
        Complete();
    }

    protected override void OnCompleting() => Camera.SetMoveByTouchState();
}
