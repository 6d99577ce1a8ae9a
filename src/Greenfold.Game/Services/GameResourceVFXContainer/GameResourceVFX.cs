using Greenfold.Engine.Core;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.Services.GameResourceVFX;

/// <summary>One pooled burst of coins or gems: its pieces scatter around the start and then fly to a HUD counter.</summary>
public sealed class GameResourceVFX : PooledObject
{
    public const float DefaultSpawnRange = 10f;

    /// <summary>The piece nodes, children of the burst, in flight order; the template adds them.</summary>
    internal readonly List<Transform> _objects = new();

    /// <summary>Half-width of the square the pieces scatter over, in the burst's local units.</summary>
    internal float _spawnRange = DefaultSpawnRange;

    public IReadOnlyList<Transform> Objects => _objects;

    public float SpawnRange => _spawnRange;
}
