using System.Text.Json;
using Greenfold.Engine;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Static;
using MoltaFW.Infrastructure.App;
using MoltaFW.Infrastructure.App.AppStates;
using MoltaFW.Infrastructure.DI;

namespace Greenfold.Game.State;

/// <summary>
/// Loads the stored game or makes a fresh one, builds the <see cref="GameplayState"/> on it, and offers the
/// operations that create every save record with its defaults.
/// </summary>
/// <remarks>
/// A stored document that cannot be read, or that no game can be built from, never stops the start: the
/// unreadable value is kept aside as a timestamped file beside the save, the previous generation is used if it
/// is sound, otherwise a fresh game starts; a warning says which. An empty value beside a previous generation
/// counts as unreadable.
/// </remarks>
public sealed class GameplayStateFactory : IAppStateFactory
{
    public const string StateKey = GameplayConstants.STATE_DATA_KEY + nameof(GameplayState);
    public const string SettingsPath = "AppStateSettings/GameplayStateSettings";

    /// <summary>The barn's storage points; nothing adds more.</summary>
    public const int BarnStoragePoints = 100;

    private readonly IPreferences? _preferences;
    private readonly AssetDatabase? _assets;
    private GameplayStateStore? _store;

    /// <param name="preferences">The store of the save; the running engine's preferences when null.</param>
    /// <param name="assets">Where the initial settings are loaded from; the running engine's assets when null.</param>
    public GameplayStateFactory(IPreferences? preferences = null, AssetDatabase? assets = null)
    {
        _preferences = preferences;
        _assets = assets;
    }

    /// <summary>The store the built state saves into.</summary>
    public GameplayStateStore Store => _store ??= new GameplayStateStore(_preferences ?? EngineRuntime.Current.Preferences, StateKey);

    public AppState CreateAppState(IDependencyContainer dependencyContainer)
    {
        dependencyContainer.RegisterFactory<CommandProcessor>(container => new CommandProcessor(container.Resolve<App>()));
        var state = Load(data => new GameplayState(data, dependencyContainer, Store));
        state.StartWallClock(Services.Away.AwayClock.Of(EngineRuntime.CurrentOrNull));
        dependencyContainer.RegisterInstance<GameplayState>(state);
        return state;
    }

    /// <summary>The stored record tree, or a fresh one when nothing (or nothing readable) is stored.</summary>
    public GameplayStateData LoadAppStateData() => Load(data => data);

    /// <summary>The record tree of a new game, from the initial settings.</summary>
    public GameplayStateData CreateStateData()
    {
        var settings = LoadSettings();
        var data = new GameplayStateData();
        foreach (var initial in settings.GameResourceInitialStates)
        {
            data.GameResourceDataList.Add(new GameResourceData { GameResourceType = initial.GameResourceType, Amount = initial.StartCount });
        }
        data.LocationData = CreateLocationData(settings.LocationConfig);
        data.TutorialData = new TutorialData();
        data.PurchasedGlobalUpgrades = new List<string>();
        data.GameplayGoalStageData = null;
        return data;
    }

    private GameplayStateSettings LoadSettings() =>
        (_assets ?? EngineRuntime.Current.Assets).Load<GameplayStateSettings>(SettingsPath)
        ?? throw new InvalidOperationException("GameplayStateFactory: no GameplayStateSettings asset at " + SettingsPath);

    public static LocationData CreateLocationData(LocationConfig locationConfig) => new()
    {
        FieldData = CreateProductionNodeData(GameResourceType.Wheat, locationConfig.wheatFieldInitialState.gameResourceStorageCapacity),
        StablesData = CreateProductionNodeData(GameResourceType.Milk, locationConfig.stablesInitialState.gameResourceStorageCapacity),
        MillData = CreateProductionNodeData(GameResourceType.Flour, locationConfig.millInitialState.gameResourceStorageCapacity),
        BakeryData = CreateProductionNodeData(GameResourceType.Bread, locationConfig.bakeryInitialState.gameResourceStorageCapacity),
        MarketData = new MarketData { IsUnlocked = true },
        BarnData = CreateBarnData(),
        CharacterBoxes = new List<CharacterBoxData>(),
    };

    public static ProductionNodeData CreateProductionNodeData(GameResourceType type, int storageCapacity) => new()
    {
        GameResourceType = type,
        UpgradeLevel = 0,
        StarCount = 0,
        IsUnlocked = false,
        GameResourceStorageData = CreateGameResourceStorageData(storageCapacity),
    };

    public static BarnData CreateBarnData() => new()
    {
        IsUnlocked = false,
        GameResourceStorageData = CreateGameResourceStorageData(BarnStoragePoints),
    };

    public static GameResourceStorageData CreateGameResourceStorageData(int storagePointCount)
    {
        var storage = new GameResourceStorageData();
        for (var i = 0; i < storagePointCount; i++) storage.StoragePointDataList.Add(new StoragePointData());
        return storage;
    }

    public static CarrierData CreateCarrierData(int storageCapacity, string version) => new()
    {
        EntityType = EntityType.Carrier,
        Version = version,
        GameResourceStorageData = CreateGameResourceStorageData(storageCapacity),
    };

    public static CustomerData CreateCustomerData(GameResourceData requiredGameResourceData) => new()
    {
        EntityType = EntityType.Customer,
        RequiredGameResourceData = requiredGameResourceData,
        GameResourceStorageData = CreateGameResourceStorageData(40),
        Speed = 3f,
    };

    /// <summary>A closed box; its entity type stays <see cref="EntityType.None"/>, as stored games expect.</summary>
    public static CharacterBoxData CreateCharacterBoxData(int boxIndex) => new()
    {
        BoxIndex = boxIndex,
        IsOpened = false,
    };

    public static GameplayGoalStageData CreateGameplayGoalStageData(int stageIndex, List<GameplayGoalData> gameplayGoalDataList) => new()
    {
        Index = stageIndex,
        GameplayGoalDataList = gameplayGoalDataList,
    };

    public static GameplayGoalData CreateGameplayGoalData(string name) => new() { Name = name };

    public static TutorialSequenceData CreateTutorialSequenceData(string name) => new() { Name = name, CurrentStep = 0 };

    private T Load<T>(Func<GameplayStateData, T> build)
    {
        var store = Store;
        var limits = SaveLimits.FromConfigs(LoadSettings(), _assets ?? EngineRuntime.Current.Assets);
        if (store.IsPreviousBlocked)
        {
            // Keeping the previous generation renames over its place, which a folder refuses: no save would ever land.
            Log.Warning($"The previous save of \"{store.Key}\" is not a file; moved it aside as \"{store.KeepAside(previousGeneration: true, move: true)}\".");
        }
        // What went wrong with the generations tried before the one the farm comes from, for the one warning.
        var notes = new List<string>();
        if (store.IsBlocked)
        {
            notes.Add($"could not be read (something that is not a file stands in its place); moved it aside as \"{store.KeepAside(previousGeneration: false, move: true)}\"");
        }

        // The newest sound generation wins: a replacement caught before it was put in place, the main file, the
        // previous generation, then older ones a crash left behind. Nothing is deleted before the winner is back in
        // place and on the disk.
        var generations = store.Generations();
        var hasCurrent = generations.Any(generation => generation.Kind == GenerationKind.Current);
        var emptyCurrent = false;
        var otherContent = false;
        var olderContent = false;
        foreach (var generation in generations)
        {
            var text = store.Read(generation);
            var isCurrent = generation.Kind == GenerationKind.Current;
            if (string.IsNullOrEmpty(text))
            {
                // An empty main file is a first start unless an older generation turns out sound: then it is a write
                // that never reached the disk (a power cut), and starting afresh would overwrite the older progress.
                if (isCurrent) emptyCurrent = text != null;
                else if (generation.Kind == GenerationKind.Previous && text != null) notes.Add("the previous save is empty");
                continue;
            }
            if (!isCurrent) otherContent = true;
            if (generation.Kind is GenerationKind.Replacement or GenerationKind.Older) olderContent = true;
            if (TryBuild(text, limits, build, out var result, out var fault, out var dropped))
            {
                if (isCurrent)
                {
                    if (dropped.Count > 0)
                    {
                        Log.Warning($"Saved game \"{store.Key}\": dropped what could not be read ({string.Join("; ", dropped)}) and kept the rest; " +
                            $"kept the original as \"{store.KeepAside(previousGeneration: false, move: false)}\".");
                    }
                    store.Settle(generation);
                    return result;
                }
                if (emptyCurrent) notes.Insert(0, $"could not be read (it is empty); kept it as \"{store.KeepAside(previousGeneration: false, move: true)}\"");
                else if (notes.Count == 0) notes.Add(hasCurrent ? "was being replaced when the game stopped" : "is missing");
                store.Settle(generation);
                var droppedNote = dropped.Count > 0 ? $", dropping what could not be read ({string.Join("; ", dropped)})" : "";
                Log.Warning($"Saved game \"{store.Key}\" {string.Join("; ", notes)} and started from {Describe(generation)}{droppedNote}.");
                return result;
            }
            switch (generation.Kind)
            {
                case GenerationKind.Current:
                    // Moved, not copied: the next save must not keep this document as the previous generation.
                    notes.Add($"could not be read ({fault}); kept it as \"{store.KeepAside(previousGeneration: false, move: true)}\"");
                    break;
                case GenerationKind.Previous:
                    notes.Add($"the previous save could not be read either ({fault}), kept it as \"{store.KeepAside(previousGeneration: true, move: true)}\"");
                    break;
                default:
                    // The game's own unfinished or older copies: torn by a crash, they are simply removed below.
                    break;
            }
        }

        store.Settle(null);
        if (notes.Count == 0 && !otherContent) return build(CreateStateData());
        if (emptyCurrent) notes.Insert(0, $"could not be read (it is empty); kept it as \"{store.KeepAside(previousGeneration: false, move: true)}\"");
        else if (!hasCurrent && notes.Count == 0) notes.Add("is missing");
        if (olderContent) notes.Add("no copy a crash left behind is sound either");
        Log.Warning($"Saved game \"{store.Key}\" {string.Join("; ", notes)}; started a new game.");
        return build(CreateStateData());
    }

    private static string Describe(StoredGeneration generation) => generation.Kind switch
    {
        GenerationKind.Previous => $"the previous save \"{generation.FileName}\"",
        GenerationKind.Replacement => $"the newest save, which had not yet been put in place, \"{generation.FileName}\"",
        _ => $"an older save \"{generation.FileName}\"",
    };

    private static bool TryBuild<T>(string document, SaveLimits limits, Func<GameplayStateData, T> build, out T result, out string fault, out List<string> dropped)
    {
        result = default!;
        dropped = new List<string>();
        if (document.Length == 0)
        {
            fault = "it is empty";
            return false;
        }
        GameplayStateData data;
        try
        {
            data = GameplayStateDocument.Parse(document);
        }
        catch (Exception exception) when (exception is JsonException or NotSupportedException or InvalidOperationException)
        {
            fault = exception.Message;
            return false;
        }
        dropped = GameplayStateDocument.DropUnreadable(data, limits);
        if (GameplayStateDocument.FindFault(data, limits) is { } dataFault)
        {
            fault = dataFault;
            return false;
        }
        try
        {
            result = build(data);
        }
        catch (Exception exception)
        {
            fault = exception.GetType().Name + ": " + exception.Message;
            return false;
        }
        fault = "";
        return true;
    }
}
