using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>A market customer wanting an amount of one resource.</summary>
public sealed class Customer : Character
{
    public Customer(CustomerData origin)
        : base(origin)
    {
        OriginTypified = origin;
        RequiredGameResource = new GameResource(origin.RequiredGameResourceData);
        GameResourceStorage = new GameResourceStorage(origin.GameResourceStorageData);
        Speed = new Reactive<float>(origin.Speed);
    }

    public CustomerData OriginTypified { get; }

    public GameResource RequiredGameResource { get; }

    public GameResourceStorage GameResourceStorage { get; }

    /// <summary>
    /// The customer's own speed from its record. It hides the character's cell on purpose: the customer's view
    /// walks with the character's default speed (<see cref="Character.Speed"/>), which carrier buffs never touch.
    /// </summary>
    public new Reactive<float> Speed { get; }
}
