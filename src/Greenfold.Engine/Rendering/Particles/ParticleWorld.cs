using System.Numerics;
using Greenfold.Engine.Core;
using Greenfold.Engine.Mathematics;

namespace Greenfold.Engine.Rendering.Particles;

/// <summary>
/// The particle systems of one runtime: simulated in the frame's update phase (after component updates)
/// with the game's delta time, and pools of systems per effect for fire-and-forget effects.
/// </summary>
public sealed class ParticleWorld
{
    /// <summary>Idle systems of one effect.</summary>
    internal sealed class Pool
    {
        public readonly Stack<ParticleSystem> Idle = new();
    }

    private readonly EngineRuntime _runtime;
    private readonly List<ParticleSystem> _systems = new();
    private readonly Dictionary<ParticleEffect, Pool> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleSystem> _finished = new();

    private ParticleWorld(EngineRuntime runtime)
    {
        _runtime = runtime;
        runtime.AddFrameHook(FramePhase.Update, 200, Tick);
    }

    public static ParticleWorld Of(EngineRuntime runtime) => runtime.GetOrAddSubsystem(r => new ParticleWorld(r));

    /// <summary>The active systems, in no particular order.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    /// <summary>Particles draw from their own random stream so that effects never shift the game's random sequence.</summary>
    public RandomSource Random => _runtime.LooksRandom;

    /// <summary>How many idle systems wait in the pool of <paramref name="effect"/>.</summary>
    public int IdleCount(ParticleEffect effect) => _pools.TryGetValue(effect, out var pool) ? pool.Idle.Count : 0;

    public int LiveParticleCount
    {
        get
        {
            var n = 0;
            foreach (var s in _systems) n += s.ParticleCount;
            return n;
        }
    }

    /// <summary>
    /// Plays <paramref name="effect"/> once at a world position: an idle system of the effect's pool is reused
    /// (or one is made), and it goes back to the pool, inactive, when its last particle has died.
    /// </summary>
    public ParticleSystem PlayOnce(ParticleEffect effect, Vector3 position, Transform? parent = null)
    {
        if (!_pools.TryGetValue(effect, out var pool)) _pools[effect] = pool = new Pool();
        ParticleSystem? system = null;
        while (pool.Idle.Count > 0)
        {
            var candidate = pool.Idle.Pop();
            if (!candidate.IsDestroyed && !candidate.GameObject.IsDestroyed)
            {
                system = candidate;
                break;
            }
        }
        if (system == null)
        {
            var go = new GameObject($"{effect.Name} (pooled)", parent);
            go.SetActive(false);
            system = go.AddComponent<ParticleSystem>();
            system.Effect = effect;
        }
        else if (system.Transform.Parent != parent)
        {
            system.Transform.SetParent(parent, false);
        }
        system.ReturnPool = pool;
        system.PlayOnEnable = false;
        system.Transform.Position = position;
        system.GameObject.SetActive(true);
        system.Play();
        return system;
    }

    internal void Add(ParticleSystem system)
    {
        if (system.WorldIndex >= 0) return;
        system.WorldIndex = _systems.Count;
        _systems.Add(system);
    }

    internal void Remove(ParticleSystem system)
    {
        var index = system.WorldIndex;
        if (index < 0 || index >= _systems.Count || _systems[index] != system) return;
        var last = _systems[^1];
        _systems[index] = last;
        last.WorldIndex = index;
        _systems.RemoveAt(_systems.Count - 1);
        system.WorldIndex = -1;
    }

    private void Tick()
    {
        var dt = _runtime.Time.DeltaTime;
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (system.Simulate(dt, Random) && system.ReturnPool != null) _finished.Add(system);
        }
        foreach (var system in _finished)
        {
            var pool = system.ReturnPool!;
            system.ReturnPool = null;
            if (system.IsDestroyed || system.GameObject.IsDestroyed) continue;
            system.GameObject.SetActive(false);
            pool.Idle.Push(system);
        }
        _finished.Clear();
    }
}
