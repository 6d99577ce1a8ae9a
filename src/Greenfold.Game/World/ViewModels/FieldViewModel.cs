/*
 * Runs the crop cycle as a state machine around the FieldState cell: setting it, from here or from
 * outside, makes HandleState stop the running coroutine, prepare the phase and give the workers
 * its job, or none. Seeding and Gathering end when plant flags, counted through subscriptions,
 * reach the number of plants; Growing and Completed end with their coroutine. No phase runs until
 * the cell first leaves None. Workers are created once the field is unlocked, and later ones take
 * their job from the factory stored for the current phase.
 */
using System.Collections;
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Routines;
using Greenfold.Game.Configs;
using Greenfold.Game.Services;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Services.AudioPlayer;
using MoltaFW.Services.CoroutineRunner;

namespace Greenfold.Game.World.ViewModels;

/// <summary>
/// The wheat field's endless cycle: the workers sow every plant, the crop grows for the production time, the
/// workers gather it, and every <see cref="FieldConfig.PlantsCountPerResource"/> gathered plants become one
/// wheat entity in the field's storage. A field with s stars has s + 1 workers.
/// </summary>
public sealed class FieldViewModel : ProductionNodeViewModel
{
    public const int Rows = 6;
    public const int Columns = 8;
    public const float CompletedPause = 1.5f;

    private readonly CharacterStateFactory _characterStateFactory;
    private readonly ICoroutineRunner _runner;
    private readonly Vector3 _workerSpawnPosition;
    private Routine? _currentRoutine;
    /// <summary>
    /// Kept between phase changes so that a worker created in mid-phase gets the same job as the
    /// others; a null result leaves the worker without a state.
    /// </summary>
    private Func<FieldWorkerViewModel, CharacterState?> _currentCharacterStateFactory = _ => null;
    private bool _workersCreated;

    public FieldViewModel(
        ProductionNode productionNode,
        FieldConfig config,
        GameResourceConfig gameResourceConfig,
        CharacterStateFactory characterStateFactory,
        GameResourceEntityService gameResourceEntityService,
        ICoroutineRunner runner,
        Vector3 workerSpawnPosition,
        ProductionNodeService productionNodeService,
        GameResourceService gameResourceService,
        GlobalUpgradeService globalUpgradeService,
        IAudioPlayer audioPlayer)
        : base(productionNode, config, gameResourceConfig, gameResourceService, gameResourceEntityService, globalUpgradeService,
            productionNodeService, () => true, audioPlayer)
    {
        Config = config;
        _characterStateFactory = characterStateFactory;
        _runner = runner;
        _workerSpawnPosition = workerSpawnPosition;

        for (var i = 0; i < Rows * Columns; i++)
        {
            var point = new FieldPointViewModel(GrowValue);
            FieldPoints.Add(point);
            Plants.AddRange(point.Plants);
        }
        // Plants, points and the field share the scene's lifetime: none of these subscriptions is released.
        foreach (var plant in Plants)
        {
            // Only a change to true counts, so clearing the flags for a new round does not disturb
            // the counter.
            plant.IsSown.Subscribe(sown =>
            {
                if (sown) SownPlantsCount.Value += 1;
            });
            plant.IsGathered.Subscribe(gathered =>
            {
                if (gathered) OnPlantGathered(plant);
            });
        }
        SownPlantsCount.Subscribe(count =>
        {
            // The phase check matters because Gathering also marks plants as sown, which can raise
            // this count to the full number; without it the field would jump back to Growing.
            if (FieldState.Value == ViewModels.FieldState.Seeding && count >= Plants.Count) FieldState.Value = ViewModels.FieldState.Growing;
        }, skipCurrent: true);
        GatheredPlantsCount.Subscribe(count =>
        {
            if (count >= Plants.Count) FieldState.Value = ViewModels.FieldState.Completed;
        }, skipCurrent: true);
        FieldState.Subscribe(HandleState, skipCurrent: true);
        // Reports the current value at once, so a field that is already unlocked creates its
        // workers here; config, spawn position and plants must be set before this point.
        IsUnlocked.Subscribe(unlocked =>
        {
            if (unlocked) CreateWorkers();
        });
    }

    public FieldConfig Config { get; }

    /// <summary>The 48 points, row by row.</summary>
    public List<FieldPointViewModel> FieldPoints { get; } = new();

    public ReactiveList<FieldWorkerViewModel> FieldWorkers { get; } = new();

    /// <summary>Writable from outside: the gameplay start and tutorial steps move the field between phases.</summary>
    public Reactive<FieldState> FieldState { get; } = new(ViewModels.FieldState.None);

    public Reactive<int> SownPlantsCount { get; } = new(0);

    /// <summary>One cell shared by the field, every point and every plant.</summary>
    public Reactive<float> GrowValue { get; } = new(0f);

    /// <summary>All 192 plants, point by point.</summary>
    public List<PlantViewModel> Plants { get; } = new();

    public Reactive<int> GatheredPlantsCount { get; } = new(0);

    public Reactive<float> GrowingTimer { get; } = new(0f);

    /// <summary>Wheat entities made in the current gathering.</summary>
    public Reactive<int> ProducedCount { get; } = new(0);

    private void CreateWorkers()
    {
        if (_workersCreated) return;
        _workersCreated = true;
        for (var i = 0; i <= StarCount.Value; i++) CreateWorker();
        // Adds one worker per reported change, which keeps s + 1 workers while stars rise one at a
        // time; the current value is skipped because the loop above has covered it.
        StarCount.Subscribe(_ => CreateWorker(), skipCurrent: true);
    }

    private void CreateWorker()
    {
        var worker = new FieldWorkerViewModel(new FieldWorker(), Plants);
        worker.Position.Value = _workerSpawnPosition;
        worker.Speed.Value = Config.FieldWorkerSpeed;
        // Position and speed are set before this call because it enters the state immediately.
        worker.SetCurrentState(_currentCharacterStateFactory(worker));
        FieldWorkers.Add(worker);
    }

    private void HandleState(FieldState state)
    {
        // Stopping the old routine first keeps a phase set from outside from being overridden
        // later by a growth or pause still running.
        if (_currentRoutine != null)
        {
            _runner.StopCoroutine(_currentRoutine);
            _currentRoutine = null;
        }
        switch (state)
        {
            case ViewModels.FieldState.Seeding:
                foreach (var point in FieldPoints) point.SetPlantsSown(false);
                // Left at 192, the count would reach 193 with the first plant sown and end the
                // phase at once.
                SownPlantsCount.Value = 0;
                GrowValue.Value = 0f;
                _currentCharacterStateFactory = worker => _characterStateFactory.CreateSeedingFieldState(worker, this);
                break;
            case ViewModels.FieldState.Growing:
                GrowValue.Value = 0f;
                _currentCharacterStateFactory = _ => null;
                _currentRoutine = _runner.StartCoroutine(Grow());
                break;
            case ViewModels.FieldState.Gathering:
                ProducedCount.Value = 0;
                GatheredPlantsCount.Value = 0;
                foreach (var point in FieldPoints) point.SetPlantsGathered(false);
                foreach (var point in FieldPoints) point.SetPlantsSown(true);
                GrowValue.Value = 1f;
                _currentCharacterStateFactory = worker => _characterStateFactory.CreateGatheringFieldState(worker, this);
                break;
            case ViewModels.FieldState.Completed:
                _currentCharacterStateFactory = _ => null;
                _currentRoutine = _runner.StartCoroutine(WaitAndSeed());
                break;
            default:
                _currentCharacterStateFactory = _ => null;
                break;
        }
        // A routine that ends on its first step (a production time of 0 or less) has already moved the field on.
        if (FieldState.Value != state) return;
        for (var i = 0; i < FieldWorkers.Count; i++)
        {
            var worker = FieldWorkers[i];
            // SetCurrentState does not complete the state it replaces, so the old job has to be
            // ended here before the new one is entered.
            worker.CurrentState?.Complete();
            worker.SetCurrentState(_currentCharacterStateFactory(worker));
        }
    }

    private IEnumerator Grow()
    {
        var time = EngineRuntime.Current.Time;
        GrowingTimer.Value = ProductionTime.Value;
        while (GrowingTimer.Value > 0f)
        {
            GrowingTimer.Value -= time.DeltaTime;
            var productionTime = ProductionTime.Value;
            // The timer starts from the production time at the beginning, but the ratio uses the
            // present one. With 7.5 s left of 10 the value is 0.25; if the time then drops to 5,
            // 7.5 / 5 clamps to 1 and the value falls to 0, while the 7.5 s still run out in full.
            GrowValue.Value = productionTime > 0f ? 1f - Math.Clamp(GrowingTimer.Value / productionTime, 0f, 1f) : 1f;
            yield return null;
        }
        // Cleared before the phase changes, because HandleState runs from that assignment and
        // would otherwise stop the very coroutine it is called from.
        _currentRoutine = null;
        FieldState.Value = ViewModels.FieldState.Gathering;
    }

    private IEnumerator WaitAndSeed()
    {
        yield return new WaitForSeconds(CompletedPause);
        _currentRoutine = null;
        FieldState.Value = ViewModels.FieldState.Seeding;
    }

    private void OnPlantGathered(PlantViewModel plant)
    {
        // The last plant moves the field to Completed through this increment; that phase leaves
        // both counters alone, so the yield check below still holds for it.
        GatheredPlantsCount.Value += 1;
        // The plant stays counted although nothing is made, so its share is owed: once there is
        // room, each further plant makes one entity until the total has caught up. What is still
        // owed after the last plant lapses when the next gathering resets the counters.
        if (GameResourceStorage.IsFull()) return;
        // A configured 0 would divide by zero; every plant then yields.
        var plantsPerResource = Math.Max(1, Config.PlantsCountPerResource);
        // Integer division gives the entities due so far. With 4 plants per resource, plant 4
        // gives 1 against a needed 1 and produces; plant 5 still gives 1 against a needed 2 and
        // returns.
        if (GatheredPlantsCount.Value / plantsPerResource < ProducedCount.Value + 1) return;
        Produce(plant.Position);
        ProducedCount.Value += 1;
    }
}
