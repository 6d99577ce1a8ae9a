/*
 * Base record of world entities, holding the kind Entity exposes.
 */
namespace Greenfold.Game.State;

public class EntityData
{
    public EntityType EntityType;
}
