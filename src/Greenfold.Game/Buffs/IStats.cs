namespace Greenfold.Game.Buffs;

/// <summary>Marker of stats records: plain values that buffs modify.</summary>
public interface IStats
{
}
