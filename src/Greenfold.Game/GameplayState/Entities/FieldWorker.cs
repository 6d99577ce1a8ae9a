namespace Greenfold.Game.State;

/// <summary>A worker of the wheat field; created anew at every start, never stored.</summary>
public sealed class FieldWorker : Character
{
    public FieldWorker()
        : base(new EntityData { EntityType = EntityType.FieldWorker })
    {
    }
}
