using Greenfold.Engine;
using Greenfold.Engine.Mathematics;
using Greenfold.Game.Services.GameplayGoals;
using MoltaFW;
using MoltaFW.Infrastructure.App.AppStates;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.State;

/// <summary>
/// The one in-memory model of a farm. Every persisted object wraps its save record and writes each change
/// straight back, so the record tree <see cref="Data"/> is always current and saving only writes it out.
/// </summary>
public sealed class GameplayState : AppState, MoltaFW.IDisposable
{
    private readonly GameplayStateStore _store;
    private readonly SubscriptionBag _subscriptions = new();
    private bool _savingStopped;

    public GameplayState(GameplayStateData data, IDependencyContainer container, GameplayStateStore store, RandomSource? random = null)
        : base(data, container)
    {
        Data = data;
        _store = store;
        CurrentGameplayGoalStage.MirrorTo(stage => data.GameplayGoalStageData = stage?.GameplayGoalStageData);

        foreach (var resourceData in data.GameResourceDataList) GameResources.Add(new GameResource(resourceData));
        _subscriptions.Add(RecordListMirror.Bind(GameResources, data.GameResourceDataList, resource => resource.Origin, removes: true));

        foreach (var name in data.PurchasedGlobalUpgrades) PurchasedGlobalUpgrades.Add(name);
        RecordListMirror.Bind(PurchasedGlobalUpgrades, data.PurchasedGlobalUpgrades, name => name, removes: false);

        Location = new Location(data.LocationData, random ?? EngineRuntime.CurrentOrNull?.Random ?? new RandomSource());
        Tutorial = new Tutorial(data.TutorialData);
    }

    /// <summary>The save record tree.</summary>
    public GameplayStateData Data { get; }

    public ReactiveList<GameResource> GameResources { get; } = new();

    public ReactiveList<string> PurchasedGlobalUpgrades { get; } = new();

    public Reactive<GameplayGoalStage?> CurrentGameplayGoalStage { get; } = new(null);

    public Location Location { get; }

    public Tutorial Tutorial { get; }

    /// <summary>Every resource entity in the world; runtime only.</summary>
    public ReactiveList<GameResourceEntity> GameResourceEntities { get; } = new();

    /// <summary>The first counter of <paramref name="type"/>, or null.</summary>
    public GameResource? FindGameResource(GameResourceType type)
    {
        foreach (var resource in GameResources)
        {
            if (resource.GameResourceType == type) return resource;
        }
        return null;
    }

    /// <summary>
    /// The wall clock (UTC milliseconds since 1970) each save stamps into <see cref="GameplayStateData.LastSeenUnixMs"/>;
    /// without one the stamp is left as it is.
    /// </summary>
    public Func<long>? WallClock { get; private set; }

    /// <summary>The wall time read once when the clock was given: the start of this run.</summary>
    public long StartedAtUnixMs { get; private set; }

    /// <summary>
    /// Whether the time away is still to be caught up: saves then keep the stored last-seen time, so that a game
    /// stopped before the catch-up is applied finds the whole absence again at its next start.
    /// </summary>
    public bool IsAwayCatchUpPending { get; private set; }

    /// <summary>The farm's history record, made on first use.</summary>
    public FarmHistoryData History => Data.FarmHistory ??= new FarmHistoryData();

    /// <summary>Gives the state its wall clock, reads it once as the start of the run, and holds the stamp until the catch-up.</summary>
    public void StartWallClock(Func<long> clock)
    {
        WallClock = clock;
        StartedAtUnixMs = clock();
        IsAwayCatchUpPending = true;
    }

    /// <summary>The catch-up is applied (or there is none): from now on every save stamps the wall time.</summary>
    public void EndAwayCatchUp() => IsAwayCatchUpPending = false;

    /// <summary>
    /// Ends this farm's saving for good: the game is stopping and its stored farm has been put aside for another, which
    /// nothing this game still does may write over.
    /// </summary>
    public void StopSaving() => _savingStopped = true;

    /// <summary>Writes the document of <see cref="Data"/> under the gameplay save key.</summary>
    public override void Save()
    {
        if (_savingStopped) return;
        if (WallClock != null && !IsAwayCatchUpPending) Data.LastSeenUnixMs = WallClock();
        _store.Save(Data);
    }

    /// <summary>Waits until the newest saved document is on disk (quitting calls this).</summary>
    public void FlushSaves() => _store.Flush();

    /// <summary>Whether the last save was refused (the farm on disk is the one of the last good save).</summary>
    public bool IsSavingFailing => _store.IsFailing;

    public void Dispose() => _subscriptions.Dispose();
}
