using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>An amount of one resource over its record: a player's counter, an entity's load or a customer's wish.</summary>
public sealed class GameResource
{
    public GameResource(GameResourceData origin)
    {
        Origin = origin;
        Amount = new Reactive<int>(origin.Amount);
        Amount.Subscribe(value => Origin.Amount = value);
    }

    public GameResourceData Origin { get; }

    public Reactive<int> Amount { get; }

    public GameResourceType GameResourceType => Origin.GameResourceType;
}
