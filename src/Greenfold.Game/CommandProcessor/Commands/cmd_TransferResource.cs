using Greenfold.Game.State;

namespace Greenfold.Game.Commands;

/// <summary>Moves an entity onto the first free point of a storage, or detaches it when the storage is null.</summary>
public sealed record cmd_TransferResource(GameResourceEntity GameResourceEntity, GameResourceStorage? GameResourceStorage) : ICommand;
