namespace Greenfold.Game.Configs;

/// <summary>Changes the seconds between customer arrivals (negative values bring customers sooner).</summary>
public sealed class gl_CustomerSpawnInterval : GlobalUpgrade
{
    public float Value { get; init; }
}
