namespace Greenfold.Game.Commands;

/// <summary>Marker of command records: the only way persistent state changes.</summary>
public interface ICommand
{
}
