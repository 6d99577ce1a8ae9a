/*
 * Records the barn's unlocked flag and storage points for Barn.
 */
namespace Greenfold.Game.State;

public class BarnData
{
    public bool IsUnlocked;
    public GameResourceStorageData GameResourceStorageData = new();
}
