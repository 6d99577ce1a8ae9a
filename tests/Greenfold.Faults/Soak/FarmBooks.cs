using System.Collections;
using System.Reflection;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Faults.Soak;

/// <summary>
/// The farm's books, checked from outside: every resource entity lies on exactly one storage point or is on its
/// way (never lost for long, never on two points, never on a point without being in the world), no counter is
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

    public FarmBooks(WorldRootViewModel world, GameplayState state)
    {
        _world = world;
        _state = state;
    }

    public List<string> Faults { get; } = new();

    public int Checks { get; private set; }

    /// <summary>Cheap per-frame bookkeeping: loose entities and paid orders, with the game time.</summary>
    public void Track(float now)
    {
        foreach (var entity in _world.GameResourceEntities)
        {
            var e = entity.GameResourceEntity;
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
        foreach (var storage in Storages())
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

    private void Fault(float now, string what)
    {
        if (Faults.Count < 30) Faults.Add($"{now / 60f:0.0} min: {what}");
    }

    private static string Describe(GameResourceEntity entity) => $"{entity.GameResource.Amount.Value} {entity.GameResource.GameResourceType}";

    /// <summary>Every storage the world's view models reach (found by walking their public members, so new holders are seen too).</summary>
    private IEnumerable<GameResourceStorage> Storages()
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var found = new List<GameResourceStorage>();
        Walk(_world, 0);
        return found;

        void Walk(object? value, int depth)
        {
            if (value == null || depth > 8 || !seen.Add(value)) return;
            if (value is GameResourceStorage storage)
            {
                found.Add(storage);
                return;
            }
            var type = value.GetType();
            if (value is IEnumerable list and not string)
            {
                foreach (var item in list) if (item != null && IsOurs(item.GetType())) Walk(item, depth + 1);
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
                Walk(child, depth + 1);
            }
        }
    }

    private static bool IsOurs(Type type) => type.Namespace?.StartsWith("Greenfold.Game", StringComparison.Ordinal) == true
        || (type.IsGenericType && type.GetGenericArguments().Any(IsOurs));
}
