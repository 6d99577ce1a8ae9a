/*
 * Feeds the game a long list of damaged save files and checks which farm it ends up running.
 * Cases() builds pairs of main file and ".bak" from two sound documents that differ in their gems,
 * so the gem count after loading tells which generation was used. One theory lays each pair in a
 * fresh folder, runs the game in this process, saves twice and then inspects the folder. The other
 * starts the real executable on the cases whose names begin with certain words. Case names thus
 * steer the tests: renaming a case can drop it from the second theory or change whether its file
 * must be kept aside.
 */
using System.Text;
using System.Text.Json.Nodes;
using Greenfold.Faults.Play;
using Xunit.Abstractions;

namespace Greenfold.Faults.Saves;

/// <summary>
/// Damaged saves: the main file or its previous generation (".bak") truncated, zeroed, replaced by noise, of the
/// wrong shape, with records missing or values no farm can have, deeply nested, huge, not UTF-8, missing, empty
/// or a folder. Every case must start (in this process and as the real executable), keep each damaged file aside
/// byte for byte, and run the best sound generation: the main file when it is sound, else the ".bak", else a
/// new game, which then never overwrites what was kept.
/// </summary>
[Trait("Suite", "saves")]
public sealed class DamagedSaveSuite
{
    private readonly ITestOutputHelper _output;

    public DamagedSaveSuite(ITestOutputHelper output) => _output = output;

    /// <summary>Which generation the game must run: main, .bak, a new game, or main repaired where the damage is only a value it may drop or clamp.</summary>
    public enum Expect { Main, Backup, Fresh, MainRepairedOrBackup }

    /// <param name="Main">the main file's content, null for no file; <see cref="Folder"/> for a folder in its place</param>
    /// <param name="Backup">the same for the ".bak"</param>
    public sealed record Case(string Name, byte[]? Main, byte[]? Backup, Expect Expect)
    {
        /// <summary>
        /// A marker recognised by reference, not by content: the == comparisons in this class are
        /// true for this very array alone. A copy with the same two bytes would be written as an
        /// ordinary file.
        /// </summary>
        public static readonly byte[] Folder = { 0xD1, 0xE5 };

        /// <summary>
        /// Gives the theory rows a readable name in place of the record's own listing of its
        /// members.
        /// </summary>
        public override string ToString() => Name;
    }

    /// <summary>
    /// The cases are produced lazily and draw from one random source in order, so a new draw in the
    /// middle changes the noise in the cases after it.
    /// </summary>
    public static IEnumerable<Case> Cases()
    {
        // The newer document stands for the main file and the older one for the ".bak"; the tests
        // tell them apart by their gems.
        var newer = SaveFolder.Document(SaveFolder.NewerGems);
        var sound = SaveFolder.Bytes(newer);
        var older = SaveFolder.Bytes(SaveFolder.Document(SaveFolder.OlderGems));
        var random = Suite.Random(12);
        // Pairs a damaged main file with a sound older ".bak", so falling back to the backup is
        // the default expectation.
        Case Bad(string name, byte[] main, Expect expect = Expect.Backup) => new(name, main, older, expect);
        Case Edited(string name, Action<JsonNode> edit, Expect expect = Expect.Backup)
        {
            // Every edit starts from a newly parsed document, so a change made for one case cannot
            // leak into the next.
            var node = SaveFolder.Node(SaveFolder.NewerGems);
            edit(node);
            return Bad(name, SaveFolder.Bytes(node.ToJsonString()), expect);
        }
        Case Text(string name, string text, Expect expect = Expect.Backup) => Bad(name, SaveFolder.Bytes(text), expect);

        // Truncated at many offsets: the first bytes, the last, and spread in between.
        var offsets = new SortedSet<int> { 1, 2, 3, 10, sound.Length / 2, sound.Length - 2, sound.Length - 1 };
        var spread = Suite.Count(12, 200);
        // Dividing by spread + 1 keeps each offset below the full length, so every case really is
        // cut short. With 12 steps and 2,600 bytes the cuts fall at 200, 400 and so on to 2,400.
        // The product is computed as long so it cannot overflow, and the set drops repeated
        // offsets.
        for (var i = 1; i <= spread; i++) offsets.Add((int)((long)sound.Length * i / (spread + 1)));
        foreach (var offset in offsets) yield return Bad($"truncated at {offset} of {sound.Length}", sound[..offset]);

        yield return Bad("zero-filled", new byte[sound.Length]);
        for (var i = 0; i < Suite.Count(2, 20); i++)
        {
            // The length runs from 1 to one less than twice the sound size, so noise is never an
            // empty file, which has cases of its own.
            var noise = new byte[random.Next(1, 2 * sound.Length)];
            random.NextBytes(noise);
            yield return Bad($"random bytes {i} ({noise.Length} B)", noise);
        }
        // Works on a clone because the sound bytes are used again below. Eight single-bit flips
        // may hit a harmless value or the structure, so either generation is accepted.
        var flipped = (byte[])sound.Clone();
        for (var i = 0; i < 8; i++) flipped[random.Next(flipped.Length)] ^= (byte)(1 << random.Next(8));
        yield return Bad("bits flipped", flipped, Expect.MainRepairedOrBackup);

        foreach (var shape in new[] { "[]", "null", "42", "\"PPP\"", "true", "{}", "{\"GameResourceDataList\":{}}", "{\"LocationData\":[]}", "[" + newer + "]" })
            yield return Text("wrong shape " + shape[..Math.Min(shape.Length, 30)], shape);
        yield return Edited("resource list of strings", n => n["GameResourceDataList"] = new JsonArray("Money", "Gems"));
        yield return Edited("level as a string", n => n["LocationData"]!["FieldData"]!["UpgradeLevel"] = "three");

        // A counter the farm lacks starts at zero; the rest of the newer farm is kept.
        yield return Edited("no money record", n => RemoveResource(n, 2), Expect.MainRepairedOrBackup);
        yield return Edited("no wheat record", n => RemoveResource(n, 1), Expect.MainRepairedOrBackup);
        // Without any counter it is no longer the farm's balance sheet: the previous generation is the better farm.
        yield return Edited("no resource list", n => n.AsObject().Remove("GameResourceDataList"));
        yield return Edited("no location", n => n.AsObject().Remove("LocationData"));
        yield return Edited("no field record", n => n["LocationData"]!.AsObject().Remove("FieldData"));
        yield return Edited("no barn storage", n => n["LocationData"]!["BarnData"]!.AsObject().Remove("GameResourceStorageData"), Expect.MainRepairedOrBackup);
        yield return Edited("no goal stage", n => n.AsObject().Remove("GameplayGoalStageData"), Expect.MainRepairedOrBackup);
        yield return Edited("no tutorial", n => n.AsObject().Remove("TutorialData"), Expect.MainRepairedOrBackup);
        yield return Edited("no upgrade list", n => n.AsObject().Remove("PurchasedGlobalUpgrades"), Expect.MainRepairedOrBackup);
        yield return Edited("unknown goal name", n => n["GameplayGoalStageData"]!["GameplayGoalDataList"]![0]!["Name"] = "NoSuchGoal", Expect.MainRepairedOrBackup);
        yield return Edited("unknown upgrade name", n => n["PurchasedGlobalUpgrades"]!.AsArray().Add("NoSuchUpgrade"), Expect.MainRepairedOrBackup);
        // The word "unknown" in this name matters: IsDamaged looks for it and then demands a kept
        // copy although the main file itself is expected to run.
        yield return Edited("unknown resource type 99", n => n["GameResourceDataList"]!.AsArray().Add(new JsonObject { ["GameResourceType"] = 99, ["Amount"] = 5 }), Expect.Main);
        yield return Edited("resource listed twice", n => n["GameResourceDataList"]!.AsArray().Add(new JsonObject { ["GameResourceType"] = 2, ["Amount"] = 5 }), Expect.MainRepairedOrBackup);

        // The replacement puts 1e30 in as the amount and turns the real number into the value of
        // an extra member "x", so the text stays valid JSON. It relies on the document being
        // written without spaces and in this member order.
        yield return Text("money 1e30", newer.Replace("{\"GameResourceType\":2,\"Amount\":", "{\"GameResourceType\":2,\"Amount\":1e30,\"x\":"));
        // One more than int.MaxValue, so it does not fit 32 bits and the backup is expected. The
        // next case uses int.MaxValue itself, which must load unchanged.
        yield return Edited("money beyond 32 bits", n => Resource(n, 2)["Amount"] = 2_147_483_648L);
        yield return Edited("money at the top", n => Resource(n, 2)["Amount"] = int.MaxValue, Expect.Main);
        yield return Edited("money negative", n => Resource(n, 2)["Amount"] = -5, Expect.MainRepairedOrBackup);
        // Here and for the level, a huge value must lead to the backup, while a negative one may
        // also be repaired in the main file.
        yield return Edited("star count 100000", n => n["LocationData"]!["MillData"]!["StarCount"] = 100_000);
        yield return Edited("star count negative", n => n["LocationData"]!["MillData"]!["StarCount"] = -3, Expect.MainRepairedOrBackup);
        yield return Edited("level 1000000", n => n["LocationData"]!["FieldData"]!["UpgradeLevel"] = 1_000_000);
        yield return Edited("level negative", n => n["LocationData"]!["FieldData"]!["UpgradeLevel"] = -1, Expect.MainRepairedOrBackup);
        yield return Edited("stage index 1000000", n => n["GameplayGoalStageData"]!["Index"] = 1_000_000, Expect.MainRepairedOrBackup);
        yield return Edited("stage index negative", n => n["GameplayGoalStageData"]!["Index"] = -1, Expect.MainRepairedOrBackup);
        yield return Edited("tutorial step negative", n => TutorialStep(n, -2), Expect.MainRepairedOrBackup);
        yield return Edited("tutorial step 1000000", n => TutorialStep(n, 1_000_000), Expect.MainRepairedOrBackup);
        yield return Edited("box index negative", n => n["LocationData"]!["CharacterBoxes"]!.AsArray().Add(new JsonObject { ["EntityType"] = 0, ["IsOpened"] = true, ["BoxIndex"] = -7 }), Expect.MainRepairedOrBackup);
        yield return Edited("200000 storage points", n =>
        {
            var list = n["LocationData"]!["StablesData"]!["GameResourceStorageData"]!["StoragePointDataList"]!.AsArray();
            for (var i = 0; i < 200_000; i++) list.Add(new JsonObject());
        });
        // 1e39 is above the largest float, about 3.4e38, yet well within a double.
        yield return Edited("goal value 1e39", n => n["GameplayGoalStageData"]!["GameplayGoalDataList"]![0]!["CurrentValue"] = 1e39, Expect.MainRepairedOrBackup);
        // Done on the text because a bare NaN is not valid JSON and could not come out of an
        // edited node. The two quoted forms after it are valid JSON strings in a number's place.
        yield return Text("goal value NaN", ReplaceFirstGoalValue(newer, "NaN"), Expect.MainRepairedOrBackup);
        yield return Text("goal value \"NaN\"", ReplaceFirstGoalValue(newer, "\"NaN\""), Expect.MainRepairedOrBackup);
        yield return Text("goal value \"-Infinity\"", ReplaceFirstGoalValue(newer, "\"-Infinity\""), Expect.MainRepairedOrBackup);

        // Dropping the last character removes the document's closing brace, so a further member
        // can be added after the sound ones and the brace put back. The depth is far above
        // System.Text.Json's default limit of 64.
        yield return Text("nested 100000 deep", newer[..^1] + ",\"Deep\":" + new string('[', 100_000) + new string(']', 100_000) + "}", Expect.MainRepairedOrBackup);
        // Nothing is closed here, so the document as a whole is incomplete and the backup is the
        // one accepted result.
        yield return Text("nested 100000 deep, unclosed", newer[..^1] + ",\"Deep\":" + new string('{', 1) + new string('[', 100_000));
        yield return Text("50 MB unknown member", newer[..^1] + ",\"Padding\":\"" + new string('x', 50 * 1024 * 1024) + "\"}", Expect.MainRepairedOrBackup);
        // These 52,428,800 bytes are used twice: whole in the next case, and their first 5,000 in
        // a case where both files are bad.
        var garbage = new byte[50 * 1024 * 1024];
        random.NextBytes(garbage);
        yield return Bad("50 MB of noise", garbage);

        // Despite the variable's name, this is the control character case: JSON does not allow a
        // raw U+0001 inside a string.
        var utf8 = SaveFolder.Bytes(newer.Replace("\"Name\":\"PPP\"", "\"Name\":\"P\u0001P\""));
        var badUtf8 = SaveFolder.Bytes(newer.Replace("\"Name\":\"PPP\"", "\"Name\":\"P~~P\""));
        // The two tildes hold the place for two bytes. Decoding as ASCII gives one character per
        // byte, so the index found in the text is also the index in the array.
        var at = Encoding.ASCII.GetString(badUtf8).IndexOf("P~~P", StringComparison.Ordinal);
        // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 is not a continuation byte, so the pair
        // is invalid.
        badUtf8[at + 1] = 0xC3;
        badUtf8[at + 2] = 0x28;
        yield return Bad("invalid UTF-8 in a string", badUtf8, Expect.MainRepairedOrBackup);
        yield return Bad("control character in a string", utf8, Expect.MainRepairedOrBackup);
        yield return Bad("UTF-16 encoded", Encoding.Unicode.GetPreamble().Concat(Encoding.Unicode.GetBytes(newer)).ToArray(), Expect.MainRepairedOrBackup);
        // The first two characters become the bytes FF FE, the mark of little-endian UTF-16, but
        // one-byte text follows. Whoever trusts the mark decodes nonsense, hence the backup.
        yield return Bad("Latin-1 high bytes", Encoding.Latin1.GetBytes("\u00ff\u00fe" + newer));
        yield return Bad("UTF-8 byte order mark", Encoding.UTF8.GetPreamble().Concat(sound).ToArray(), Expect.MainRepairedOrBackup);

        // From here on both files are given explicitly, so the state of the ".bak" can vary as
        // well.
        yield return new Case("main missing", null, older, Expect.Backup);
        yield return new Case("main empty", Array.Empty<byte>(), older, Expect.Backup);
        yield return new Case("main a folder", Case.Folder, older, Expect.Backup);
        yield return new Case("main sound, .bak missing", sound, null, Expect.Main);
        yield return new Case("main sound, .bak truncated", sound, older[..(older.Length / 3)], Expect.Main);
        yield return new Case("main sound, .bak empty", sound, Array.Empty<byte>(), Expect.Main);
        yield return new Case("main sound, .bak a folder", sound, Case.Folder, Expect.Main);
        yield return new Case("both truncated", sound[..(sound.Length / 2)], older[..(older.Length / 3)], Expect.Fresh);
        yield return new Case("main noise, .bak wrong shape", garbage[..5000], SaveFolder.Bytes("[1,2,3]"), Expect.Fresh);
        yield return new Case("main a folder, .bak empty", Case.Folder, Array.Empty<byte>(), Expect.Fresh);
        // The slice needs a sound document of at least 100 bytes.
        yield return new Case("main truncated, no .bak", sound[..100], null, Expect.Fresh);
        yield return new Case("main empty, no .bak", Array.Empty<byte>(), null, Expect.Fresh);
        yield return new Case("nothing stored", null, null, Expect.Fresh);
    }

    public static IEnumerable<object[]> CaseData() => Cases().Select(c => new object[] { c });

    [Theory]
    [MemberData(nameof(CaseData))]
    public void Starts_from_the_best_sound_generation_and_keeps_the_damaged_file(Case c)
    {
        using var folder = new TempFolder("saves-");
        // Both files must be in place before the game is created, since it loads them at its
        // start.
        Lay(folder.Path, c);

        // Gems are read straight after loading, before play could change them; wheat is read after
        // the last save, to be compared with the file. The game is disposed inside the lambda, so
        // the folder is examined once it has been shut down.
        var (loadedGems, wheat) = Watchdog.Run(c.Name, TimeSpan.FromSeconds(90), () =>
        {
            using var game = new InProcessGame(folder.Path);
            var gems = game.Amount(Greenfold.Game.State.GameResourceType.Gems);
            game.RunFor(3);
            game.SaveNow();
            game.SaveNow();
            return (gems, game.Amount(Greenfold.Game.State.GameResourceType.Wheat));
        });

        // Fresh maps to an empty list because a new game has no fixed gem count here; it is
        // recognised below by matching neither generation.
        var expected = c.Expect switch
        {
            Expect.Main => new[] { SaveFolder.NewerGems },
            Expect.Backup => new[] { SaveFolder.OlderGems },
            Expect.MainRepairedOrBackup => new[] { SaveFolder.NewerGems, SaveFolder.OlderGems },
            _ => Array.Empty<int>(),
        };
        if (c.Expect == Expect.Fresh)
            Assert.True(loadedGems != SaveFolder.NewerGems && loadedGems != SaveFolder.OlderGems, $"{c.Name}: a new game was expected, got {loadedGems} gems");
        else
            Assert.True(expected.Contains(loadedGems), $"{c.Name}: expected the generation with {string.Join(" or ", expected)} gems, the game runs with {loadedGems}");

        // What the game saves afterwards is the loaded farm, and one it could have had.
        var saved = File.ReadAllText(SaveFolder.MainPath(folder.Path));
        // Compares with the count taken at loading, so the gems must also have stayed the same
        // through the short run.
        Assert.Equal(loadedGems, SaveFolder.GemsOf(saved));
        // Wheat may change during play, which makes it a sign that the latest save, and not an
        // earlier one, is in the file.
        Assert.True(SaveFolder.AmountOf(saved, 1) == wheat, $"{c.Name}: the last save did not reach the file (wheat {SaveFolder.AmountOf(saved, 1)} stored, {wheat} in the game)");
        Assert.True(SaveFolder.Insanity(saved) is not { } insane, $"{c.Name}: the game runs a farm no one can have: {SaveFolder.Insanity(saved)}");

        // Each damaged file the game had to read is still there, unchanged, beside the save (two saves later: not
        // merely as the .bak). A damaged .bak behind a sound main file is never read, so it need not be kept.
        foreach (var (bytes, which) in new[] { (c.Main, "main"), (c.Backup, ".bak") })
        {
            // A null entry stands for a file that was not laid down, so there is nothing to look
            // for.
            if (bytes == null || !IsDamaged(bytes, c, which, loadedGems)) continue;
            // Newer gems mean the main file was loaded, and then the ".bak" is exempt.
            if (which == ".bak" && loadedGems == SaveFolder.NewerGems) continue;
            if (bytes == Case.Folder)
            {
                // A folder has no bytes to compare, so its marker file is searched for at any
                // depth, which also finds the folder under a new name.
                Assert.True(Directory.EnumerateFiles(folder.Path, which + "-marker", SearchOption.AllDirectories).Any(),
                    $"{c.Name}: the folder that stood in for the {which} file is gone");
                continue;
            }
            // The copy must have exactly the same bytes. The two save paths are left out because a
            // later save may replace what lies there.
            var kept = SaveFolder.FilesWithContent(folder.Path, bytes)
                .Where(f => f != SaveFolder.MainPath(folder.Path) && f != SaveFolder.BackupPath(folder.Path)).ToList();
            Assert.True(kept.Count > 0, $"{c.Name}: the damaged {which} file was not kept aside");
        }
    }

    /// <summary>The same starts through the real executable: exit 0, no stack trace, at most one line that is not the log's own.</summary>
    [Theory]
    [MemberData(nameof(ProcessCaseData))]
    public void The_executable_starts_on_it(Case c)
    {
        using var folder = new TempFolder("saves-exe-");
        Lay(folder.Path, c);
        var result = GameProcess.Run(new[] { "--headless", "--data-dir", folder.Path, "--run-for", "5" });
        Assert.True(result.ExitCode == 0, $"{c.Name}: {result}");
        Assert.DoesNotContain(result.StderrLines, l => l.StartsWith("at ", StringComparison.Ordinal));
        Assert.True(result.ReasonLines.Length <= 1, $"{c.Name}: more than one line on stderr:\n{result}");
    }

    /// <summary>
    /// Picks a subset by the start of the name, so fewer cases go through a separate process. A new
    /// case joins when its name begins with one of these words.
    /// </summary>
    public static IEnumerable<object[]> ProcessCaseData() => Cases()
        .Where(c => c.Name.StartsWith("main", StringComparison.Ordinal) || c.Name.StartsWith("both", StringComparison.Ordinal)
            || c.Name.StartsWith("50 MB", StringComparison.Ordinal) || c.Name.StartsWith("random", StringComparison.Ordinal)
            || c.Name.StartsWith("no money", StringComparison.Ordinal) || c.Name.StartsWith("star count 100000", StringComparison.Ordinal)
            || c.Name.StartsWith("nested", StringComparison.Ordinal))
        .Select(c => new object[] { c });

    /// <summary>
    /// Whether a file of the case is damaged, so that the game must keep it aside: not a sound generation, and not
    /// a main file the game may run as it is (a document it repairs by dropping what it cannot read, as an unknown
    /// resource, is kept aside all the same).
    /// </summary>
    private static bool IsDamaged(byte[] bytes, Case c, string which, int loadedGems)
    {
        // The reference check comes first; otherwise the marker's two bytes would be judged as the
        // content of a file.
        if (bytes == Case.Folder) return true;
        if (bytes.Length == 0) return false; // an empty file has nothing to keep
        // Rebuilds both sound documents and compares bytes, which needs Document to give the same
        // text for the same gems.
        if (bytes.AsSpan().SequenceEqual(Sound(SaveFolder.NewerGems)) || bytes.AsSpan().SequenceEqual(Sound(SaveFolder.OlderGems))) return false;
        // The main file was accepted with its newer gems, so no copy is demanded. Had the older
        // gems been loaded, the same file would count as damaged.
        if (which == "main" && c.Expect == Expect.MainRepairedOrBackup && loadedGems == SaveFolder.NewerGems) return false;
        // Covers main files that differ from the sound bytes but must load as they are, such as
        // money at int.MaxValue. Those with "unknown" in the name still need a copy.
        return !(which == "main" && c.Expect == Expect.Main && !c.Name.Contains("unknown", StringComparison.Ordinal));
    }

    private static byte[] Sound(int gems) => SaveFolder.Bytes(SaveFolder.Document(gems));

    private static void Lay(string dir, Case c)
    {
        Put(SaveFolder.MainPath(dir), c.Main, "main");
        Put(SaveFolder.BackupPath(dir), c.Backup, ".bak");
    }

    /// <summary>
    /// Null leaves the path absent, while an empty array creates a file of zero bytes; the two are
    /// separate cases. For a folder, the marker's name records which of the two files it replaced,
    /// and the test searches for that name later.
    /// </summary>
    private static void Put(string path, byte[]? bytes, string which)
    {
        if (bytes == null) return;
        if (bytes == Case.Folder)
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, which + "-marker"), "a folder where a save belongs");
            return;
        }
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>
    /// Returns the node inside the document, so assigning to its members edits the case. First
    /// throws if the type is not listed.
    /// </summary>
    private static JsonNode Resource(JsonNode n, int type) =>
        n["GameResourceDataList"]!.AsArray().First(r => (int)r!["GameResourceType"]! == type)!;

    private static void RemoveResource(JsonNode n, int type)
    {
        var list = n["GameResourceDataList"]!.AsArray();
        list.Remove(list.First(r => (int)r!["GameResourceType"]! == type));
    }

    private static void TutorialStep(JsonNode n, int step)
    {
        var list = n["TutorialData"]!["TutorialSequenceDataList"]!.AsArray();
        // A document without tutorial records gets one added, so the bad step is present in either
        // case.
        if (list.Count == 0) list.Add(new JsonObject { ["Name"] = "Intro", ["CurrentStep"] = step });
        else list[0]!["CurrentStep"] = step;
    }

    private static string ReplaceFirstGoalValue(string document, string value)
    {
        // The document must contain the member, and a comma must directly follow its value, since
        // everything up to the next comma is replaced. With NaN, "CurrentValue":4, becomes
        // "CurrentValue":NaN, and the rest stays as it was.
        var at = document.IndexOf("\"CurrentValue\":", StringComparison.Ordinal) + "\"CurrentValue\":".Length;
        var end = document.IndexOf(',', at);
        return document[..at] + value + document[end..];
    }
}
