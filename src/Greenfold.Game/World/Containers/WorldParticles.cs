/*
 * Every public Create method passes its template name to the private Create, which reactivates an
 * instance from that name's stack or instantiates a new one. The way back is a callback placed on
 * the effect's ParticleSystemLifetimeController, which deactivates the effect and pushes it onto
 * the same stack.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Game.World.Components;

namespace Greenfold.Game.World.Containers;

/// <summary>
/// Plays the world's particle effects from their templates under "Prefabs/World/ParticleSystems/". Effects
/// are pooled per template: each goes back to its pool when it has played and is reused by the next play.
/// </summary>
public sealed class WorldParticles : MoltaFW.IDisposable
{
    private readonly Dictionary<string, Stack<GameObject>> _pools = new();

    public const string ParticleSystemsPath = "Prefabs/World/ParticleSystems/";
    public const string UpgradeFieldPS = "UpgradeFieldPS";
    public const string UpgradeMillPS = "UpgradeMillPS";
    public const string UpgradeBakeryPS = "UpgradeBakeryPS";
    public const string UpgradeStablesPS = "UpgradeStablesPS";
    public const string ServeCompletedPS = "ServeCompletedPS";
    public const string ConfettiPS = "ConfettiPS";
    public const string SeedsPS = "SeedsPS";

    public GameObject CreateUpgradeFieldPS(Vector3 position) => Create(UpgradeFieldPS, position);

    public GameObject CreateUpgradeMillPS(Vector3 position) => Create(UpgradeMillPS, position);

    public GameObject CreateUpgradeBakeryPS(Vector3 position) => Create(UpgradeBakeryPS, position);

    public GameObject CreateUpgradeStablesPS(Vector3 position) => Create(UpgradeStablesPS, position);

    public GameObject CreateServeCompletedPS(Vector3 position) => Create(ServeCompletedPS, position);

    public GameObject CreateConfettiPS(Vector3 position) => Create(ConfettiPS, position);

    public GameObject CreateSeedsPS(Vector3 position) => Create(SeedsPS, position);

    public void Dispose()
    {
    }

    private GameObject Create(string name, Vector3 position)
    {
        // The stack is created on the first play of a name and never replaced, as the return
        // callbacks hold a reference to it.
        if (!_pools.TryGetValue(name, out var pool)) _pools[name] = pool = new Stack<GameObject>();
        while (pool.TryPop(out var pooled))
        {
            // An effect can be destroyed while it lies in the pool; such entries are dropped, and
            // an emptied stack leads to a new instance.
            if (pooled.IsDestroyed) continue;
            // Moved while still inactive, so it does not show at its previous place.
            pooled.Transform.Position = position;
            pooled.SetActive(true);
            return pooled;
        }
        var effect = EngineRuntime.Current.Templates.Instantiate(ParticleSystemsPath + name);
        effect.Transform.Position = position;
        // An effect without this controller gets no callback and so never enters the pool.
        if (effect.GetComponent<ParticleSystemLifetimeController>() is { } lifetime)
        {
            lifetime._pooledObject = () =>
            {
                effect.SetActive(false);
                pool.Push(effect);
            };
        }
        return effect;
    }
}
