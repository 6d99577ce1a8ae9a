namespace Greenfold.Game.State;

/// <summary>Kinds of world entities; stored as their integer values (no member has the value 1).</summary>
public enum EntityType
{
    None = 0,
    GameResourceEntity = 2,
    Carrier = 3,
    Customer = 4,
    FieldWorker = 5,
    CharacterBox = 6,
}
