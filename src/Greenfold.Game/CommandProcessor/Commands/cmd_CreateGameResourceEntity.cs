using System.Numerics;
using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Creates a resource entity carrying <paramref name="GameResource"/>, on the first free point of the storage or free at the position.</summary>
public sealed record cmd_CreateGameResourceEntity(GameResource GameResource, GameResourceStorage? GameResourceStorage, Vector3 Position) : ICommand;
