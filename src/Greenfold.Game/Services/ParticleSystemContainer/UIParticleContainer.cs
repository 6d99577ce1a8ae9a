using System.Numerics;
using Greenfold.Engine.Core;
using MoltaFW.ObjectPool;

namespace Greenfold.Game.Services.Particles;

/// <summary>Hands out the pooled screen burst of a collected goal reward, placed under this component's own node.</summary>
public sealed class UIParticleContainer : Component, MoltaFW.IDisposable
{
    public const string GameplayGoalRewardPSPath = "Prefabs/UI/UIParticles/GameplayGoalRewardPS";

    private ObjectPool? _gameplayGoalRewardPsPool;

    /// <summary>Builds the pool; the scene boot calls it before registering the container.</summary>
    public void Construct() => _gameplayGoalRewardPsPool = InitializePool(GameplayGoalRewardPSPath, 3);

    /// <param name="position">Where the burst starts, in the screen's world space.</param>
    public PooledObject CreateGameplayGoalRewardPS(Vector3 position) =>
        EffectPlacement.Take(_gameplayGoalRewardPsPool ?? throw new InvalidOperationException(nameof(UIParticleContainer) + " was used before Construct"), position);

    public ObjectPool InitializePool(string prefabPath, int startCount) => new(EffectPlacement.LoadTemplate(prefabPath), startCount, Transform);

    public void Dispose()
    {
    }
}
