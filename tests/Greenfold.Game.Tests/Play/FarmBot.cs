using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.Services.GlobalUpgrades;
using Greenfold.Game.State;
using Greenfold.Game.Tests.BootInstructions;
using Greenfold.Game.UI.ViewModels;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Tests.Play;

/// <summary>
/// A player that taps what a sensible player taps, through the same request operations the panels call: it
/// opens the farm, unlocks the next node once it can pay for it, orders batches, serves every customer the
/// stock covers, collects goal rewards in the goals panel, spends spare money on the cheapest upgrade (global
/// ones in the shop) and gems on boosters through their popups.
/// </summary>
internal sealed class FarmBot
{
    /// <summary>Upgrades this cheap next to the unlock being saved for are bought anyway, as a player would.</summary>
    private const int SmallUpgradeShare = 10;

    private readonly GameplaySceneRun _run;
    private readonly WorldRootViewModel _world;
    private readonly GlobalUpgradeService _upgrades;
    private readonly ButtonBooster _booster;
    private readonly GameResourceService _resources;
    private readonly UiRootViewModel _ui;

    public FarmBot(GameplaySceneRun run)
    {
        _run = run;
        _world = run.World;
        _upgrades = run.Resolve<GlobalUpgradeService>();
        _booster = run.Resolve<ButtonBooster>();
        _resources = run.Resolve<GameResourceService>();
        _ui = run.Resolve<UiRootViewModel>();
    }

    public int NodeUpgrades { get; private set; }

    public int Served { get; private set; }

    public int BatchesOrdered { get; private set; }

    public int BoostersUsed { get; private set; }

    public List<string> BoughtUpgrades { get; } = new();

    /// <summary>Game minute at which the bot bought each node.</summary>
    public Dictionary<GameResourceType, float> UnlockedAt { get; } = new();

    /// <summary>Money the served orders were worth when the bot accepted them.</summary>
    public long Earned { get; private set; }

    /// <summary>Plays for <paramref name="seconds"/> of game time, taking one round of decisions every <paramref name="framesPerTurn"/> frames.</summary>
    public void Play(float seconds, int framesPerTurn = 5, Action? afterTurn = null)
    {
        var turns = (int)(seconds / GameplaySceneRun.FrameTime) / framesPerTurn;
        for (var i = 0; i < turns; i++)
        {
            TakeTurn();
            _run.Step(framesPerTurn);
            afterTurn?.Invoke();
        }
    }

    public void TakeTurn()
    {
        ClosePopups();
        CollectRewards();
        OpenTheFarm();
        UnlockNextNode();
        OrderBatches();
        ServeCustomers();
        UseBoosters();
        SpendSpareMoney();
    }

    private int Money => _run.Amount(GameResourceType.Money);

    private int Gems => _run.Amount(GameResourceType.Gems);

    /// <summary>Taps the reward of every shown goal that is done; the panel itself pays a section once its last goal is collected.</summary>
    private void CollectRewards()
    {
        if (_ui.GameplayGoalsPanelViewModel.Value is not { } panel) return;
        foreach (var goal in panel.ActiveGoals.ToArray())
        {
            if (goal.IsDisplaying.Value && goal.IsCompleted.Value) goal.RequestGiveReward();
        }
    }

    /// <summary>Dismisses whatever popups are open (the new-product notes that unlocks bring up, an offer it did not take).</summary>
    private void ClosePopups()
    {
        foreach (var popup in _ui.OpenedPopups.ToArray()) popup.RequestClose();
    }

    private void OpenTheFarm()
    {
        if (!_world.WheatField.IsUnlocked.Value) _world.WheatField.RequestUnlock();
        if (!_world.BarnViewModel.IsUnlocked.Value) _world.BarnViewModel.Unlock();
        if (!_world.MarketViewModel.IsUnlocked.Value) _world.MarketViewModel.Unlock();
        foreach (var box in _world.CharacterBoxes)
        {
            if (!box.IsOpened.Value) box.RequestOpen();
        }
    }

    private ProductionNodeViewModel? NextLockedNode()
    {
        foreach (var node in _world.ProductionNodes)
        {
            if (!node.IsUnlocked.Value) return node.IsRequirementForUnlockDone.Value ? node : null;
        }
        return null;
    }

    private void UnlockNextNode()
    {
        if (NextLockedNode() is not { } node || !node.IsMoneyEnoughForUnlock.Value) return;
        node.RequestUnlock();
        if (node.IsUnlocked.Value) UnlockedAt[node.GameResourceType] = _run.Runtime.Time.Time / 60f;
    }

    private void OrderBatches()
    {
        var stables = _world.Stables;
        if (stables.StablesState.Value == StablesState.WaitingOrder && stables.IsResourceAmountEnough.Value
            && LeavesEnoughForCustomers(stables.RequiredGameResource))
        {
            stables.StartProduction();
            BatchesOrdered++;
        }
        if (_world.MillViewModel.MillState.Value == MillState.WaitingOrder) Order(_world.MillViewModel);
        if (_world.BakeryViewModel.BakeryState.Value == BakeryState.WaitingOrder) Order(_world.BakeryViewModel);
    }

    private void Order(BatchProductionNodeViewModel node)
    {
        if (!node.IsResourceAmountEnough.Value || !LeavesEnoughForCustomers(node.RequiredGameResource)) return;
        node.StartProduction();
        BatchesOrdered++;
    }

    /// <summary>A batch must not eat the stock the customers at the counters are waiting for.</summary>
    private bool LeavesEnoughForCustomers(GameResourceViewModel input)
    {
        var wanted = 0;
        foreach (var point in _world.MarketViewModel.MarketPoints)
        {
            if (point.CurrentCustomer?.CustomerOrder is { } order && !order.InServe.Value && order.RequiredGameResource.GameResourceType == input.GameResourceType)
            {
                wanted += order.RequiredGameResource.Amount.Value;
            }
        }
        return _run.Amount(input.GameResourceType) - input.Amount.Value >= wanted;
    }

    private void ServeCustomers()
    {
        foreach (var point in _world.MarketViewModel.MarketPoints)
        {
            if (point.CurrentCustomer is not { } customer || customer.IsMoving.Value) continue;
            var order = customer.CustomerOrder;
            if (order.InServe.Value || order.IsCompleted.Value || !order.IsResourceAmountEnough.Value) continue;
            order.Serve();
            Served++;
            Earned += order.RequiredGameResource.Amount.Value * (long)_resources.GetSellCost(order.RequiredGameResource.GameResourceType);
        }
    }

    private void UseBoosters()
    {
        var hud = _ui.HudButtonPanelViewModel;
        if (hud.IsBoosterButtonEnabled.Value && !_booster.IsActive.Value && Gems >= _booster.ActivationCost.Value)
        {
            hud.RequestOpenButtonBoosterPopup();
            if (Opened<ButtonBoosterPopupViewModel>() is { } popup)
            {
                popup.ActivateBooster();
                popup.RequestClose();
                if (_booster.IsActive.Value) BoostersUsed++;
            }
        }
        var golden = _world.GoldenCarrier;
        if (golden.IsHireButtonVisible.Value && Gems >= golden.ActivationCost.Value)
        {
            _ui.AddHireGoldenCarrierPopup();
            if (Opened<HireGoldenCarrierPopupViewModel>() is { } popup)
            {
                popup.RequestActivate();
                popup.RequestClose();
                if (golden.IsActive.Value) BoostersUsed++;
            }
        }
    }

    private T? Opened<T>() where T : PopupViewModel => _ui.OpenedPopups.OfType<T>().LastOrDefault();

    /// <summary>Buys <paramref name="upgrade"/> in the shop the HUD opens, as a player would.</summary>
    private bool Buy(GlobalUpgrade upgrade)
    {
        _ui.HudButtonPanelViewModel.RequestOpenGlobalUpgradePopup();
        if (Opened<GlobalUpgradesPopupViewModel>() is not { } shop) return false;
        var item = shop.GlobalUpgradeItems.FirstOrDefault(i => ReferenceEquals(i.GlobalUpgrade, upgrade));
        var bought = false;
        if (item is { CanBePurchased.Value: true })
        {
            item.RequestPurchase();
            bought = _upgrades.ActiveUpgrades.Contains(upgrade);
        }
        shop.RequestClose();
        return bought;
    }

    /// <summary>Buys the cheapest node level or global upgrade the money left over from the next unlock pays for.</summary>
    private void SpendSpareMoney()
    {
        var reserve = NextLockedNode()?.ProductionNodeConfig.UnlockCost ?? 0;
        while (true)
        {
            ProductionNodeViewModel? node = null;
            GlobalUpgrade? upgrade = null;
            var cheapest = int.MaxValue;
            foreach (var candidate in _world.ProductionNodes)
            {
                if (!candidate.CanBeUpgraded.Value || candidate.CurrentUpgradeCost.Value >= cheapest) continue;
                node = candidate;
                cheapest = candidate.CurrentUpgradeCost.Value;
            }
            foreach (var candidate in _upgrades.AvailableUpgrades)
            {
                if (candidate.Cost >= cheapest || !IsOffered(candidate)) continue;
                upgrade = candidate;
                node = null;
                cheapest = candidate.Cost;
            }
            if (cheapest == int.MaxValue || cheapest > Money) return;
            if (Money - cheapest < reserve && cheapest * SmallUpgradeShare > reserve) return;
            if (upgrade != null)
            {
                if (!Buy(upgrade)) return;
                BoughtUpgrades.Add(upgrade.Name);
            }
            else
            {
                var level = node!.UpgradeLevel.Value;
                node.RequestUpgrade();
                if (node.UpgradeLevel.Value == level) return;
                NodeUpgrades++;
            }
        }
    }

    /// <summary>An upgrade shows in the shop only once the node that lists it is unlocked.</summary>
    private bool IsOffered(GlobalUpgrade upgrade)
    {
        foreach (var node in _world.ProductionNodes)
        {
            if (node.ProductionNodeConfig.GlobalUpgrades.Contains(upgrade)) return node.IsUnlocked.Value;
        }
        return false;
    }
}
