/*
 * Starts the game headless with broken files and checks how it reports them. GameCopy duplicates
 * the built game once for the whole test class; each config case damages one asset in that copy,
 * runs the copy's executable, and restores the asset in a finally block, so the next case begins
 * with intact files. Cases describes each damage as a function from old text to new text. The
 * settings test needs no copy, since it damages only a file in its own data folder, and there it
 * expects a normal start with one warning.
 */
using System.Text.Json.Nodes;

namespace Greenfold.Faults.Start;

/// <summary>A copy of the built game whose assets a case may change; each case puts back what it changed.</summary>
public sealed class GameCopy : IDisposable
{
    private readonly TempFolder _folder = new("install-");

    /// <summary>
    /// Keeps each file's path relative to the executable's folder, so the copy has the same layout.
    /// The target folder is new, which matters because File.Copy throws when the target exists.
    /// </summary>
    public GameCopy()
    {
        foreach (var file in Directory.EnumerateFiles(Suite.ExecutableFolder, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_folder.Path, Path.GetRelativePath(Suite.ExecutableFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>
    /// Relies on the executable lying directly in the copied folder. Cases that change an asset
    /// must run this one, as the built game's own assets stay untouched.
    /// </summary>
    public string Executable => Path.Combine(_folder.Path, Path.GetFileName(Suite.Executable));

    public string Asset(string relative) => Path.Combine(_folder.Path, "assets", relative);

    public void Dispose() => _folder.Dispose();
}

/// <summary>
/// Damaged config assets and a damaged settings file: each headless start exits 1 with one line on stderr that
/// names the file and, where the file could be read, the member at fault; the trace goes to the log file only.
/// </summary>
[Trait("Suite", "configs")]
public sealed class DamagedConfigSuite : IClassFixture<GameCopy>
{
    /// <summary>
    /// xUnit creates one fixture for the class and hands it to each test instance, so a change left
    /// in it would reach the following cases.
    /// </summary>
    private readonly GameCopy _game;

    public DamagedConfigSuite(GameCopy game) => _game = game;

    /// <param name="File">the asset under assets/, or "GameSettings.pref" for the data folder's settings</param>
    /// <param name="Change">the file's new text from its old text; null deletes the file</param>
    /// <param name="Names">what the line must name besides the file (the member), if anything</param>
    public sealed record Case(string Name, string File, Func<string, string>? Change, string? Names)
    {
        /// <summary>
        /// Makes the test list show the short case name instead of the record's members, among them
        /// a delegate.
        /// </summary>
        public override string ToString() => Name;
    }

    private const string Settings = "GameSettings.pref";

    public static IEnumerable<Case> Cases()
    {
        // Replaces one top-level member and leaves the rest, so the file is still valid JSON and
        // only the value is at fault. A JsonNode can have just one parent, so each returned
        // function can be applied only once; Cases builds new ones on each enumeration.
        Func<string, string> Set(string member, JsonNode? value) => text =>
        {
            var node = JsonNode.Parse(text)!;
            node[member] = value;
            return node.ToJsonString();
        };
        // Takes the member out altogether, unlike Set with null, which would leave it in place
        // with a null value.
        Func<string, string> Remove(string member) => text =>
        {
            var node = JsonNode.Parse(text)!;
            node.AsObject().Remove(member);
            return node.ToJsonString();
        };

        const string wheat = "Configs/GameResource/Wheat.json";
        const string mill = "Configs/ProductionNodes/Mill.json";
        const string bakery = "Configs/ProductionNodes/Bakery.json";
        const string stables = "Configs/ProductionNodes/Stables.json";
        const string field = "Configs/ProductionNodes/WheatField.json";
        yield return new("entity size 0", wheat, Set("MaxCountInEntity", 0), "MaxCountInEntity");
        yield return new("entity size negative", wheat, Set("MaxCountInEntity", -2), "MaxCountInEntity");
        yield return new("income negative", wheat, Set("BaseIncome", -1), "BaseIncome");
        yield return new("unknown resource type", wheat, Set("GameResourceType", "Banana"), "GameResourceType");
        yield return new("production time 0", mill, Set("BaseProductionTime", 0), "BaseProductionTime");
        yield return new("production time negative", stables, Set("BaseProductionTime", -4), "BaseProductionTime");
        yield return new("unlock cost negative", bakery, Set("UnlockCost", -100), "UnlockCost");
        yield return new("upgrade cost negative", mill, Set("BaseUpgradeCost", -5), "BaseUpgradeCost");
        yield return new("max level negative", field, Set("MaxUpgradeLevel", -1), "MaxUpgradeLevel");
        yield return new("a number as text", mill, Set("UnlockCost", "lots"), "UnlockCost");
        yield return new("star thresholds not a list", mill, Set("StarMatrix", 5), "StarMatrix");
        yield return new("star increase negative", mill, Set("StoragePointsPerStarIncrease", -9), "StoragePointsPerStarIncrease");
        yield return new("batch cost 0", mill, Set("ProductionWheatCost", 0), "ProductionWheatCost");
        yield return new("batch yield 0", bakery, Set("ProductionBreadCount", 0), "ProductionBreadCount");
        // The line has to name the unknown entry, not the member that lists it.
        yield return new("unknown upgrade named", mill, Set("GlobalUpgrades", new JsonArray("gl_NoSuchUpgrade")), "gl_NoSuchUpgrade");
        yield return new("unknown kind", mill, Set("$kind", "WindmillConfig"), "WindmillConfig");
        yield return new("no kind", mill, Remove("$kind"), "$kind");
        // Ignores the old text and writes the built game's mill asset under a second name, so two
        // files carry the same content. If Mill2.json was not there before, the test deletes it
        // afterwards.
        yield return new("duplicate key", "Configs/ProductionNodes/Mill2.json", _ => System.IO.File.ReadAllText(Path.Combine(Suite.ExecutableFolder, "assets", mill)), "Flour");
        // Half a file can't be parsed, so no member can be named and only the file name is
        // required. A text of 400 characters keeps its first 200.
        yield return new("truncated", mill, t => t[..(t.Length / 2)], null);
        yield return new("empty", mill, _ => "", null);
        // WriteAllText encodes these characters as UTF-8, so the file holds valid text that is not
        // JSON, not the raw bytes FF FE.
        yield return new("not JSON", mill, _ => "\u00ff\u00fe garbage", null);
        // With no Change function the test deletes the asset instead of rewriting it.
        yield return new("deleted", "Configs/BarnConfig.json", null, null);
        // The member lies one level down, where Set does not reach, so the case edits the tree
        // itself. The nested cases below do the same.
        yield return new("storage capacity negative", "Configs/LocationConfig.json",
            t => { var n = JsonNode.Parse(t)!; n["millInitialState"]!["gameResourceStorageCapacity"] = -1; return n.ToJsonString(); }, "gameResourceStorageCapacity");
        yield return new("start count negative", "AppStateSettings/GameplayStateSettings.json",
            t => { var n = JsonNode.Parse(t)!; n["GameResourceInitialStates"]![0]!["StartCount"] = -50; return n.ToJsonString(); }, "StartCount");
        yield return new("goal target negative", "Configs/GameplayGoals/S1_SellWheat30.json", Set("TargetValue", -30), "TargetValue");
        yield return new("goal missing from stage", "Configs/GameplayGoalsStages/Stage1.json", Set("GameplayGoalConfigs", new JsonArray("S1_NoSuchGoal")), "S1_NoSuchGoal");
        yield return new("section count negative", "Configs/GameplayGoalsStages/Stage1.json",
            t => { var n = JsonNode.Parse(t)!; n["Sections"]![0]!["GoalsCount"] = -3; return n.ToJsonString(); }, "GoalsCount");
        yield return new("upgrade cost negative (global)", "Configs/GlobalUpgrades/gl_RichSoil.json", Set("Cost", -200), "Cost");

        yield return new("settings asset truncated", "AppStateSettings/GameplayStateSettings.json", t => t[..(t.Length / 3)], null);
        yield return new("settings asset naming a missing location", "AppStateSettings/GameplayStateSettings.json", Set("LocationConfig", "NoSuchLocation"), "NoSuchLocation");
    }

    public static IEnumerable<object[]> CaseData() => Cases().Select(c => new object[] { c });

    [Theory]
    [MemberData(nameof(CaseData))]
    public void Exits_1_with_one_line_naming_the_file_and_member(Case c)
    {
        using var data = new TempFolder("configs-");
        var path = _game.Asset(c.File);
        // Null records that the file did not exist, which tells the finally block to delete it
        // rather than write it back.
        var original = File.Exists(path) ? File.ReadAllText(path) : null;
        try
        {
            if (c.Change == null) File.Delete(path);
            else File.WriteAllText(path, c.Change(original ?? ""));

            // The copy's executable is passed explicitly; without it the run would use the default
            // one and miss the damaged asset.
            var result = GameProcess.Run(new[] { "--headless", "--data-dir", data.Path, "--run-for", "3" }, TimeSpan.FromSeconds(60), _game.Executable);

            Assert.True(result.ExitCode == 1, $"{c.Name}: exit 1 expected\n{result}");
            var lines = result.ReasonLines;
            Assert.True(lines.Length == 1, $"{c.Name}: one line expected on stderr, got {lines.Length}\n{result}");
            // The extension is dropped, so a line saying either Mill or Mill.json passes.
            var fileName = Path.GetFileNameWithoutExtension(c.File);
            Assert.True(lines[0].Contains(fileName, StringComparison.Ordinal), $"{c.Name}: the line does not name {fileName}: {lines[0]}");
            if (c.Names != null) Assert.True(lines[0].Contains(c.Names, StringComparison.Ordinal), $"{c.Name}: the line does not name {c.Names}: {lines[0]}");
        }
        finally
        {
            // Runs after a failed assertion as well; otherwise one failure would spoil the cases
            // that follow. Writing the old text also brings back a deleted file.
            if (original == null) File.Delete(path);
            else File.WriteAllText(path, original);
        }
    }

    /// <summary>
    /// The player's own settings file is not the game's config: a damaged one is kept aside unchanged, the game
    /// starts with the first-start settings and says so in one warning line.
    /// </summary>
    [Theory]
    [InlineData("{\"SoundFxMuted\":tr")]
    [InlineData("{\"SoundFxMuted\":\"yes\",\"MusicMuted\":true}")]
    [InlineData("[true,true]")]
    [InlineData("\u0000\u0001\u0002")]
    [InlineData("{\"SoundFxMuted\":1e400}")]
    public void A_damaged_settings_file_is_kept_aside_and_the_game_starts(string text)
    {
        using var data = new TempFolder("settings-");
        File.WriteAllText(data.File(Settings), text);
        // Read back from disk, so the later comparison is between bytes as stored and does not
        // depend on the encoding.
        var bytes = File.ReadAllBytes(data.File(Settings));
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", data.Path, "--run-for", "3" }, TimeSpan.FromSeconds(60));
        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.True(result.ReasonLines.Length == 1, $"one warning line expected\n{result}");
        // The name of the kept file is left open: any other file directly in the data folder
        // passes if its bytes are identical.
        Assert.Contains(Directory.EnumerateFiles(data.Path), f => f != data.File(Settings) && File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));
    }
}
