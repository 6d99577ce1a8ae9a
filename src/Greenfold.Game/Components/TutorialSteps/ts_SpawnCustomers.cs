/*
 * Setup turns automatic customer spawning off, Activate starts a coroutine that creates one
 * customer per configured entry, and OnCompleting turns automatic spawning back on. Construct must
 * come before these, since it resolves the customer service and the coroutine runner they use.
 */
using System.Collections;
using Greenfold.Engine.Routines;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.State;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.Components.TutorialSteps;

/// <summary>
/// Sends a few scripted customers, one interval apart, with orders the player can serve; customers arrive on their
/// own only after that.
/// </summary>
public sealed class ts_SpawnCustomers : TutorialStep
{
    internal float _spawnInterval = 1f;
    internal List<GameResourceInitialState> _initialStates = new();

    private CustomerService? _customerService;
    private ICoroutineRunner? _runner;
    private Routine? _spawning;

    public override void Construct(IDependencyContainer dependencyContainer)
    {
        base.Construct(dependencyContainer);
        _customerService = dependencyContainer.Resolve<CustomerService>();
        _runner = dependencyContainer.Resolve<ICoroutineRunner>();
    }

    public override void Setup() => _customerService!.EnableAutoSpawn(false);

    public override void Activate()
    {
        base.Activate();
        _spawning = _runner!.StartCoroutine(Spawn());
    }

    private IEnumerator Spawn()
    {
        foreach (var entry in _initialStates)
        {
            var required = new GameResourceData { GameResourceType = entry.GameResourceType, Amount = entry.StartCount };
            _customerService!.CreateCustomer(GameplayStateFactory.CreateCustomerData(required));
            // The pause follows the last customer too: three entries at an interval of 1 arrive at
            // about 0, 1 and 2 seconds, and the step completes at about 3.
            yield return new WaitForSeconds(_spawnInterval);
        }
        // Cleared before completing, so OnCompleting doesn't ask the runner to stop the coroutine
        // it is being called from.
        _spawning = null;
        Complete();
    }

    protected override void OnCompleting()
    {
        _runner?.StopCoroutine(_spawning);
        _customerService!.EnableAutoSpawn(true);
    }
}
