/*
 * Pairs a resource type with an amount, which GameResource keeps current.
 */
namespace Greenfold.Game.State;

public class GameResourceData
{
    public GameResourceType GameResourceType;
    public int Amount;
}
