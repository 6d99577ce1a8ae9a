using Greenfold.Game.Commands;
using Greenfold.Game.Services;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.Static;
using Greenfold.Game.World.ViewModels;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.TestSupport.Farm;

/// <summary>
/// Brings a booted farm forward through the request operations a player's taps call, and plays the player's
/// part of each frame on a busy farm: ordering batches, serving customers, keeping boosters and input stock up.
/// </summary>
public sealed class FarmProgress
{
    /// <summary>Stock below which the player's input counters are refilled, so every batch node keeps producing.</summary>
    public const int StockFloor = 200;

    private const float BoosterFloor = 10f;

    private readonly IDependencyContainer _container;
    private readonly CommandProcessor _commands;
    private readonly GameplayState _state;

    public FarmProgress(IDependencyContainer container)
    {
        _container = container;
        _commands = container.Resolve<CommandProcessor>();
        _state = container.Resolve<GameplayState>();
        Booster = container.Resolve<ButtonBooster>();
        World = container.Resolve<WorldRootViewModel>();
    }

    public WorldRootViewModel World { get; }

    public ButtonBooster Booster { get; }

    /// <summary>Orders the player has had served so far.</summary>
    public int Served { get; private set; }

    public bool IsFull =>
        World.Customers.Count == GameplayConstants.CustomerMaxCount && World.BarnViewModel.Carriers.Count == 4
        && World.MarketViewModel.MarketPoints.Count == 4 && World.GoldenCarrier.IsActive.Value && Booster.IsActive.Value;

    public void Give(int money, int gems)
    {
        _commands.Process(new cmd_AddGameResource(GameResourceType.Money, money));
        _commands.Process(new cmd_AddGameResource(GameResourceType.Gems, gems));
    }

    /// <summary>
    /// The farm of a player in the second goal stage: field, barn, market and stables open, the first farmhand
    /// and second counter hired, the mill and the bakery still waiting as building sites.
    /// </summary>
    public void UnlockStageTwo()
    {
        Give(5_000, 50);
        World.WheatField.RequestUnlock();
        World.BarnViewModel.Unlock();
        World.MarketViewModel.Unlock();
        World.Stables.RequestUnlock();
        Buy("gl_FirstFarmhand", "gl_SecondCounter");
        foreach (var box in World.CharacterBoxes.ToList()) box.RequestOpen();
    }

    /// <summary>Every node, the barn and the market unlocked, every global upgrade bought, both boosters on.</summary>
    public void UnlockAll(int money, int gems)
    {
        Give(money, gems);
        foreach (var node in World.ProductionNodes) node.RequestUnlock();
        World.BarnViewModel.Unlock();
        World.MarketViewModel.Unlock();
        var upgrades = _container.Resolve<GlobalUpgradeService>();
        foreach (var upgrade in upgrades.GlobalUpgrades.ToList())
        {
            if (upgrades.TryPurchaseUpgrade(upgrade)) upgrades.ApplyUpgrade(upgrade);
        }
        foreach (var box in World.CharacterBoxes.ToList()) box.RequestOpen();

        if (!World.GoldenCarrier.RequestActivate()) throw new InvalidOperationException("the golden carrier could not be hired");
        Booster.Activate();
        if (!Booster.IsActive.Value) throw new InvalidOperationException("the tap booster did not start");
    }

    /// <summary>The player's taps of one frame on a running farm.</summary>
    public void Play(bool keepBoosters = true)
    {
        World.Stables.StartProduction();
        World.MillViewModel.StartProduction();
        World.BakeryViewModel.StartProduction();

        if (World.Customers.Count >= GameplayConstants.CustomerMaxCount) ServeOne();

        if (keepBoosters)
        {
            var golden = World.GoldenCarrier;
            if (golden.IsActive.Value && golden.TimeLeft.Value < BoosterFloor) golden.TimeLeft.Value = golden.ActiveStateTime.Value;
            if (Booster.CurrentTime.Value < BoosterFloor) Booster.CurrentTime.Value = ButtonBooster.Duration;
        }

        TopUp(GameResourceType.Wheat);
        TopUp(GameResourceType.Flour);
    }

    public int Amount(GameResourceType type) => _state.FindGameResource(type)?.Amount.Value ?? -1;

    private void Buy(params string[] names)
    {
        var upgrades = _container.Resolve<GlobalUpgradeService>();
        foreach (var upgrade in upgrades.GlobalUpgrades.ToList())
        {
            if (names.Contains(upgrade.AssetName) && upgrades.TryPurchaseUpgrade(upgrade)) upgrades.ApplyUpgrade(upgrade);
        }
    }

    /// <summary>Puts <paramref name="amount"/> of every product in the barn.</summary>
    public void Stock(int amount)
    {
        foreach (var type in new[] { GameResourceType.Wheat, GameResourceType.Milk, GameResourceType.Flour, GameResourceType.Bread })
            _commands.Process(new cmd_AddGameResource(type, amount));
    }

    /// <summary>Serves the first customer waiting at a counter whose order the stock covers; false when none can be.</summary>
    public bool ServeOne()
    {
        foreach (var point in World.MarketViewModel.MarketPoints)
        {
            if (point.CurrentCustomer is not { } customer || customer.IsMoving.Value) continue;
            var order = customer.CustomerOrder;
            if (order.InServe.Value || !order.IsResourceAmountEnough.Value) continue;
            order.Serve();
            Served++;
            return true;
        }
        return false;
    }

    private void TopUp(GameResourceType type)
    {
        var resource = _state.FindGameResource(type);
        if (resource != null && resource.Amount.Value < StockFloor) _commands.Process(new cmd_AddGameResource(type, StockFloor));
    }
}
