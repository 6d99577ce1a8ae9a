using System.Numerics;
using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.Services;

/// <summary>Creates, moves and removes the resource entities of the world through commands, with one view model per entity.</summary>
public sealed class GameResourceEntityService : MoltaFW.IDisposable
{
    private readonly ConfigProvider _configProvider;
    private readonly CommandProcessor _commandProcessor;

    public GameResourceEntityService(GameplayState gameplayState, ConfigProvider configProvider, CommandProcessor commandProcessor)
    {
        _configProvider = configProvider;
        _commandProcessor = commandProcessor;
        // Lives as long as the state it follows, so the subscription is never released.
        gameplayState.GameResourceEntities.Follow(
            change => GameResourceEntities.Add(new GameResourceEntityViewModel(change.Item)),
            change => RemoveViewModelOf(change.Item));
    }

    /// <summary>One view model per entity of the world, in the state's order.</summary>
    public ReactiveList<GameResourceEntityViewModel> GameResourceEntities { get; } = new();

    /// <summary>
    /// Creates an entity carrying <paramref name="gameResource"/> on the first free point of <paramref name="storage"/>,
    /// or free at <paramref name="position"/> without a storage.
    /// </summary>
    /// <returns>The entity, or null when the storage has no free point (nothing is created then).</returns>
    public GameResourceEntity? CreateGameResourceEntity(GameResource gameResource, GameResourceStorage? storage, Vector3 position) =>
        _commandProcessor.Process(new cmd_CreateGameResourceEntity(gameResource, storage, position)) is cmdResult_CreateGameResourceEntity { IsSuccess: true } created
            ? created.GameResourceEntity
            : null;

    /// <summary>Creates an entity carrying a full entity's amount of <paramref name="type"/>; see the other overload.</summary>
    public GameResourceEntity? CreateGameResourceEntity(GameResourceType type, GameResourceStorage? storage, Vector3 position) =>
        CreateGameResourceEntity(NewGameResource(type, MaxCountInEntity(type)), storage, position);

    /// <summary>
    /// Splits <paramref name="amount"/> into entities of the type's entity size, the last carrying the remainder, each
    /// created in <paramref name="storage"/> in order. Stops at the first entity the storage has no room for.
    /// </summary>
    public List<GameResourceEntity> CreateGameResourceEntityBunch(GameResourceType type, int amount, GameResourceStorage? storage)
    {
        var entities = new List<GameResourceEntity>();
        if (amount <= 0) return entities;
        var size = MaxCountInEntity(type);
        for (var left = amount; left > 0; left -= size)
        {
            var entity = CreateGameResourceEntity(NewGameResource(type, Math.Min(size, left)), storage, Vector3.Zero);
            if (entity == null)
            {
                Log.Warning($"GameResourceEntityService: no room for {left} {type} in the storage; {amount - left} of {amount} were placed");
                break;
            }
            entities.Add(entity);
        }
        return entities;
    }

    public void RemoveGameResourceEntity(GameResourceEntity entity) =>
        _commandProcessor.Process(new cmd_RemoveGameResourceEntity(entity));

    /// <summary>Moves <paramref name="entity"/> onto the first free point of <paramref name="storage"/>, or detaches it when null.</summary>
    /// <returns>False when the storage has no free point.</returns>
    public bool TransferTo(GameResourceEntity entity, GameResourceStorage? storage) =>
        _commandProcessor.Process(new cmd_TransferResource(entity, storage)).IsSuccess;

    public void Dispose()
    {
    }

    private int MaxCountInEntity(GameResourceType type)
    {
        var size = _configProvider.GetGameResourceConfig(type).MaxCountInEntity;
        if (size < 1) throw new InvalidOperationException($"GameResourceConfig of {type}: MaxCountInEntity must be at least 1, not {size}");
        return size;
    }

    private static GameResource NewGameResource(GameResourceType type, int amount) =>
        new(new GameResourceData { GameResourceType = type, Amount = amount });

    private void RemoveViewModelOf(GameResourceEntity entity)
    {
        for (var i = 0; i < GameResourceEntities.Count; i++)
        {
            if (!ReferenceEquals(GameResourceEntities[i].GameResourceEntity, entity)) continue;
            GameResourceEntities.RemoveAt(i);
            return;
        }
    }
}
