using System.Globalization;
using Greenfold.Engine;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Hosting;
using Greenfold.Engine.Storage;
using Greenfold.Game.Scenes;
using Greenfold.Game.State;

namespace Greenfold.Game.Services.Desktop;

/// <summary>
/// Starting over from the settings: a new farm or the farmer's tutorial once more. Either ends the running game
/// and builds a fresh one from what is stored; the stored change is made after this game has stopped and its last
/// save is on disk, so nothing the old game still does can write over it.
/// </summary>
public sealed class FarmRestart : MoltaFW.IDisposable
{
    /// <summary>Marks the key under which an earlier farm is kept: the save key + this + a UTC time stamp.</summary>
    public const string KeptFarmInfix = ".old-farm-";

    private readonly EngineRuntime _runtime;
    private readonly GameplayState _state;
    private readonly TutorialService _tutorialService;

    public FarmRestart(EngineRuntime runtime, GameplayState state, TutorialService tutorialService)
    {
        _runtime = runtime;
        _state = state;
        _tutorialService = tutorialService;
    }

    /// <summary>What runs once the game has stopped, before the fresh one starts.</summary>
    private sealed class Pending
    {
        public Action? Action;
    }

    /// <summary>Puts the current farm aside under a key of its own and starts a new one.</summary>
    public void StartNewFarm()
    {
        Schedule(() =>
        {
            _state.FlushSaves();
            var kept = KeepFarmAside(_runtime.Preferences);
            Log.Info(kept != null ? $"Started a new farm; the old one is kept as \"{kept}\"." : "Started a new farm.");
        });
    }

    /// <summary>
    /// Puts the current farm aside as a new farm does and starts the game on <paramref name="next"/>, the farm a
    /// journey leads to; it is written (and on disk) before the game starts again.
    /// </summary>
    public void StartJourney(GameplayStateData next)
    {
        Schedule(() =>
        {
            _state.FlushSaves();
            _state.StopSaving();
            var kept = KeepFarmAside(_runtime.Preferences);
            // Written and flushed to the disk before the next start reads it.
            _runtime.Preferences.SetString(GameplayStateFactory.StateKey, GameplayStateDocument.SerializeToString(next));
            Log.Info($"Travelled to a new farm; the old one is kept as \"{kept}\".");
        });
    }

    /// <summary>Rewinds the farmer's tutorial to its first step and starts again; the farm stays as it is.</summary>
    public void ReplayTutorial()
    {
        NoteFreeTriesPassed();
        Schedule(() =>
        {
            var sequence = _tutorialService.GetSequence(FarmTutorial.SequenceName);
            if (sequence != null) _tutorialService.SaveSequenceCurrentStep(sequence, 0);
            _state.FlushSaves();
            Log.Info("The tutorial starts again from its first step.");
        });
    }

    /// <summary>
    /// Farms saved before free tries were noted have had every one the tutorial has already passed: note them, so
    /// the replay does not give them again.
    /// </summary>
    private void NoteFreeTriesPassed()
    {
        var manager = _runtime.Scenes.FindFirstObjectOfType<MoltaFW.Components.TutorialManager.TutorialManager>();
        var behaviour = manager?.SequenceBehaviours.Find(sequence => sequence.Name == FarmTutorial.SequenceName);
        if (behaviour == null) return;
        for (var i = 0; i < behaviour.CurrentStep.Value && i < behaviour.Steps.Count; i++)
        {
            if (behaviour.Steps[i] is Components.TutorialSteps.IFreeTryStep step) _tutorialService.RecordFreeTry(step.FreeTryName);
        }
    }

    /// <summary>Runs the change asked for, if any; the program calls it after the game has stopped.</summary>
    public static void RunPending(EngineRuntime runtime)
    {
        var pending = runtime.FindSubsystem<Pending>();
        var action = pending?.Action;
        if (pending != null) pending.Action = null;
        action?.Invoke();
    }

    /// <summary>
    /// Moves the stored farm to a new key beside it (never over an existing one), its previous generation with it, so
    /// the next start finds no farm and builds a new one. Returns the key it is kept under, or null when there was no farm.
    /// </summary>
    public static string? KeepFarmAside(IPreferences preferences)
    {
        var key = GameplayStateFactory.StateKey;
        if (!preferences.HasKey(key)) return null;
        var stamp = WallClock.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var asideKey = key + KeptFarmInfix + stamp;
        for (var n = 2; preferences.HasKey(asideKey); n++) asideKey = key + KeptFarmInfix + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
        if (preferences is FilePreferences files)
        {
            // Both generations go, or the game would take the older one for a farm whose newest file was lost.
            File.Move(files.PathOf(key), files.PathOf(asideKey));
            if (File.Exists(files.BackupPathOf(key))) File.Move(files.BackupPathOf(key), files.BackupPathOf(asideKey));
            // Older copies a crash left would otherwise be taken for the farm at the next start.
            files.RemoveLeftovers(key);
            return asideKey;
        }
        preferences.SetString(asideKey, preferences.GetString(key));
        preferences.DeleteKey(key);
        return asideKey;
    }

    public void Dispose()
    {
    }

    private void Schedule(Action action)
    {
        var pending = _runtime.GetOrAddSubsystem(_ => new Pending());
        if (pending.Action != null) return;
        pending.Action = action;
        GameWindow.Of(_runtime).Restart();
    }
}
