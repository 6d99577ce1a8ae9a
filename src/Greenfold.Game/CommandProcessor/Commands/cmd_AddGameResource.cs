using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Adds to the counter of a resource, creating the counter when missing; the amount may be negative.</summary>
public sealed record cmd_AddGameResource(GameResourceType GameResourceType, int Amount) : ICommand
{
    /// <summary>A customer paid this amount: the farm's figures count one more customer served and the coins earned.</summary>
    public bool IsSale { get; init; }
}
