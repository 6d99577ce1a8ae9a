using Greenfold.Engine.Core;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.WorldUIService;

namespace MoltaFW.Components.WorldUI;

/// <summary>Creates one world-anchored widget from <see cref="Prefab"/> that follows this object, and destroys it with this object.</summary>
public sealed class WorldUISpawner : Component
{
    public const int DefaultOrder = 2;

    public WorldUI? Prefab;

    /// <summary>The overlay layer, 0–7.</summary>
    public int Order = DefaultOrder;

    /// <summary>The created widget.</summary>
    public WorldUI? WorldUI { get; private set; }

    [ConstructMethod]
    public void Construct(IWorldUIService worldUIService)
    {
        if (Prefab == null) throw new InvalidOperationException($"WorldUISpawner on '{Name}' has no prefab.");
        WorldUI = worldUIService.CreateWorldUI(Prefab, Transform, Order);
    }

    protected override void OnDestroy()
    {
        if (WorldUI != null && !WorldUI.GameObject.IsDestroyed) GameObject.Destroy(WorldUI.GameObject);
    }
}
