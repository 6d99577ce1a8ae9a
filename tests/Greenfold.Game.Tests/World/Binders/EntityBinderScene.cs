/*
 * Builds a headless engine in which binder tests can place storage point anchors and a bound
 * resource entity, then advance frames by hand. The constructor makes its runtime current before
 * it creates a game object, and registers the world templates before any binder is instantiated.
 * Tests take a point from Anchor, pass it to Entity as the parent and move time on with Step.
 * Disposing the scene disposes the runtime.
 */
using System.Numerics;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Hosting;
using Greenfold.Game.State;
using Greenfold.Game.World.Binders;
using Greenfold.Game.World.Components;
using Greenfold.Game.World.Containers;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.World.Binders;

/// <summary>A headless scene with the world templates and a storage point container, for one resource entity at a time.</summary>
internal sealed class EntityBinderScene : System.IDisposable
{
    /// <summary>
    /// At 0.02 s a frame, 50 steps make one second.
    /// </summary>
    public const float FrameTime = 0.02f;

    public EntityBinderScene()
    {
        Runtime = new EngineRuntime(new EngineOptions { RethrowComponentExceptions = true, RandomSeed = 1 });
        Runtime.MakeCurrent();
        Runtime.IsHeadless = true;
        Host = new HeadlessHost(Runtime, FrameTime);
        WorldTemplates.Register(Runtime.Templates);
        StoragePoints = new GameObject("StoragePoints").AddComponent<StoragePointBinderContainer>();
    }

    public EngineRuntime Runtime { get; }

    public HeadlessHost Host { get; }

    public StoragePointBinderContainer StoragePoints { get; }

    /// <summary>An anchor for a fresh storage point at <paramref name="position"/>.</summary>
    public (StoragePoint Point, StoragePointBinder Anchor) Anchor(Vector3 position)
    {
        var point = new StoragePoint(new StoragePointData());
        var anchor = StoragePoints.CreateStoragePointBinder(new StoragePointViewModel(point));
        anchor.Transform.Position = position;
        return (point, anchor);
    }

    public (GameResourceEntity Entity, GameResourceEntityBinder Binder) Entity(StoragePoint? parent, Vector3 localPosition)
    {
        var entity = new GameResourceEntity(new GameResourceEntityData());
        // Parent and position are set before Bind, so the binder meets them as its starting state
        // and not as later changes.
        entity.Parent.Value = parent;
        entity.Position.Value = localPosition;
        var binder = EntityBinderContainer.InstantiateBinder<GameResourceEntityBinder>(
            EntityBinderContainer.BINDERS_PATH + EntityBinderContainer.GAME_RESOURCE_ENTITY_PATH + GameResourceType.Wheat);
        // Construct comes before Bind so that the binder already has the anchors' container when
        // it meets an entity with a parent.
        binder.Construct(StoragePoints);
        binder.Bind(new GameResourceEntityViewModel(entity));
        return (entity, binder);
    }

    public void Step(int frames = 1) => Host.StepFrames(frames);

    public void Dispose() => Runtime.Dispose();
}
