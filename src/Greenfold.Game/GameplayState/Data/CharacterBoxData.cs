namespace Greenfold.Game.State;

public class CharacterBoxData : EntityData
{
    public bool IsOpened;
    public int BoxIndex;
}
