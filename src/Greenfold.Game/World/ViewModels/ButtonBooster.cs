using System.Collections;
using Greenfold.Engine;
using Greenfold.Engine.Routines;
using Greenfold.Game.Buffs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// The tap booster: for <see cref="Duration"/> seconds every production node earns double, through one income
/// booster buff per node that is taken off again when the time is up. Not saved: a restart ends a boost.
/// </summary>
public sealed class ButtonBooster : MoltaFW.IDisposable
{
    public const int StartActivationCost = 2;
    public const float Duration = 150f;

    private readonly ICoroutineRunner _runner;
    private readonly Location _location;
    private readonly GameResourceService _gameResourceService;
    private readonly List<ProductionNodeIncomeButtonBoosterBuff> _buffs = new();
    private readonly GameResource _gems;
    private Routine? _routine;

    public ButtonBooster(ICoroutineRunner runner, Location location, GameResourceService gameResourceService)
    {
        _runner = runner;
        _location = location;
        _gameResourceService = gameResourceService;
        _gems = FindGems(gameResourceService);
        // The booster lives as long as the scene, as do the cells it follows.
        _gems.Amount.Subscribe(amount => IsGemsEnough.Value = amount >= ActivationCost.Value);
        ActivationCost.Subscribe(cost => IsGemsEnough.Value = _gems.Amount.Value >= cost, skipCurrent: true);
    }

    public Reactive<int> ActivationCost { get; } = new(StartActivationCost);

    /// <summary>Seconds of boost left; keeps its last value when the boost ends.</summary>
    public Reactive<float> CurrentTime { get; } = new(0f);

    public Reactive<bool> IsGemsEnough { get; } = new(false);

    public Reactive<bool> IsActive { get; } = new(false);

    /// <summary>Pays the gems and starts the boost; nothing happens when the gems are short or a boost is running.</summary>
    public void Activate()
    {
        // A second boost on top of a running one would stack buffs and count the time down twice.
        if (IsActive.Value) return;
        if (!_gameResourceService.TrySpendGameResource(GameResourceType.Gems, ActivationCost.Value)) return;
        IsActive.Value = true;
        foreach (var node in _location.ProductionNodes)
        {
            var buff = new ProductionNodeIncomeButtonBoosterBuff(1f);
            node.AddBuff(buff);
            _buffs.Add(buff);
        }
        CurrentTime.Value = Duration;
        _routine = _runner.StartCoroutine(ActiveRoutine());
    }

    public void Deactivate()
    {
        StopRoutine();
        foreach (var node in _location.ProductionNodes)
        {
            if (_buffs.Count == 0) break;
            node.RemoveBuff(_buffs[0]);
            _buffs.RemoveAt(0);
        }
        IsActive.Value = false;
    }

    public void Dispose() => StopRoutine();

    private IEnumerator ActiveRoutine()
    {
        while (true)
        {
            if (CurrentTime.Value < 0f)
            {
                Deactivate();
                yield break;
            }
            CurrentTime.Value -= EngineRuntime.Current.Time.DeltaTime;
            yield return null;
        }
    }

    private void StopRoutine()
    {
        if (_routine == null) return;
        _runner.StopCoroutine(_routine);
        _routine = null;
    }

    private static GameResource FindGems(GameResourceService gameResourceService) =>
        UI.ViewModels.PlayerResources.Find(gameResourceService, GameResourceType.Gems, nameof(ButtonBooster));
}
