namespace Greenfold.Game.State;

/// <summary>Something that exists in the world, over its record.</summary>
public abstract class Entity
{
    protected Entity(EntityData origin) => Origin = origin;

    public EntityData Origin { get; }

    public EntityType EntityType => Origin.EntityType;
}
