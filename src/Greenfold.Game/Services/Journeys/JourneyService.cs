using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Buffs;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.Desktop;
using Greenfold.Game.Services.GameplayGoals;
using Greenfold.Game.State;
using Greenfold.Game.World.ViewModels;

namespace Greenfold.Game.Services.Journeys;

/// <summary>
/// The long arc of the game: once every goal stage is done the farm can travel to a new farm in another valley,
/// taking along a permanent income bonus that grows with all the coins earned so far; everything else stays behind
/// with the old farm, which is kept aside like a new farm's predecessor.
/// </summary>
public sealed class JourneyService : MoltaFW.IDisposable
{
    /// <summary>The bonus grows by this much each time the coins earned on every farm double past <see cref="BonusCoinsScale"/>.</summary>
    public const float BonusPerDoubling = 1.5f;

    public const double BonusCoinsScale = 50_000;

    /// <summary>The step a travelled farm's copy of the farmer's first-minutes sequence stands at: past its end.</summary>
    public const int TutorialDoneStep = 9999;

    private readonly GameplayState _state;
    private readonly GameplayGoalService _goals;
    private readonly ConfigProvider _configs;
    private readonly Func<FarmRestart?> _restart;
    private readonly Func<long> _clock;
    private bool _hadStage;

    public JourneyService(GameplayState state, GameplayGoalService goals, ConfigProvider configs, Func<FarmRestart?> restart)
    {
        _state = state;
        _goals = goals;
        _configs = configs;
        _restart = restart;
        _clock = state.WallClock ?? Away.AwayClock.System;
        // The service, the goals and the state live for the whole scene.
        goals.CurrentStage.Subscribe(stage =>
        {
            if (stage != null) _hadStage = true;
            else if (_hadStage && _state.History.GoalsDoneAtSeconds <= 0) _state.History.GoalsDoneAtSeconds = _state.History.SecondsPlayed;
        });
    }

    /// <summary>Every goal stage is done: the journey is open.</summary>
    public bool IsOpen => _goals.CurrentStage.Value == null && _configs.GameplayGoalStageConfigs.Count > 0;

    public int Journeys => _state.Data.FarmHistory?.Journeys ?? 0;

    /// <summary>The bonus the farm has now (0.35 is 35 % more for every sale).</summary>
    public float CurrentBonus => _state.Data.FarmHistory?.IncomeBonus ?? 0f;

    /// <summary>Coins the market paid on every farm so far, this one included.</summary>
    public long LifetimeCoins => (_state.Data.FarmHistory?.PastCoinsEarned ?? 0) + (_state.Data.FarmHistory?.CoinsEarned ?? 0);

    /// <summary>The bonus the next farm starts with: it never shrinks.</summary>
    public float NextBonus => Math.Max(CurrentBonus, BonusFor(LifetimeCoins));

    /// <summary>What is left before the journey opens, in one line; empty once it is open.</summary>
    public string WhatIsLeft()
    {
        if (IsOpen) return "";
        var stages = _configs.GameplayGoalStageConfigs.Count;
        if (_goals.CurrentStage.Value is not { } stage) return "Finish every goal stage first.";
        var left = stage.Goals.Count(goal => !goal.IsRewardTaken.Value);
        var later = stages - stage.Index - 1;
        return $"Finish every goal stage first: you are in stage {stage.Index + 1} of {stages}, with {left} goal{(left == 1 ? "" : "s")} to collect" +
            (later > 0 ? $" and {later} more stage{(later == 1 ? "" : "s")} after it." : ".");
    }

    /// <summary>The permanent bonus for <paramref name="coins"/> earned in all: grows ever more slowly with them.</summary>
    public static float BonusFor(long coins) => coins <= 0 ? 0f : (float)(BonusPerDoubling * Math.Log2(1 + coins / BonusCoinsScale));

    /// <summary>Puts the bonus on every node of the running farm, through their general income multiplier.</summary>
    public void ApplyBonus(IEnumerable<ProductionNodeViewModel> nodes)
    {
        if (CurrentBonus <= 0f) return;
        foreach (var node in nodes) node.ProductionNode.AddBuff(new ProductionNodeGeneralIncomeBuff(CurrentBonus));
    }

    /// <summary>Sets off for the new farm: the game restarts on it once this one has stopped. Ignored before the journey opens.</summary>
    public bool Travel()
    {
        if (!IsOpen || _restart() is not { } restart) return false;
        var next = NewFarm(_state.Data, GameplayStateFactoryData(), FirstStage(_configs), NextBonus, _clock());
        restart.StartJourney(next);
        Log.Info($"Set off on journey {next.FarmHistory!.Journeys} with a bonus of {next.FarmHistory.IncomeBonus:P0}.");
        return true;
    }

    private GameplayStateData GameplayStateFactoryData() => new GameplayStateFactory().CreateStateData();

    /// <summary>
    /// The record of the first goal stage with none of its goals begun. A stored farm needs it: a document without
    /// a stage reads as one whose every stage is done.
    /// </summary>
    public static GameplayGoalStageData FirstStage(ConfigProvider configs)
    {
        var first = configs.GameplayGoalStageConfigs.MinBy(stage => stage.Index)
            ?? throw new InvalidOperationException("JourneyService: there are no goal stages to start a farm with");
        return GameplayStateFactory.CreateGameplayGoalStageData(first.Index,
            first.GameplayGoalConfigs.Select(goal => GameplayStateFactory.CreateGameplayGoalData(goal.AssetName)).ToList());
    }

    /// <summary>
    /// The farm a journey leads to, made from a fresh farm's records: its field, barn (with the first farmhand) and
    /// market open as the farmer's first minutes leave them, the other buildings locked, the goal stages from the
    /// start, no tutorial; it carries the journeys, the bonus and the figures of <paramref name="old"/>.
    /// </summary>
    public static GameplayStateData NewFarm(GameplayStateData old, GameplayStateData fresh, GameplayGoalStageData firstStage, float bonus, long nowUnixMs)
    {
        fresh.GameplayGoalStageData = firstStage;
        var location = fresh.LocationData;
        location.FieldData.IsUnlocked = true;
        location.BarnData.IsUnlocked = true;
        location.MarketData.IsUnlocked = true;
        fresh.PurchasedGlobalUpgrades.Add(FirstFarmhand);
        location.CharacterBoxes.Add(GameplayStateFactory.CreateCharacterBoxData(0));
        location.CharacterBoxes[0].IsOpened = true;
        fresh.TutorialData.TutorialSequenceDataList.Add(new TutorialSequenceData { Name = Scenes.FarmTutorial.SequenceName, CurrentStep = TutorialDoneStep });
        var was = old.FarmHistory ?? new FarmHistoryData();
        fresh.FarmHistory = new FarmHistoryData
        {
            Journeys = was.Journeys + 1,
            IncomeBonus = Math.Max(was.IncomeBonus, bonus),
            PastSecondsPlayed = was.PastSecondsPlayed + was.SecondsPlayed,
            PastCustomersServed = was.PastCustomersServed + was.CustomersServed,
            PastCoinsEarned = was.PastCoinsEarned + was.CoinsEarned,
            LastFarmGoalsSeconds = was.GoalsDoneAtSeconds,
        };
        fresh.LastSeenUnixMs = nowUnixMs;
        return fresh;
    }

    public const string FirstFarmhand = Scenes.FarmTutorial.FirstFarmhandUpgrade;

    public void Dispose()
    {
    }
}
