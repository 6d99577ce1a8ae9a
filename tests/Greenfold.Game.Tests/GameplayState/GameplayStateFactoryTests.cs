/*
 * Checks how GameplayStateFactory turns the contents of a save folder into a game: a sound save, a
 * damaged one, a missing one, or the leftovers of a crash. Most tests play a GameFixture over
 * memory to get a sound document, write it or a damaged form of it into the folder, and then build
 * a second factory over a new FilePreferences, which stands for a restart. They then compare the
 * money, the single logged warning and the files left behind. A fresh game has 100 money, so
 * adding 4000 makes 4100 the mark of a restored farm.
 */
using System.Text.RegularExpressions;
using System.Text;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;
using Greenfold.Game.Commands;
using Greenfold.Game.State;

namespace Greenfold.Game.Tests.State;

public sealed class GameplayStateFactoryTests : System.IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives every case a folder of its
    /// own and cases cannot see each other's saves. Only the path is made here, not the folder.
    /// </summary>
    private readonly string _directory = Path.Combine(Path.GetTempPath(), "greenfold-state-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder may not exist, since the fresh-game test works in memory only. Deletion is
    /// recursive because some tests put folders where save files belong.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_directory)) Directory.Delete(_directory, recursive: true);
    }

    /// <summary>
    /// Uses the game's real assets, so the expected starting amounts and storage sizes in these
    /// tests follow the settings and must change with them. Each call returns a new factory with
    /// its own assets.
    /// </summary>
    private GameplayStateFactory Factory(IPreferences preferences) => new(preferences, GameFixture.CreateAssets(GameFixture.AssetRoot));

    [Fact]
    public void Without_a_stored_game_the_settings_make_a_fresh_one()
    {
        var data = Factory(new MemoryPreferences()).LoadAppStateData();

        // Both the amounts and their order are compared; a later test reads Money as the first
        // entry of this list.
        Assert.Equal(
            new[] { (GameResourceType.Money, 100), (GameResourceType.Gems, 10), (GameResourceType.Wheat, 10), (GameResourceType.Milk, 0), (GameResourceType.Flour, 0), (GameResourceType.Bread, 0) },
            data.GameResourceDataList.Select(r => (r.GameResourceType, r.Amount)));
        var location = data.LocationData;
        Assert.Equal(new[] { (GameResourceType.Wheat, 10), (GameResourceType.Milk, 8), (GameResourceType.Flour, 8), (GameResourceType.Bread, 8) },
            new[] { location.FieldData, location.StablesData, location.MillData, location.BakeryData }
                .Select(n => (n.GameResourceType, n.GameResourceStorageData.StoragePointDataList.Count)));
        Assert.True(location.MarketData.IsUnlocked);
        Assert.Equal(100, location.BarnData.GameResourceStorageData.StoragePointDataList.Count);
        // Loading leaves the goal stage null for a fresh game, whereas the documents saved by a
        // played GameFixture carry one with Index 0.
        Assert.Null(data.GameplayGoalStageData);
    }

    [Fact]
    public void Created_state_is_registered_after_the_lazy_processor_and_saves_durably_keeping_the_previous_generation()
    {
        var preferences = new FilePreferences(_directory);
        var factory = Factory(preferences);
        var container = new TestContainer();

        var state = (GameplayState)factory.CreateAppState(container);

        // The container records registrations in order, so this fails if the state is registered
        // before the processor or if anything else is registered.
        Assert.Equal(new[] { typeof(CommandProcessor), typeof(GameplayState) }, container.Registrations);
        Assert.Same(state, container.Resolve<GameplayState>());

        // This processor is built by hand with state.Save as its callback, so each successful
        // command stores the state.
        var processor = new CommandProcessor(state.Save);
        processor.RegisterHandler(new cmdHandler_AddGameResource(state));
        processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
        // Money is 101 at this point. Flushing before the second command makes this document a
        // generation of its own, which the 102 document then pushes into the backup.
        var first = GameplayStateDocument.SerializeToString(state.Data);
        factory.Store.Flush();
        processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
        factory.Store.Flush();

        Assert.Equal(GameplayStateDocument.SerializeToString(state.Data), File.ReadAllText(preferences.PathOf(GameplayStateFactory.StateKey)));
        Assert.Equal(first, preferences.GetBackup(GameplayStateFactory.StateKey));
        // Reads the folder through new objects, as a restart would: 100 from the settings plus two
        // commands of 1 gives 102.
        Assert.Equal(102, Factory(new FilePreferences(_directory)).LoadAppStateData().GameResourceDataList[0].Amount);
    }

    /// <summary>
    /// Each row names a kind of damage, matched by the switch in the test below, and says whether
    /// the previous generation is sound. Sound means the game must come back with 4100 money,
    /// otherwise with the fresh 100. "no location" has no arm of its own and takes the default one,
    /// so a misspelt name would silently run that case too.
    /// </summary>
    public static TheoryData<string, bool> Corruptions => new()
    {
        { "truncated", true }, { "truncated", false },
        { "zeros", true }, { "zeros", false },
        { "wrong type", true }, { "wrong type", false },
        { "no location", true },
        // Counts no farm can reach, which would keep the start busy for minutes.
        { "100000 stars", true }, { "200000 storage points", true }, { "level beyond the top", false }, { "a second money counter", true },
        { "a barn without storage", true }, { "a goal stage below zero", true }, { "a goal value below zero", false },
        { "a folder in its place", true }, { "a folder in its place", false },
        // An empty file beside an older generation is a write that never reached the disk, not a new game.
        { "empty", true }, { "empty", false },
    };

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void Unreadable_save_is_kept_aside_and_the_game_starts_from_the_previous_generation_or_fresh(string corruption, bool previousIsSound)
    {
        var preferences = new FilePreferences(_directory);
        // Played over memory, so that its own saves leave the folder under test alone.
        var game = new GameFixture(preferences: new MemoryPreferences());
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 4000));
        var good = game.StoredDocument!;
        // Stored twice on purpose: the second write moves the first into the backup, so the main
        // value and the previous generation both hold the 4100 document.
        preferences.SetString(GameplayStateFactory.StateKey, good);
        preferences.SetString(GameplayStateFactory.StateKey, good);
        // Forty characters are only the start of the document, so the backup cannot be parsed
        // either and a fresh game is the only way out.
        if (!previousIsSound) File.WriteAllText(preferences.BackupPathOf(GameplayStateFactory.StateKey), good[..40]);

        // Most arms edit the sound document so that it stays well-formed JSON and only its content
        // is impossible; "no location", for example, sets the location to null and moves the old
        // object under another key. The truncated, zeroed and empty arms break the text itself.
        // Null means that a folder, not bytes, takes the place of the save.
        byte[]? bad = corruption switch
        {
            "a barn without storage" => Encoding.UTF8.GetBytes(Regex.Replace(good, "\"BarnData\":\\{\"IsUnlocked\":(true|false),\"GameResourceStorageData\":\\{[^}]*(\\{\\},?)*\\]\\}", "\"BarnData\":{\"IsUnlocked\":$1")),
            "a goal stage below zero" => Encoding.UTF8.GetBytes(ReplaceFirst(good, "\"GameplayGoalStageData\":{\"Index\":0", "\"GameplayGoalStageData\":{\"Index\":-1")),
            "a goal value below zero" => Encoding.UTF8.GetBytes(ReplaceFirst(good, "\"GameplayGoalDataList\":[]", "\"GameplayGoalDataList\":[{\"Name\":\"S1_UnlockBarn\",\"CurrentValue\":-3,\"IsCompleted\":false,\"IsRewardTaken\":false}]")),
            "a second money counter" => Encoding.UTF8.GetBytes(good.Replace("{\"GameResourceType\":2,\"Amount\":4100}", "{\"GameResourceType\":2,\"Amount\":4100},{\"GameResourceType\":2,\"Amount\":9}")),
            "100000 stars" => Encoding.UTF8.GetBytes(ReplaceFirst(good, "\"StarCount\":0", "\"StarCount\":100000")),
            "level beyond the top" => Encoding.UTF8.GetBytes(ReplaceFirst(good, "\"UpgradeLevel\":0", "\"UpgradeLevel\":5000")),
            "200000 storage points" => Encoding.UTF8.GetBytes(ReplaceFirst(good, "\"StoragePointDataList\":[", "\"StoragePointDataList\":[" + string.Concat(Enumerable.Repeat("{},", 200000)))),
            "a folder in its place" => null,
            "truncated" => Encoding.UTF8.GetBytes(good[..(good.Length / 2)]),
            "zeros" => new byte[4096],
            "wrong type" => Encoding.UTF8.GetBytes(good.Replace("\"Amount\":4100", "\"Amount\":\"lots\"")),
            "empty" => Array.Empty<byte>(),
            _ => Encoding.UTF8.GetBytes(good.Replace("\"LocationData\":{", "\"LocationData\":null,\"Old\":{")),
        };
        // Replace returns its input unchanged when nothing matches, for instance after a change to
        // the document's format. Without this check such a case would go on with an undamaged
        // save.
        Assert.True(corruption == "a folder in its place" || bad != null && !bad.SequenceEqual(Encoding.UTF8.GetBytes(good)), corruption);
        var mainPath = preferences.PathOf(GameplayStateFactory.StateKey);
        if (bad == null)
        {
            // The file has to go first, as a folder cannot be created under a name a file holds.
            // The inner folder later shows that the whole tree was moved aside.
            File.Delete(mainPath);
            Directory.CreateDirectory(Path.Combine(mainPath, "inside"));
        }
        else
        {
            File.WriteAllBytes(mainPath, bad);
        }

        // Capturing must begin before the factory runs, because the warning is logged while the
        // state is created.
        using var log = Log.Capture();
        var state = (GameplayState)Factory(new FilePreferences(_directory)).CreateAppState(new TestContainer());

        Assert.Equal(previousIsSound ? 4100 : 100, state.FindGameResource(GameResourceType.Money)!.Amount.Value);
        // One warning covers the whole recovery, even when both the main value and its backup are
        // unreadable.
        var warning = Assert.Single(log.Lines(LogLevel.Warning));
        Assert.Contains("could not be read", warning);
        Assert.EndsWith(previousIsSound ? "started from the previous save \"appStateData_GameplayState.pref.bak\"." : "started a new game.", warning);

        // Looks for files and folders alike, since the folder case is kept aside as a folder. The
        // pattern does not match a backup set aside, whose name has ".bak" before ".corrupt-".
        var kept = Directory.GetFileSystemEntries(_directory, "appStateData_GameplayState.corrupt-*.pref");
        if (bad == null) Assert.True(Directory.Exists(Path.Combine(Assert.Single(kept), "inside")));
        else Assert.Equal(bad, File.ReadAllBytes(Assert.Single(kept)));
        // The generation the farm came from is back in place before anything else is written.
        if (previousIsSound) Assert.Equal(good, File.ReadAllText(mainPath));
        else Assert.False(Path.Exists(mainPath));
        // A torn backup is set aside under its own name as well; a sound one must not be.
        Assert.Equal(previousIsSound ? 0 : 1, Directory.GetFiles(_directory, "appStateData_GameplayState.bak.corrupt-*.pref").Length);

        // Saving goes on, and the generation the game started from stays the previous one.
        var processor = new CommandProcessor(state.Save);
        processor.RegisterHandler(new cmdHandler_AddGameResource(state));
        processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
        // The file is read with no flush in between, so the command's save must have reached it by
        // the time Process returns.
        Assert.Equal(GameplayStateDocument.SerializeToString(state.Data), File.ReadAllText(mainPath));
        if (previousIsSound) Assert.Equal(good, preferences.GetBackup(GameplayStateFactory.StateKey));
    }

    [Fact]
    public void A_folder_in_the_previous_generations_place_is_moved_aside_and_saving_goes_on()
    {
        var preferences = new FilePreferences(_directory);
        var game = new GameFixture(preferences: new MemoryPreferences());
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 4000));
        preferences.SetString(GameplayStateFactory.StateKey, game.StoredDocument!);
        var backupPath = preferences.BackupPathOf(GameplayStateFactory.StateKey);
        // File.Delete does nothing if the file is absent, so this holds whether or not the single
        // write above left a backup.
        File.Delete(backupPath);
        Directory.CreateDirectory(Path.Combine(backupPath, "inside"));

        using var log = Log.Capture();
        var factory = Factory(new FilePreferences(_directory));
        var state = (GameplayState)factory.CreateAppState(new TestContainer());
        var processor = new CommandProcessor(state.Save);
        processor.RegisterHandler(new cmdHandler_AddGameResource(state));
        processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
        factory.Store.Dispose();

        // 4100 from the main value plus 1: a bad backup must not stop a sound save from being
        // used.
        Assert.Equal(4101, state.FindGameResource(GameResourceType.Money)!.Amount.Value);
        Assert.Equal(GameplayStateDocument.SerializeToString(state.Data), File.ReadAllText(preferences.PathOf(GameplayStateFactory.StateKey)));
        // A real file now stands where the folder was, so the save could rotate the old value into
        // the backup's place.
        Assert.True(File.Exists(backupPath));
        var kept = Assert.Single(Directory.GetDirectories(_directory, "appStateData_GameplayState.bak.corrupt-*.pref"));
        Assert.True(Directory.Exists(Path.Combine(kept, "inside")));
        Assert.Contains("is not a file", Assert.Single(log.Lines(LogLevel.Warning)));
    }

    [Fact]
    public void A_missing_save_beside_a_sound_previous_generation_starts_from_it_and_keeps_it()
    {
        var preferences = new FilePreferences(_directory);
        // Unlike the tests around it, this one plays straight into the folder. The two commands
        // leave 4105 in the main value and 4100 in its backup.
        var game = new GameFixture(preferences: preferences);
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 4000));
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 5));
        game.Factory.Store.Dispose();
        var previous = preferences.GetBackup(GameplayStateFactory.StateKey)!;
        // The backup was read beforehand; with the main value gone it is the only generation left.
        File.Delete(preferences.PathOf(GameplayStateFactory.StateKey));

        using var log = Log.Capture();
        var factory = Factory(new FilePreferences(_directory));
        var state = (GameplayState)factory.CreateAppState(new TestContainer());

        // 4100 rather than 4105 shows that the farm came from the backup.
        Assert.Equal(4100, state.FindGameResource(GameResourceType.Money)!.Amount.Value);
        Assert.Equal("Saved game \"appStateData_GameplayState\" is missing and started from the previous save \"appStateData_GameplayState.pref.bak\".", Assert.Single(log.Lines(LogLevel.Warning)));
        var processor = new CommandProcessor(state.Save);
        processor.RegisterHandler(new cmdHandler_AddGameResource(state));
        processor.Process(new cmd_AddGameResource(GameResourceType.Money, 1));
        // After the restart saves 4101, the backup must still be the 4100 document, so there is
        // still a sound generation to fall back on.
        Assert.Equal(previous, preferences.GetBackup(GameplayStateFactory.StateKey));
        factory.Store.Dispose();
    }

    [Fact]
    public void A_counter_of_an_unknown_resource_is_dropped_a_wrapped_balance_restored_and_the_rest_of_the_farm_kept()
    {
        var preferences = new FilePreferences(_directory);
        var game = new GameFixture(preferences: new MemoryPreferences());
        // Set before the command, because it is the command's save that carries level 7 into the
        // stored document.
        game.State.Location.WheatField.UpgradeLevel.Value = 7;
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 4000));
        // Beside the unknown counter, a balance that wrapped round past the top before counters stopped there.
        var stored = game.StoredDocument!.Replace("{\"GameResourceType\":6,\"Amount\":10}", "{\"GameResourceType\":99,\"Amount\":3},{\"GameResourceType\":6,\"Amount\":-2147483000}");
        preferences.SetString(GameplayStateFactory.StateKey, stored);

        using var log = Log.Capture();
        var state = (GameplayState)Factory(new FilePreferences(_directory)).CreateAppState(new TestContainer());

        Assert.Equal(4100, state.FindGameResource(GameResourceType.Money)!.Amount.Value);
        Assert.Equal(7, state.Location.WheatField.UpgradeLevel.Value);
        Assert.DoesNotContain(state.GameResources, resource => (int)resource.GameResourceType == 99);
        // A balance that passes the top of an int comes out negative: 2147483647 + 649 wraps to
        // -2147483000. Such a balance is put back to the top, not to zero or to the fresh amount.
        Assert.Equal(int.MaxValue, state.FindGameResource(GameResourceType.Gems)!.Amount.Value);
        var warning = Assert.Single(log.Lines(LogLevel.Warning));
        Assert.Contains("a counter of unknown resource type 99 (amount 3)", warning);
        Assert.Contains("a Gems balance of -2147483000 that had wrapped round", warning);
        // Although the game starts from this save, the repair drops data, so the text as it was is
        // also kept aside. Loading alone leaves the main value unrepaired, as the last check
        // shows.
        var kept = Assert.Single(Directory.GetFiles(_directory, "appStateData_GameplayState.corrupt-*.pref"));
        Assert.Equal(stored, File.ReadAllText(kept));
        Assert.Equal(stored, preferences.GetString(GameplayStateFactory.StateKey));
    }

    /// <summary>
    /// The first two rows remove a counter together with one neighbouring comma, which keeps the
    /// list valid JSON. The third removes only the type, which then reads as 0: the entry is
    /// dropped as unknown and Money counts as lacking, so both notes appear in one warning.
    /// </summary>
    [Theory]
    [InlineData("{\"GameResourceType\":2,\"Amount\":4100},", "", GameResourceType.Money, "no Money counter, started it at 0")]
    [InlineData(",{\"GameResourceType\":6,\"Amount\":10}", "", GameResourceType.Gems, "no Gems counter, started it at 0")]
    [InlineData("{\"GameResourceType\":2,\"Amount\":4100}", "{\"Amount\":4100}", GameResourceType.Money, "a counter of unknown resource type 0 (amount 4100); no Money counter, started it at 0")]
    public void A_farm_whose_counter_list_lacks_a_resource_keeps_everything_else_and_starts_that_counter_at_zero(string what, string with, GameResourceType lacking, string note)
    {
        var preferences = new FilePreferences(_directory);
        var game = new GameFixture(preferences: new MemoryPreferences());
        game.State.Location.WheatField.UpgradeLevel.Value = 5;
        game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, 4000));
        var stored = game.StoredDocument!.Replace(what, with);
        // Guards against a pattern that matches nothing, which would leave the save whole.
        Assert.NotEqual(game.StoredDocument, stored);
        preferences.SetString(GameplayStateFactory.StateKey, stored);

        using var log = Log.Capture();
        var state = (GameplayState)Factory(new FilePreferences(_directory)).CreateAppState(new TestContainer());

        Assert.Equal(0, state.FindGameResource(lacking)!.Amount.Value);
        Assert.Equal(5, state.Location.WheatField.UpgradeLevel.Value);
        // Checks the counter that was not touched: Gems keeps its 10 when Money is lacking, and
        // Money keeps its 4100 when Gems is.
        Assert.Equal(lacking == GameResourceType.Money ? 10 : 4100, state.FindGameResource(lacking == GameResourceType.Money ? GameResourceType.Gems : GameResourceType.Money)!.Amount.Value);
        Assert.Contains(note, Assert.Single(log.Lines(LogLevel.Warning)));
    }

    // Files a crash may leave: each name with the money of the farm in it, 0 for a torn copy, -1 for an empty file.
    public static TheoryData<string, int, string> CrashLeftovers => new()
    {
        { "pref=0 bak=0 bak.0000000007.old=4300", 4300, "an older save \"appStateData_GameplayState.pref.bak.0000000007.old\"" },
        { "pref=0 bak.0000000003.old=4100 bak.0000000004.old=4200", 4200, "bak.0000000004.old" },
        { "pref=-1 9001-1.tmp=0 bak.0000000002.old=4100", 4100, "could not be read (it is empty)" },
        { "pref=4100 bak=4000 9001-1.tmp=4200", 4200, "had not yet been put in place" },
        { "pref=4100 bak=0 9001-1.tmp=0 bak.0000000002.old=4000", 4100, "" },
        { "pref=0 bak=0 9001-1.tmp=0", 100, "started a new game" },
    };

    /// <summary>
    /// The rows fix the order of preference. A sound temporary file beats a sound main value (4200
    /// over 4100), a torn one is passed over without a warning, among the numbered old copies the
    /// higher number wins (4200 over 4100), and if everything is torn the game starts fresh with
    /// 100.
    /// </summary>
    [Theory]
    [MemberData(nameof(CrashLeftovers))]
    public void A_start_after_a_crash_runs_the_newest_sound_copy_puts_it_in_place_and_then_removes_the_others(string files, int money, string warning)
    {
        var preferences = new FilePreferences(_directory);
        var game = new GameFixture(preferences: new MemoryPreferences());
        var documents = new Dictionary<int, string>();
        foreach (var amount in new[] { 4000, 4100, 4200, 4300 })
        {
            // The command adds, so the difference to the current balance is passed: 3900 on top of
            // the first 100, then 100 each time. The document is noted at every step, keyed by its
            // money.
            game.Processor.Process(new cmd_AddGameResource(GameResourceType.Money, amount - game.Amount(GameResourceType.Money)));
            documents[amount] = game.StoredDocument!;
        }
        var main = preferences.PathOf(GameplayStateFactory.StateKey);
        foreach (var file in files.Split(' '))
        {
            // "bak.0000000003.old=4100" splits into the suffix and 4100; the suffix is appended to
            // the main path after a dot, while "pref" is the main path itself.
            var (name, amount) = (file.Split('=')[0], int.Parse(file.Split('=')[1]));
            // A torn copy is the first half of the 4000 document.
            var text = amount switch { -1 => "", 0 => documents[4000][..(documents[4000].Length / 2)], _ => documents[amount] };
            File.WriteAllText(name == "pref" ? main : main + "." + name, text);
        }

        using var log = Log.Capture();
        var factory = Factory(new FilePreferences(_directory));
        var data = factory.LoadAppStateData();
        // The store is disposed before the folder is inspected, as the checks below are about its
        // final contents.
        factory.Store.Dispose();

        Assert.Equal(money, data.GameResourceDataList.Single(r => r.GameResourceType == GameResourceType.Money).Amount);
        var warnings = log.Lines(LogLevel.Warning);
        // An empty expected text means that no warning may be logged at all.
        if (warning == "") Assert.Empty(warnings);
        else Assert.Contains(warning, Assert.Single(warnings));
        // 100 is the fresh game, which has no entry in the dictionary and no copy to put in place.
        if (money != 100) Assert.Equal(documents[money], File.ReadAllText(main));
        // Only the value, its previous generation and what was kept aside as unreadable stay.
        Assert.All(Directory.GetFiles(_directory).Select(Path.GetFileName),
            name => Assert.Matches(@"^appStateData_GameplayState(\.pref|\.pref\.bak|(\.bak)?\.corrupt-.*\.pref)$", name));
    }

    /// <summary>
    /// Changes only the first match, where string.Replace would change them all: replacing "0" by
    /// "-1" in "a0b0" finds index 1 and gives "a-1b0".
    /// </summary>
    private static string ReplaceFirst(string text, string what, string with)
    {
        var at = text.IndexOf(what, StringComparison.Ordinal);
        // Fails with the searched text as the message if it is absent, so a corruption case cannot
        // pass on an unedited document.
        Assert.True(at >= 0, what);
        return text[..at] + with + text[(at + what.Length)..];
    }
}
