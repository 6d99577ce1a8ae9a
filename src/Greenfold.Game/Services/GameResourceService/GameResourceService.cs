using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using MoltaFW;

namespace Greenfold.Game.Services.GameResources;

/// <summary>The player's counters as seen by the rest of the game; every change goes through a command.</summary>
public sealed partial class GameResourceService : MoltaFW.IDisposable
{
    private readonly GameplayState _gameplayState;
    private readonly CommandProcessor _commandProcessor;
    private readonly ConfigProvider _configProvider;

    public GameResourceService(GameplayState gameplayState, CommandProcessor commandProcessor, ConfigProvider configProvider)
    {
        _gameplayState = gameplayState;
        _commandProcessor = commandProcessor;
        _configProvider = configProvider;
    }

    /// <summary>The state's counter list itself.</summary>
    public ReactiveList<GameResource> GameResources => _gameplayState.GameResources;

    /// <summary>Fires after every successful add or spend made through this service.</summary>
    public Signal OnGameResourcesChanged { get; } = new();

    /// <summary>Spends <paramref name="amount"/> of <paramref name="type"/> if the counter holds enough.</summary>
    public bool TrySpendGameResource(GameResourceType type, int amount)
    {
        var result = _commandProcessor.Process(new cmd_SpendGameResource(type, amount));
        if (result.IsSuccess) OnGameResourcesChanged.Emit();
        return result.IsSuccess;
    }

    public void Dispose()
    {
    }
}
