using Greenfold.Engine;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;
using Greenfold.Game.Services.GameplayGoals;

namespace Greenfold.Game.Services.Tarvex;

/// <summary>
/// Reports goal sections to the analytics back end as numbered levels: a level starts when its section becomes
/// current and is finished when the section completes. A level is reported started once across runs.
/// </summary>
public sealed class TarvexService : MoltaFW.IDisposable
{
    /// <summary>Preferences key (integer) of the highest level reported as started; absent means none.</summary>
    public const string LastGGSSectionSended = "LastGGSSectionSended_";

    private readonly GameplayGoalService _gameplayGoalService;
    private readonly IAnalyticsSdk _sdk;
    private readonly IPreferences _preferences;
    private ReportedLevel? _current;

    public TarvexService(GameplayGoalService gameplayGoalService)
        : this(gameplayGoalService, Analytics.Sdk(EngineRuntime.Current), EngineRuntime.Current.Preferences)
    {
    }

    public TarvexService(GameplayGoalService gameplayGoalService, IAnalyticsSdk sdk, IPreferences preferences)
    {
        _gameplayGoalService = gameplayGoalService;
        _sdk = sdk;
        _preferences = preferences;
        // Without a stage now there is nothing to report in this run.
        if (gameplayGoalService.CurrentStage.Value == null) return;
        // Stages and sections live for the whole run; these subscriptions are never released.
        gameplayGoalService.CurrentStage.Subscribe(stage => stage?.CurrentSection.Subscribe(section =>
        {
            if (section == null) return;
            // The stage hears of a completion first and may already have moved on: report the finished level before the new one.
            _current?.ReportIfCompleted();
            var level = new ReportedLevel(this, CalculateLevelNumber(stage.Index, section.Index), section);
            _current = level;
            SendSectionStarted(level.Number);
            section.IsCompleted.Subscribe(completed =>
            {
                if (completed) level.ReportFinished();
            });
        }));
    }

    /// <summary>Level of a section: <c>sectionIndex + stageIndex × 1000 + 1001</c>; the first section of the first stage is 1001.</summary>
    public static int CalculateLevelNumber(int stageIndex, int sectionIndex) => sectionIndex + stageIndex * 1000 + 1001;

    public void SendSectionStarted(int levelNumber)
    {
        if (_preferences.GetInt(LastGGSSectionSended, -1) >= levelNumber) return;
        _sdk.NotifyLevelStarted(levelNumber);
        try
        {
            _preferences.SetInt(LastGGSSectionSended, levelNumber);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full or read-only disk must not stop the farm; the level is only reported again at the next start.
            Log.Warning($"The last reported level could not be stored: {e.Message}");
        }
        Log.Info("LevelStarted: " + levelNumber);
    }

    public void SendLevelFinished(int levelNumber)
    {
        _sdk.NotifyLevelCompleted(levelNumber);
        Log.Info("LevelFinished: " + levelNumber);
    }

    public void Dispose()
    {
    }

    /// <summary>The level of one section, finished once when its section completes.</summary>
    private sealed class ReportedLevel(TarvexService service, int number, GameplayGoalStageSection section)
    {
        private bool _finished;

        public int Number => number;

        public void ReportIfCompleted()
        {
            if (section.IsCompleted.Value) ReportFinished();
        }

        public void ReportFinished()
        {
            if (_finished) return;
            _finished = true;
            service.SendLevelFinished(number);
        }
    }
}
