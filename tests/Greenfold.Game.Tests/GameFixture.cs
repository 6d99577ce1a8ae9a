/*
 * Builds a game from the authored assets in dependency order: preferences, assets, state factory,
 * configs, state, command processor, resource service, and last the command handlers, which need
 * all of these. A command run through the processor changes the state, and the save callback then
 * counts and stores it, so a test can compare the live state with the stored document. The two
 * static helpers let other fixtures share the asset and handler setup.
 */
using Greenfold.Game.BootInstructions;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Mathematics;
using Greenfold.Engine.Storage;
using Greenfold.Engine.Templates;
using Greenfold.Game.Commands;
using Greenfold.Game.Configs;
using Greenfold.Game.Services.GameResources;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests;

/// <summary>
/// A game built from the authored assets on in-memory preferences, with every command handler registered
/// and a count of the saves the processor triggered.
/// </summary>
internal sealed class GameFixture
{
    public static readonly string AssetRoot = Path.Combine(AppContext.BaseDirectory, "assets");

    public GameFixture(GameplayStateData? data = null, IPreferences? preferences = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Assets = CreateAssets(AssetRoot);
        Factory = new GameplayStateFactory(Preferences, Assets);
        Configs = new ConfigProvider(Assets);
        // Passed data replaces the factory's fresh game, which lets a test rebuild a state from
        // parsed records. The fixed seed makes random outcomes repeat between runs.
        State = new GameplayState(data ?? Factory.CreateStateData(), new TestContainer(), Factory.Store, new RandomSource(7));
        Processor = new CommandProcessor(() =>
        {
            SaveCount++;
            State.Save();
        });
        Resources = new GameResourceService(State, Processor, Configs);
        RegisterHandlers(Processor, State, Configs, Resources);
    }

    public IPreferences Preferences { get; }
    public AssetDatabase Assets { get; }
    public GameplayStateFactory Factory { get; }
    public ConfigProvider Configs { get; }
    public GameplayState State { get; }
    public CommandProcessor Processor { get; }
    public GameResourceService Resources { get; }
    public int SaveCount { get; private set; }

    /// <summary>
    /// Null until a first save has reached the preferences. Values set directly on the state show
    /// up here only after a later command saves.
    /// </summary>
    public string? StoredDocument => Preferences.HasKey(GameplayStateFactory.StateKey) ? Preferences.GetString(GameplayStateFactory.StateKey) : null;

    /// <summary>
    /// Gives -1 for a resource without a counter, which keeps it apart from a counter standing at
    /// 0.
    /// </summary>
    public int Amount(GameResourceType type) => State.FindGameResource(type)?.Amount.Value ?? -1;

    public static AssetDatabase CreateAssets(string root)
    {
        var assets = new AssetDatabase(root, new TemplateRegistry());
        GameAssets.RegisterReaders(assets);
        return assets;
    }

    public static void RegisterHandlers(CommandProcessor processor, GameplayState state, ConfigProvider configs, GameResourceService resources) =>
        BI_RegisterGameplayCommandHandlers.RegisterHandlers(processor, state, () => configs, () => resources);
}
