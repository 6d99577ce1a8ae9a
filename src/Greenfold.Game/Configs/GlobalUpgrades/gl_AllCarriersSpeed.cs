namespace Greenfold.Game.Configs;

/// <summary>Raises the speed multiplier of every carrier.</summary>
public sealed class gl_AllCarriersSpeed : GlobalUpgrade
{
    public float Value { get; init; }
}
