namespace Greenfold.Game.Commands;

/// <summary>Notes that the player has had the tutorial's free try of <paramref name="Name"/>.</summary>
public sealed record cmd_RecordTutorialFreeTry(string Name) : ICommand;
