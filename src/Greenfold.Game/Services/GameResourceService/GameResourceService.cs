using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;
using MoltaFW;

namespace Greenfold.Game.Services.GameResources;

/// <summary>The player's counters as seen by the rest of the game; every change goes through a command.</summary>
public sealed class GameResourceService : MoltaFW.IDisposable
{
    private readonly GameplayState _gameplayState;
    private readonly CommandProcessor _commandProcessor;
    private readonly ConfigProvider _configProvider;
    private readonly Dictionary<GameResourceType, int> _sellCosts = new();

    public GameResourceService(GameplayState gameplayState, CommandProcessor commandProcessor, ConfigProvider configProvider)
    {
        _gameplayState = gameplayState;
        _commandProcessor = commandProcessor;
        _configProvider = configProvider;
        // Lives as long as the state it follows, so the subscription is never released.
        GameResources.Follow(
            change => GameResourceViewModels.Add(CreateGameResourceViewModel(change.Item)),
            change => RemoveViewModelOf(change.Item));
    }

    /// <summary>The state's counter list itself.</summary>
    public ReactiveList<GameResource> GameResources => _gameplayState.GameResources;

    /// <summary>One view model per counter, kept in step with <see cref="GameResources"/>.</summary>
    public ReactiveList<GameResourceViewModel> GameResourceViewModels { get; } = new();

    /// <summary>Fires after every successful add or spend made through this service.</summary>
    public Signal OnGameResourcesChanged { get; } = new();

    /// <summary>Adds <paramref name="amount"/> to the counter of <paramref name="type"/>, creating the counter when missing.</summary>
    /// <exception cref="KeyNotFoundException">The counter is missing and the type has no config (a config fault); nothing changes.</exception>
    public void AddGameResource(GameResourceType type, int amount)
    {
        // A new counter gets a view model from its config. Asking before the command keeps a config fault from
        // leaving behind a stored counter that no later start could show.
        if (_gameplayState.FindGameResource(type) == null) _configProvider.GetGameResourceConfig(type);
        if (_commandProcessor.Process(new cmd_AddGameResource(type, amount)).IsSuccess) OnGameResourcesChanged.Emit();
    }

    /// <summary>Pays a served customer's <paramref name="price"/> in money and counts the sale in the farm's figures.</summary>
    public void AddSaleIncome(int price)
    {
        if (_commandProcessor.Process(new cmd_AddGameResource(GameResourceType.Money, price) { IsSale = true }).IsSuccess) OnGameResourcesChanged.Emit();
    }

    /// <summary>
    /// The counter of <paramref name="type"/>. A farm whose start settings leave a resource out has no counter of it
    /// until its first use, which this is: the add command makes it at zero, as it would for the first income.
    /// </summary>
    /// <exception cref="KeyNotFoundException">The counter is missing and the type has no config (a config fault).</exception>
    public GameResource Counter(GameResourceType type)
    {
        if (_gameplayState.FindGameResource(type) is { } counter) return counter;
        AddGameResource(type, 0);
        return _gameplayState.FindGameResource(type) ?? throw new InvalidOperationException($"the {type} counter could not be made");
    }

    /// <summary>Puts the content of <paramref name="gameResource"/> (a resource entity's load) onto the counters.</summary>
    public void AddGameResource(GameResource gameResource) => AddGameResource(gameResource.GameResourceType, gameResource.Amount.Value);

    /// <summary>Spends <paramref name="amount"/> of <paramref name="type"/> if the counter holds enough.</summary>
    /// <param name="forBatchOf">The node whose batch the amount pays for: recorded there until the batch is done.</param>
    public bool TrySpendGameResource(GameResourceType type, int amount, ProductionNode? forBatchOf = null)
    {
        var result = _commandProcessor.Process(new cmd_SpendGameResource(type, amount) { ForBatchOf = forBatchOf });
        if (result.IsSuccess) OnGameResourcesChanged.Emit();
        return result.IsSuccess;
    }

    /// <summary>
    /// Gives back up to <paramref name="giveBack"/> units of the input paid for <paramref name="node"/>'s batch; with
    /// <paramref name="close"/> the batch is done and nothing of it is owed any more.
    /// </summary>
    public void SettleBatchInput(ProductionNode node, GameResourceType type, int giveBack, bool close)
    {
        if (giveBack > 0 && _gameplayState.FindGameResource(type) == null) _configProvider.GetGameResourceConfig(type);
        if (_commandProcessor.Process(new cmd_SettleBatchInput(node, type, giveBack, close)).IsSuccess && giveBack > 0) OnGameResourcesChanged.Emit();
    }

    /// <summary>Whether a counter of <paramref name="type"/> exists and holds at least <paramref name="amount"/>.</summary>
    public bool IsAmountEnough(GameResourceType type, int amount) =>
        _gameplayState.FindGameResource(type) is { } counter && counter.Amount.Value >= amount;

    /// <summary>Stores the current money value of one entity of <paramref name="type"/>.</summary>
    public void SetSellCost(GameResourceType type, int amount) => _sellCosts[type] = amount;

    /// <summary>The money value last stored for <paramref name="type"/>.</summary>
    /// <exception cref="KeyNotFoundException">No production node has stored a value for the type.</exception>
    public int GetSellCost(GameResourceType type) =>
        _sellCosts.TryGetValue(type, out var cost)
            ? cost
            : throw new KeyNotFoundException("GameResourceService: no sell cost is set for " + type);

    public GameResourceViewModel CreateGameResourceViewModel(GameResource gameResource) =>
        new(gameResource, _configProvider.GetGameResourceConfig(gameResource.GameResourceType));

    public void Dispose()
    {
    }

    private void RemoveViewModelOf(GameResource gameResource)
    {
        for (var i = 0; i < GameResourceViewModels.Count; i++)
        {
            if (!ReferenceEquals(GameResourceViewModels[i].GameResource, gameResource)) continue;
            GameResourceViewModels.RemoveAt(i);
            return;
        }
    }
}
