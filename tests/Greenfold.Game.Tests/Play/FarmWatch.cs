using System.Numerics;
using Greenfold.Game.Services.CharacterStates;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.Play;

/// <summary>
/// Watches a running farm for what must never happen: a negative counter, resource entities lost on no storage
/// or left in the barn, a character stuck in a job (or a walk, or idle with a load), a node waiting for an input
/// nobody brings. It also notes which nodes produced.
/// </summary>
internal sealed class FarmWatch
{
    /// <summary>Game seconds a character may spend in one job without moving before it counts as stuck.</summary>
    public const float StallSeconds = 60f;

    /// <summary>Game seconds an entity may lie on no storage point between a hand-over and its flight.</summary>
    private const float LooseSeconds = 10f;

    private const float MovedDistanceSquared = 0.01f;

    /// <summary>How far from the farm's middle anyone may be; the whole farm lies well inside it.</summary>
    private const float FarmReach = 200f;

    private readonly GameplaySceneRun _run;
    private readonly WorldRootViewModel _world;
    private readonly Dictionary<CharacterViewModel, (object Job, Vector3 Position, float Since)> _still = new();
    private readonly HashSet<GameResourceType> _produced = new();
    private readonly Dictionary<GameResourceEntityViewModel, float> _loose = new();
    private readonly Dictionary<StoragePoint, (GameResourceEntity Entity, float Since)> _lying = new();
    private readonly Dictionary<string, (object Phase, float Since)> _phases = new();
    private readonly HashSet<CharacterViewModel> _present = new();
    private readonly List<CharacterViewModel> _gone = new();

    public FarmWatch(GameplaySceneRun run)
    {
        _run = run;
        _world = run.World;
        foreach (var node in _world.ProductionNodes)
        {
            var type = node.GameResourceType;
            node.ProductionNode.OnProduced.Subscribe(_ => _produced.Add(type));
        }
    }

    public List<string> Faults { get; } = new();

    public int MaxResourceEntities { get; private set; }

    /// <summary>Characters and entities the watch holds something about; never more than the world has.</summary>
    public int Tracked => _still.Count + _loose.Count;

    public void Check()
    {
        var now = _run.Runtime.Time.Time;
        foreach (var resource in _run.State.GameResources)
        {
            if (resource.Amount.Value < 0) Fault($"{resource.GameResourceType} is {resource.Amount.Value}");
        }
        MaxResourceEntities = Math.Max(MaxResourceEntities, _world.GameResourceEntities.Count);
        CheckEntities(now);
        CheckBarnStorage(now);
        _present.Clear();
        foreach (var character in Characters())
        {
            _present.Add(character);
            CheckMoving(character, now);
        }
        ForgetGone();
        // Waiting for input is the phase a carrier ends; a node left in it has lost its delivery.
        CheckPhase("stables", _world.Stables.StablesState.Value, StablesState.WaitingWheat, now);
        CheckPhase("mill", _world.MillViewModel.MillState.Value, MillState.WaitingWheat, now);
        CheckPhase("bakery", _world.BakeryViewModel.BakeryState.Value, BakeryState.WaitingFlour, now);
    }

    private void CheckEntities(float now)
    {
        foreach (var entity in _world.GameResourceEntities)
        {
            if (entity.Parent.Value != null || entity.IsMoving.Value)
            {
                _loose.Remove(entity);
                continue;
            }
            // An entity on no storage point and not flying anywhere is lost to the player and never leaves the world.
            if (!_loose.TryAdd(entity, now) && now - _loose[entity] > LooseSeconds)
            {
                Fault($"a {entity.GameResourceEntity.GameResource.GameResourceType} entity lies loose at {entity.Position.Value} since {_loose[entity]:0} s");
                _loose[entity] = now;
            }
        }
        if (_loose.Count > 0) _loose.Keys.Where(e => !_world.GameResourceEntities.Contains(e)).ToList().ForEach(e => _loose.Remove(e));
    }

    /// <summary>What a pull lays out in the barn is fetched at once; entities left lying there are lost to the player.</summary>
    private void CheckBarnStorage(float now)
    {
        foreach (var point in _world.BarnViewModel.GameResourceStorage.GameResourceStorage.StoragePoints)
        {
            if (point.Content.Value is not { } entity)
            {
                _lying.Remove(point);
                continue;
            }
            if (!_lying.TryGetValue(point, out var seen) || !ReferenceEquals(seen.Entity, entity))
            {
                _lying[point] = (entity, now);
            }
            else if (now - seen.Since > StallSeconds)
            {
                Fault($"{entity.GameResource.Amount.Value} {entity.GameResource.GameResourceType} left lying in the barn since {seen.Since:0} s");
                _lying[point] = (entity, now);
            }
        }
    }

    private void CheckPhase(string node, object phase, object waitingInput, float now)
    {
        if (!_phases.TryGetValue(node, out var seen) || !Equals(seen.Phase, phase))
        {
            _phases[node] = (phase, now);
            return;
        }
        if (Equals(phase, waitingInput) && now - seen.Since > StallSeconds)
        {
            Fault($"the {node} waits for its input since {seen.Since:0} s");
            _phases[node] = (phase, now);
        }
    }

    /// <summary>Every unlocked node made its product at least once.</summary>
    public IEnumerable<GameResourceType> UnlockedNodesThatNeverProduced() =>
        _world.ProductionNodes.Where(n => n.IsUnlocked.Value && !_produced.Contains(n.GameResourceType)).Select(n => n.GameResourceType);

    private IEnumerable<CharacterViewModel> Characters()
    {
        foreach (var carrier in _world.Carriers) yield return carrier;
        foreach (var customer in _world.Customers) yield return customer;
        foreach (var worker in _world.WheatField.FieldWorkers) yield return worker;
    }

    /// <summary>Customers come and go all day: what was noted about one that has left goes with it.</summary>
    private void ForgetGone()
    {
        _gone.Clear();
        foreach (var character in _still.Keys)
        {
            if (!_present.Contains(character)) _gone.Add(character);
        }
        foreach (var character in _gone) _still.Remove(character);
    }

    private void CheckMoving(CharacterViewModel character, float now)
    {
        var at = character.Position.Value;
        if (!float.IsFinite(at.X) || !float.IsFinite(at.Z) || MathF.Abs(at.X) > FarmReach || MathF.Abs(at.Z) > FarmReach)
        {
            Fault($"{character.GetType().Name} walked off the farm to {at}");
        }
        var state = character.CurrentState;
        if ((state == null || state is ws_StandAtPoint) && character is CarrierViewModel carrier && !carrier.GameResourceStorage.IsEmpty())
        {
            // A carrier without a job keeps what it holds for good: those goods never reach the barn.
            CheckStill(character, carrier.GameResourceStorage, Vector3.Zero, now, "idleness with a load");
            return;
        }
        if (state == null && character.IsMoving.Value)
        {
            // A walk without a job (customers walk between the spawn point and the queue) must still arrive.
            CheckStill(character, character, character.Position.Value, now, "a walk");
            return;
        }
        // A crew standing in a full field while the barn holds all the wheat it stores waits for sales, as it should.
        var waitsForRoom = state is ws_GatheringField && _world.WheatField.GameResourceStorage.IsFull() && !_world.BarnViewModel.HasRoomFor(GameResourceType.Wheat);
        if (state == null || state is ws_StandAtPoint || state.IsCompleted.Value || !character.IsActiveOnScene.Value || waitsForRoom)
        {
            _still.Remove(character);
            return;
        }
        CheckStill(character, state, character.Position.Value, now, state.GetType().Name);
    }

    private void CheckStill(CharacterViewModel character, object job, Vector3 position, float now, string what)
    {
        if (!_still.TryGetValue(character, out var still) || !ReferenceEquals(still.Job, job)
            || Vector3.DistanceSquared(still.Position, position) > MovedDistanceSquared)
        {
            _still[character] = (job, position, now);
            return;
        }
        if (now - still.Since > StallSeconds)
        {
            Fault($"{character.GetType().Name} stuck in {what} at {position} since {still.Since:0} s");
            _still[character] = (job, position, now);
        }
    }

    private void Fault(string what)
    {
        if (Faults.Count < 40) Faults.Add($"t={_run.Runtime.Time.Time:0.0}: {what}");
    }
}
