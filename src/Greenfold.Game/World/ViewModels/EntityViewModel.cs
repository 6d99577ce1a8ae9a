using Greenfold.Game.State;

namespace Greenfold.Game.World.ViewModels;

/// <summary>The view of one world entity; the entity binders are looked up by it.</summary>
public class EntityViewModel
{
    public EntityViewModel(Entity entity) => EntityType = entity.EntityType;

    public EntityType EntityType { get; }
}
