using System.Numerics;
using Greenfold.Game.Content;
using Greenfold.Game.State;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.Services.Particles;

/// <summary>
/// Hands out the pooled world particle effects of production, upgrades, serving and confetti. It only takes an
/// effect from its pool and places it; the lifetime controller on the effect's template gives it back.
/// </summary>
public sealed class ParticleSystemContainer : MoltaFW.IDisposable
{
    public const string SeedsPSPath = "Prefabs/World/ParticleSystems/SeedsPS";
    public const string UpgradeFieldPSPath = "Prefabs/World/ParticleSystems/UpgradeFieldPS";
    public const string UpgradeStablesPSPath = "Prefabs/World/ParticleSystems/UpgradeStablesPS";
    public const string UpgradeMillPSPath = "Prefabs/World/ParticleSystems/UpgradeMillPS";
    public const string UpgradeBakeryPSPath = "Prefabs/World/ParticleSystems/UpgradeBakeryPS";
    public const string ServeCompletedPSPath = "Prefabs/World/ParticleSystems/ServeCompletedPS";
    public const string ConfettiPSPath = "Prefabs/World/ParticleSystems/ConfettiPS";

    private readonly ObjectPool _seedsPsPool;
    private readonly Dictionary<GameResourceType, ObjectPool> _upgradePsPools = new();
    private readonly ObjectPool _serveCompletedPsPool;
    private readonly ObjectPool _confettiPsPool;

    public ParticleSystemContainer()
    {
        _seedsPsPool = InitializePool(SeedsPSPath, 5);
        foreach (var node in ProductionNodes.All) _upgradePsPools[node.Product] = InitializePool(node.UpgradeEffectPath, 3);
        _serveCompletedPsPool = InitializePool(ServeCompletedPSPath, 4);
        _confettiPsPool = InitializePool(ConfettiPSPath, 3);
    }

    public PooledObject CreateSeedsPS(Vector3 position) => EffectPlacement.Take(_seedsPsPool, position);

    /// <summary>The upgrade effect of the node that makes <paramref name="product"/>.</summary>
    public PooledObject CreateUpgradePS(GameResourceType product, Vector3 position) => EffectPlacement.Take(_upgradePsPools[product], position);

    public PooledObject CreateUpgradeFieldPS(Vector3 position) => CreateUpgradePS(GameResourceType.Wheat, position);

    public PooledObject CreateUpgradeStablesPS(Vector3 position) => CreateUpgradePS(GameResourceType.Milk, position);

    public PooledObject CreateUpgradeMillPS(Vector3 position) => CreateUpgradePS(GameResourceType.Flour, position);

    public PooledObject CreateUpgradeBakeryPS(Vector3 position) => CreateUpgradePS(GameResourceType.Bread, position);

    public PooledObject CreateServeCompletedPS(Vector3 position) => EffectPlacement.Take(_serveCompletedPsPool, position);

    public PooledObject CreateConfettiPS(Vector3 position) => EffectPlacement.Take(_confettiPsPool, position);

    /// <summary>A pool of <paramref name="count"/> idle copies of the template at <paramref name="prefabPath"/>, in the active scene.</summary>
    public ObjectPool InitializePool(string prefabPath, int count) => new(EffectPlacement.LoadTemplate(prefabPath), count);

    public void Dispose()
    {
    }
}
