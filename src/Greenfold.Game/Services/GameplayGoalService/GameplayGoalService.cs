using Greenfold.Engine.Diagnostics;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;
using MoltaFW;
using MoltaFW.Infrastructure.DI;
using MoltaFW.Services.AudioPlayer;

namespace Greenfold.Game.Services.GameplayGoals;

/// <summary>
/// Runs the chain of goal stages: builds the current stage from its config and save record, saves goal
/// progress as it happens, pays goal and section rewards, and starts the next stage when one is done.
/// </summary>
public sealed class GameplayGoalService : MoltaFW.IDisposable
{
    private readonly IDependencyContainer _container;
    private readonly ConfigProvider _configProvider;
    private readonly GameplayState _gameplayState;
    private readonly GameResourceService _gameResourceService;
    private readonly CommandProcessor _commandProcessor;
    private readonly IAudioPlayer _audioPlayer;

    public GameplayGoalService(IDependencyContainer container)
    {
        _container = container;
        _configProvider = container.Resolve<ConfigProvider>();
        _gameplayState = container.Resolve<GameplayState>();
        _gameResourceService = container.Resolve<GameResourceService>();
        _commandProcessor = container.Resolve<CommandProcessor>();
        _audioPlayer = container.Resolve<IAudioPlayer>();
    }

    /// <summary>Fires for every goal of the current stage that is complete, including those complete at start.</summary>
    public Signal<GameplayGoal> OnGoalCompleted { get; } = new();

    public Reactive<GameplayGoalStage?> CurrentStage { get; } = new(null);

    /// <summary>Builds or restores the current stage and starts its goals; called once after the world is built.</summary>
    public void Start()
    {
        var record = _gameplayState.Data.GameplayGoalStageData;
        if (record == null)
        {
            var first = _configProvider.GameplayGoalStageConfigs.Count > 0 ? _configProvider.GameplayGoalStageConfigs[0] : null;
            SetCurrentStage(first == null ? null : CreateNewStage(first));
        }
        else if (record.GameplayGoalDataList.Count > 0 && FindStageConfig(record.Index) is { } config)
        {
            _gameplayState.CurrentGameplayGoalStage.Value = CreateStageFromRecord(record, config);
        }
        UpdateCurrentStage();
    }

    /// <summary>Pays a completed goal's reward once and retires the goal, which brings in the next one.</summary>
    public void GiveGoalReward(GameplayGoal goal)
    {
        // A second tap on a collected goal, or one on an unfinished goal, must not pay or count again.
        if (!goal.IsCompleted.Value || goal.IsRewardTaken.Value) return;
        _gameResourceService.AddGameResource(goal.RewardType, goal.Reward);
        goal.IsRewardTaken.Value = true;
        SaveCurrentStage();
        goal.Dispose();
        _audioPlayer.Play(AudioDataType.GameplayGoalCompleted);
    }

    public void GiveSectionReward(GameplayGoalStageSection section) => _gameResourceService.AddGameResource(section.RewardType, section.Reward);

    /// <summary>Whether the current stage's goal of <paramref name="config"/> is complete; false without such a goal.</summary>
    public bool IsGoalCompleted(GameplayGoalConfig config)
    {
        if (CurrentStage.Value is not { } stage) return false;
        foreach (var goal in stage.Goals)
        {
            // Assets are identified by name, so a config loaded on its own still finds its goal.
            if (goal.Name == config.AssetName) return goal.IsCompleted.Value;
        }
        return false;
    }

    public void Dispose()
    {
    }

    private void UpdateCurrentStage()
    {
        var stage = _gameplayState.CurrentGameplayGoalStage.Value;
        CurrentStage.Value = stage;
        if (stage == null) return;
        stage.UpdateActiveGoals();
        // Stages and goals live for the whole run, so these subscriptions are never released.
        stage.IsCompleted.Subscribe(completed =>
        {
            if (completed && ReferenceEquals(CurrentStage.Value, stage)) SetupNewStage();
        });
        foreach (var goal in stage.Goals)
        {
            goal.CurrentValue.Subscribe(_ => SaveCurrentStage());
            goal.IsCompleted.Subscribe(completed =>
            {
                SaveCurrentStage();
                if (completed) OnGoalCompleted.Emit(goal);
            });
        }
    }

    private void SetupNewStage()
    {
        var current = _gameplayState.CurrentGameplayGoalStage.Value;
        var next = current == null ? null : FindStageConfig(current.Index + 1);
        SetCurrentStage(next == null ? null : CreateNewStage(next));
        UpdateCurrentStage();
    }

    private void SetCurrentStage(GameplayGoalStage? stage) => _commandProcessor.Process(new cmd_SetCurrentGameplayGoalStage(stage));

    private void SaveCurrentStage() => SetCurrentStage(_gameplayState.CurrentGameplayGoalStage.Value);

    private GameplayGoalStageConfig? FindStageConfig(int index)
    {
        foreach (var config in _configProvider.GameplayGoalStageConfigs)
        {
            if (config.Index == index) return config;
        }
        return null;
    }

    private GameplayGoalStage CreateNewStage(GameplayGoalStageConfig config)
    {
        var records = new List<GameplayGoalData>(config.GameplayGoalConfigs.Count);
        foreach (var goalConfig in config.GameplayGoalConfigs) records.Add(GameplayStateFactory.CreateGameplayGoalData(goalConfig.AssetName));
        return BuildStage(GameplayStateFactory.CreateGameplayGoalStageData(config.Index, records), config);
    }

    private GameplayGoalStage CreateStageFromRecord(GameplayGoalStageData record, GameplayGoalStageConfig config)
    {
        var records = record.GameplayGoalDataList;
        if (records.Count < config.GameplayGoalConfigs.Count)
        {
            // A release that added goals to a stage: keep the stored progress and start the new goals fresh
            // instead of refusing to load the game.
            Log.Warning($"GameplayGoalService: stage {record.Index} has {records.Count} stored goals but {config.GameplayGoalConfigs.Count} in its config; the missing ones start fresh");
            for (var i = records.Count; i < config.GameplayGoalConfigs.Count; i++)
            {
                records.Add(GameplayStateFactory.CreateGameplayGoalData(config.GameplayGoalConfigs[i].AssetName));
            }
        }
        return BuildStage(record, config);
    }

    // Goal i of the config is built over record i: records are matched by position, not by name.
    private GameplayGoalStage BuildStage(GameplayGoalStageData record, GameplayGoalStageConfig config)
    {
        var sections = new List<GameplayGoalStageSection>(config.Sections.Count);
        for (var i = 0; i < config.Sections.Count; i++) sections.Add(new GameplayGoalStageSection(i, config.Sections[i]));
        var goals = new List<GameplayGoal>(config.GameplayGoalConfigs.Count);
        for (var i = 0; i < config.GameplayGoalConfigs.Count; i++)
        {
            goals.Add(config.GameplayGoalConfigs[i].CreateInstance(record.GameplayGoalDataList[i], _container));
        }
        return new GameplayGoalStage(record, sections, goals);
    }
}
