/*
 * Keeps a runtime's enabled colliders in a list, answers ray and sphere queries by scanning it,
 * and turns changes in trigger overlap into enter and exit calls. Colliders add and remove
 * themselves as they are enabled and disabled. Queries compute shapes on demand, whereas the
 * trigger pass, run from a late-update hook, works on a snapshot and compares what it finds with
 * the overlaps remembered from the pass before. Its scratch collections are reused, so the pass
 * must not be entered again while it is running.
 */
using System.Numerics;
using Greenfold.Engine.Mathematics;

namespace Greenfold.Engine.Physics;

/// <summary>
/// The active colliders of one runtime, the queries against them, and the trigger overlaps, which are
/// computed once per frame after late updates.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Collider> _colliders = new();
    /// <summary>
    /// Maps a trigger to the colliders it overlapped at its last check; the difference from the
    /// current overlaps decides who gets an enter or an exit.
    /// </summary>
    private readonly Dictionary<Collider, HashSet<Collider>> _inside = new();
    private readonly HashSet<Collider> _now = new();
    private readonly List<Collider> _changes = new();
    private readonly List<Collider> _gone = new();
    private Collider[] _snapshot = Array.Empty<Collider>();
    private WorldShape[] _shapes = Array.Empty<WorldShape>();

    private PhysicsWorld(EngineRuntime runtime) => runtime.AddFrameHook(FramePhase.LateUpdate, 0, UpdateTriggers);

    public static PhysicsWorld Get(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new PhysicsWorld(r));

    public IReadOnlyList<Collider> Colliders => _colliders;

    internal void Add(Collider collider)
    {
        // A duplicate would be tested twice and could fill two result slots.
        if (!_colliders.Contains(collider)) _colliders.Add(collider);
    }

    internal void Remove(Collider collider) => _colliders.Remove(collider);

    /// <summary>The nearest collider on <paramref name="layerMask"/> the ray enters within <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance, int layerMask, bool hitTriggers)
    {
        hit = default;
        var found = false;
        var best = maxDistance;
        // Unit length makes the distances world lengths, comparable with maxDistance.
        var direction = Vector3.Normalize(ray.Direction);
        foreach (var collider in _colliders)
        {
            if (!Accepts(collider, layerMask, hitTriggers)) continue;
            // The limit shrinks to the nearest hit so far, so farther colliders drop out; at equal
            // distance the later registered one wins.
            if (!ShapeMath.Raycast(collider.GetWorldShape(), ray.Origin, direction, out var distance, out var normal) || distance > best) continue;
            best = distance;
            hit = new RaycastHit(collider, ray.Origin + direction * distance, normal, distance);
            found = true;
        }
        return found;
    }

    /// <summary>Writes the colliders touching the sphere into <paramref name="results"/> in registration order; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider?[] results, int layerMask, bool hitTriggers)
    {
        var count = 0;
        var sphere = WorldShape.Sphere(center, radius);
        foreach (var collider in _colliders)
        {
            if (count >= results.Length) break;
            if (!Accepts(collider, layerMask, hitTriggers)) continue;
            if (ShapeMath.Overlaps(sphere, collider.GetWorldShape())) results[count++] = collider;
        }
        return count;
    }

    private static bool Accepts(Collider collider, int layerMask, bool hitTriggers) =>
        (hitTriggers || !collider.IsTrigger) && LayerMask.Includes(layerMask, collider.GameObject.Layer);

    private void UpdateTriggers()
    {
        // Work on a copy: receivers may enable, disable or destroy colliders.
        var count = _colliders.Count;
        // Both buffers grow together because an index means the same collider in each; 5 colliders
        // with empty buffers allocate 10 slots.
        if (_snapshot.Length < count)
        {
            _snapshot = new Collider[count * 2];
            _shapes = new WorldShape[count * 2];
        }
        _colliders.CopyTo(_snapshot);
        // Shapes are taken once, so a receiver that moves an object does not affect the tests
        // until the next pass.
        for (var i = 0; i < count; i++) _shapes[i] = _snapshot[i].GetWorldShape();

        _gone.Clear();
        foreach (var trigger in _inside.Keys)
        {
            // These triggers are forgotten without exit calls. Keys are collected first so the
            // dictionary is not changed while it is enumerated.
            if (!trigger.IsActiveAndEnabled || !trigger.IsTrigger) _gone.Add(trigger);
        }
        foreach (var trigger in _gone) _inside.Remove(trigger);

        for (var i = 0; i < count; i++)
        {
            var trigger = _snapshot[i];
            // Checked here because a receiver called earlier in this pass may have disabled it.
            if (!trigger.IsTrigger || !trigger.IsActiveAndEnabled) continue;
            _now.Clear();
            for (var j = 0; j < count; j++)
            {
                var other = _snapshot[j];
                // A collider disabled meanwhile stays out of _now, which is what produces its
                // exit.
                if (j == i || other.GameObject == trigger.GameObject || !other.IsActiveAndEnabled) continue;
                if (!LayerMask.Includes(trigger.TriggerMask, other.GameObject.Layer)) continue;
                if (ShapeMath.Overlaps(_shapes[i], _shapes[j])) _now.Add(other);
            }
            if (!_inside.TryGetValue(trigger, out var inside))
            {
                if (_now.Count == 0) continue;
                inside = new HashSet<Collider>();
                _inside[trigger] = inside;
            }

            _changes.Clear();
            foreach (var other in inside)
            {
                if (!_now.Contains(other)) _changes.Add(other);
            }
            // Exits go out before enters, from a separate list because the set cannot be changed
            // while it is enumerated.
            foreach (var other in _changes)
            {
                inside.Remove(other);
                Deliver(trigger, other, enter: false);
            }
            _changes.Clear();
            foreach (var other in _now)
            {
                if (inside.Add(other)) _changes.Add(other);
            }
            foreach (var other in _changes) Deliver(trigger, other, enter: true);
        }
        // Drops the references so the buffer does not keep removed colliders alive.
        Array.Clear(_snapshot, 0, count);
    }

    private static void Deliver(Collider trigger, Collider other, bool enter)
    {
        // An earlier receiver may have disabled the trigger; its remaining notifications are then
        // dropped, although the remembered set is already updated.
        if (!trigger.IsActiveAndEnabled) return;
        var components = trigger.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ITriggerReceiver receiver || !components[i].IsActiveAndEnabled) continue;
            if (enter) receiver.OnTriggerEnter(other);
            else receiver.OnTriggerExit(other);
        }
    }
}
