using MoltaFW;

namespace Greenfold.Game.State;

/// <summary>A walking entity.</summary>
public abstract class Character : Entity
{
    protected Character(EntityData origin)
        : base(origin)
    {
        Speed = new Reactive<float>(BaseSpeed);
    }

    /// <summary>The unbuffed walking speed, the same for every character.</summary>
    public float BaseSpeed => 6f;

    public Reactive<float> Speed { get; }
}
