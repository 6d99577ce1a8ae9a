using System.Collections;
using System.Reflection;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Faults.Soak;

/// <summary>
/// The farm's books, checked from outside: every resource entity lies on exactly one storage point or is on its
/// way (never lost for long, never on two points, never on a point without being in the world), every unit that
/// leaves the world leaves from a carrier delivering to the barn, a batch's input or a customer, no counter is
/// negative, and no paid order waits more than two minutes for its goods.
/// </summary>
internal sealed class FarmBooks
{
    public const float LostAfter = 10f;
    public const float PaidOrderLimit = 120f;

    private readonly WorldRootViewModel _world;
    private readonly GameplayState _state;
    private readonly Dictionary<GameResourceEntity, float> _looseSince = new();
    private readonly Dictionary<CustomerOrderViewModel, float> _paidSince = new();

    private readonly Dictionary<GameResourceEntity, StoragePoint> _lastHolder = new();
    private float _now;
    private Dictionary<StoragePoint, string> _pointOwners = new();

    public FarmBooks(WorldRootViewModel world, GameplayState state)
    {
        _world = world;
        _state = state;
        world.GameResourceEntities.Removed.Subscribe(change => OnRemoved(change.Item.GameResourceEntity));
    }

    /// <summary>Units that left the world, by where they lay last (the owner's path among the view models).</summary>
    public Dictionary<string, int> Removals { get; } = new();

    public List<string> Faults { get; } = new();

    public int Checks { get; private set; }

    /// <summary>Cheap per-frame bookkeeping: loose entities and paid orders, with the game time.</summary>
    public void Track(float now)
    {
        _now = now;
        foreach (var entity in _world.GameResourceEntities)
        {
            var e = entity.GameResourceEntity;
            if (e.Parent.Value is { } point) _lastHolder[e] = point;
            if (e.Parent.Value == null && !e.IsMoving.Value) _looseSince.TryAdd(e, now);
            else _looseSince.Remove(e);
        }
        foreach (var customer in _world.Customers)
        {
            var order = customer.CustomerOrder;
            if (order.InServe.Value && !order.IsCompleted.Value) _paidSince.TryAdd(order, now);
            else _paidSince.Remove(order);
        }
    }

    /// <summary>The full check, once a game minute.</summary>
    public void Check(float now)
    {
        Checks++;
        var inWorld = new HashSet<GameResourceEntity>(_world.GameResourceEntities.Select(e => e.GameResourceEntity));
        var holders = new Dictionary<GameResourceEntity, StoragePoint>();
        var storages = StoragesWithPaths();
        _pointOwners = storages.SelectMany(p => p.Key.StoragePoints.Select(point => (point, p.Value))).GroupBy(x => x.point).ToDictionary(g => g.Key, g => g.First().Value);
        _lastHolder.Keys.Where(e => !inWorld.Contains(e)).ToList().ForEach(e => _lastHolder.Remove(e));
        foreach (var storage in storages.Keys)
        {
            foreach (var point in storage.StoragePoints)
            {
                if (point.Content.Value is not { } held) continue;
                if (holders.TryGetValue(held, out var other) && other != point) Fault(now, $"an entity of {Describe(held)} lies on two storage points ({other.Id} and {point.Id})");
                holders[held] = point;
                if (!inWorld.Contains(held)) Fault(now, $"storage point {point.Id} holds {Describe(held)} that is not in the world");
                if (held.Parent.Value != point && !held.IsMoving.Value) Fault(now, $"storage point {point.Id} holds {Describe(held)} whose parent is another point");
            }
        }
        foreach (var (entity, since) in _looseSince)
        {
            if (now - since > LostAfter && inWorld.Contains(entity)) Fault(now, $"{Describe(entity)} has lain on no storage point, not moving, for {now - since:0} s (lost)");
        }
        foreach (var (order, since) in _paidSince)
        {
            if (now - since > PaidOrderLimit) Fault(now, $"a paid order of {order.RequiredGameResource.GameResourceType} has waited {now - since:0} s for its goods");
        }
        foreach (var resource in _state.GameResources)
        {
            if (resource.Amount.Value < 0) Fault(now, $"counter {resource.GameResourceType} is {resource.Amount.Value}");
        }
        _looseSince.Keys.Where(e => !inWorld.Contains(e)).ToList().ForEach(e => _looseSince.Remove(e));
        _paidSince.Keys.Where(o => !_world.Customers.Any(c => c.CustomerOrder == o)).ToList().ForEach(o => _paidSince.Remove(o));
    }

    private void OnRemoved(GameResourceEntity entity)
    {
        var point = entity.Parent.Value ?? _lastHolder.GetValueOrDefault(entity);
        _lastHolder.Remove(entity);
        string owner;
        // Made and gone within one frame: its holder was never seen (the books sample once a frame), so it is only counted.
        if (point == null) owner = "(within one frame)";
        else if (!_pointOwners.TryGetValue(point, out owner!))
        {
            _pointOwners = StoragesWithPaths().SelectMany(p => p.Key.StoragePoints.Select(pt => (pt, p.Value))).GroupBy(x => x.pt).ToDictionary(g => g.Key, g => g.First().Value);
            owner = _pointOwners.GetValueOrDefault(point) ?? "(a point no longer in the world)";
        }
        Removals[owner] = Removals.GetValueOrDefault(owner) + 1;
        if (point != null && !LeavesRightly(owner)) Fault(_now, $"{Describe(entity)} left the world from {owner}: neither delivered to the barn, spent on a batch nor carried away by a customer");
    }

    /// <summary>
    /// Where a unit may leave the world: a carrier's load as it is delivered into the barn's stock, a stall's or a
    /// batch node's input as the batch uses it, a customer's goods as the customer walks off with them.
    /// </summary>
    private static bool LeavesRightly(string owner) =>
        owner.EndsWith("Carrier.GameResourceStorage", StringComparison.Ordinal)
        || owner.EndsWith("Customer.GameResourceStorage", StringComparison.Ordinal)
        || owner.EndsWith("GameResourceStorageInput.GameResourceStorage", StringComparison.Ordinal)
        || owner.EndsWith("StableList[].GameResourceStorage.GameResourceStorage", StringComparison.Ordinal);

    private void Fault(float now, string what)
    {
        if (Faults.Count < 30) Faults.Add($"{now / 60f:0.0} min: {what}");
    }

    private static string Describe(GameResourceEntity entity) => $"{entity.GameResource.Amount.Value} {entity.GameResource.GameResourceType}";

    /// <summary>Every storage the world's view models reach (found by walking their public members, so new holders are seen too), with the path it was reached by.</summary>
    private Dictionary<GameResourceStorage, string> StoragesWithPaths()
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var found = new Dictionary<GameResourceStorage, string>();
        Walk(_world, 0, "World");
        return found;

        void Walk(object? value, int depth, string path)
        {
            if (value == null || depth > 8 || !seen.Add(value)) return;
            if (value is GameResourceStorage storage)
            {
                found.TryAdd(storage, path);
                return;
            }
            var type = value.GetType();
            if (value is IEnumerable list and not string)
            {
                foreach (var item in list) if (item != null && IsOurs(item.GetType())) Walk(item, depth + 1, path + "[]");
                if (!IsOurs(type)) return;
            }
            if (!IsOurs(type)) return;
            foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
            {
                if (property.GetIndexParameters().Length > 0) continue;
                var t = property.PropertyType;
                if (!IsOurs(t) && !typeof(IEnumerable).IsAssignableFrom(t)) continue;
                object? child;
                try
                {
                    child = property.GetValue(value);
                }
                catch (TargetInvocationException)
                {
                    continue;
                }
                Walk(child, depth + 1, path + "." + property.Name);
            }
        }
    }

    private static bool IsOurs(Type type) => type.Namespace?.StartsWith("Greenfold.Game", StringComparison.Ordinal) == true
        || (type.IsGenericType && type.GetGenericArguments().Any(IsOurs));
}
