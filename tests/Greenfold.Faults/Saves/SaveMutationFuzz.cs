/*
 * Feeds the game randomly damaged saves and checks that it neither throws, hangs nor ends up with
 * an impossible farm. Mutate turns one sound document into a named mutant, either by editing its
 * JSON tree or by damaging its bytes; the test lays it as the main file beside a sound ".bak",
 * plays with random taps, saves and passes the result to SaveFolder.Insanity. Faults are collected
 * so that one run can show several. Mutants that end in an exception are written to the temp
 * directory, from where Replays_a_kept_mutant can load one again.
 */
using System.Text;
using System.Text.Json.Nodes;
using Greenfold.Engine.Input;
using Greenfold.Faults.Play;
using Greenfold.Game.State;

namespace Greenfold.Faults.Saves;

/// <summary>
/// A mutation fuzz of the save loader: a fixed number of mutants of a real document (values swapped for edge
/// values, members dropped, list items doubled or moved, subtrees grafted elsewhere, bytes flipped, cut or
/// repeated), each laid as the main file beside a sound ".bak" and booted in full, then played for a few seconds
/// with random taps. No mutant may throw, hang, or leave the game running a farm no one can have.
/// </summary>
[Trait("Suite", "fuzz")]
public sealed class SaveMutationFuzz
{
    /// <summary>
    /// Values at or just past the limits of int and float, plus every wrong JSON kind. The nodes
    /// are shared by all mutants and a JsonNode can have only one parent, so they must be cloned
    /// before use.
    /// </summary>
    private static readonly JsonNode?[] EdgeValues =
    {
        0, -1, 1, int.MaxValue, int.MinValue, 2_147_483_648L, -2_147_483_649L, 1e9, -1e9, 0.5, -0.5, 1e38, 3.4e39, 1e-45,
        true, false, null, "", "x", "Money", "9", new JsonArray(), new JsonObject(), new JsonArray(new JsonObject()),
    };

    private readonly ITestOutputHelper _output;

    public SaveMutationFuzz(ITestOutputHelper output) => _output = output;

    [Fact]
    public void No_mutant_throws_hangs_or_runs_an_impossible_farm()
    {
        var count = Suite.Count(200, 3000);
        // Drives both the mutations and the tap seeds, so mutant i depends on all draws before it
        // and cannot be made on its own from its number.
        var random = Suite.Random(57);
        var original = SaveFolder.Document(SaveFolder.NewerGems);
        var older = SaveFolder.Document(SaveFolder.OlderGems);
        var faults = new List<string>();
        var outcomes = new Dictionary<string, int>();

        // Stops early after 15 faults, since a broken loader would otherwise fail on nearly every
        // mutant.
        for (var i = 0; i < count && faults.Count < 15; i++)
        {
            var (what, mutant) = Mutate(original, random);
            using var folder = new TempFolder("mutant-");
            File.WriteAllBytes(SaveFolder.MainPath(folder.Path), mutant);
            File.WriteAllText(SaveFolder.BackupPath(folder.Path), older);
            // Seeds both the game and the tapper, and is named in the fault message so that the
            // same play can be repeated.
            var taps = random.Next();
            try
            {
                var (gems, restarted) = Watchdog.Run(what, TimeSpan.FromSeconds(60), () =>
                {
                    using var game = new InProcessGame(folder.Path, seed: taps);
                    var tapper = new Random(taps);
                    for (var t = 0; t < 12; t++)
                    {
                        var x = tapper.Next(game.Runtime.Screen.Width);
                        var y = tapper.Next(game.Runtime.Screen.Height);
                        game.Runtime.EnqueueInput(InputEvent.Down(x, y));
                        // A frame runs between press and release, so the game meets them as two
                        // events in time. Twelve taps with a quarter second after each make about
                        // three seconds of play.
                        game.Host.Step();
                        game.Runtime.EnqueueInput(InputEvent.Up(x, y));
                        game.RunFor(0.25);
                    }
                    // The taps may have found the settings' "start over": the farm is then put aside on purpose.
                    var over = Greenfold.Engine.Hosting.GameWindow.Of(game.Runtime).RestartRequested;
                    // Saving now would write a farm into the folder after the player asked to
                    // start over. Such a run is only counted, and its files are not examined.
                    if (!over) game.SaveNow();
                    return (game.Amount(GameResourceType.Gems), over);
                });
                if (restarted)
                {
                    outcomes["started over by a tap"] = outcomes.GetValueOrDefault("started over by a tap") + 1;
                    continue;
                }
                var saved = File.ReadAllText(SaveFolder.MainPath(folder.Path));
                if (SaveFolder.Insanity(saved) is { } insane) faults.Add($"mutant {i} ({what}, taps {taps}): runs an impossible farm: {insane}");
                // Told apart by gem count: 4101 is the ".bak", 4202 the mutant. "other" is no
                // fault, as the mutation may have hit the gem amount itself.
                var outcome = gems == SaveFolder.OlderGems ? "fell back to .bak" : gems == SaveFolder.NewerGems ? "loaded" : "other";
                outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
            }
            catch (Exception e)
            {
                faults.Add($"mutant {i} ({what}, taps {taps}): {e.GetType().Name}: {e.Message.Split('\n')[0]}");
                // Lies outside the temporary folder so that it outlives this pass. Seed and index
                // in the name keep mutants of different runs apart.
                var keep = Path.Combine(Path.GetTempPath(), $"greenfold-mutant-{Suite.Seed}-{i}.pref");
                File.WriteAllBytes(keep, mutant);
            }
        }

        Suite.Report(_output, $"save mutation fuzz: {count} mutants, {string.Join(", ", outcomes.Select(p => $"{p.Value} {p.Key}"))}, " +
            $"{faults.Count} faults (mutants that failed are kept in {Path.GetTempPath()}greenfold-mutant-*), seed {Suite.Seed}");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>Replays one kept mutant: <c>GREENFOLD_FAULTS_MUTANT=FILE dotnet test … --filter Replays</c>.</summary>
    [SkippableFact]
    public void Replays_a_kept_mutant()
    {
        var file = Environment.GetEnvironmentVariable("GREENFOLD_FAULTS_MUTANT");
        Skip.If(string.IsNullOrEmpty(file), "GREENFOLD_FAULTS_MUTANT names no mutant to replay");
        using var folder = new TempFolder("replay-");
        File.Copy(file, SaveFolder.MainPath(folder.Path));
        File.WriteAllText(SaveFolder.BackupPath(folder.Path), SaveFolder.Document(SaveFolder.OlderGems));
        // Must start before the game does, to catch what the loader reports while reading the
        // save.
        using var log = Greenfold.Engine.Diagnostics.Log.Capture();
        var gems = Watchdog.Run("replay", TimeSpan.FromSeconds(60), () =>
        {
            using var game = new InProcessGame(folder.Path);
            // Plays without taps, so this repeats the load, a short run and the save, but not the
            // tapping.
            game.RunFor(3);
            game.SaveNow();
            return game.Amount(GameResourceType.Gems);
        });
        foreach (var line in log.Lines(Greenfold.Engine.Diagnostics.LogLevel.Warning).Concat(log.Lines(Greenfold.Engine.Diagnostics.LogLevel.Error))) _output.WriteLine(line);
        _output.WriteLine($"gems {gems}; files: {string.Join(", ", Directory.EnumerateFileSystemEntries(folder.Path).Select(Path.GetFileName))}");
        Assert.True(File.Exists(SaveFolder.MainPath(folder.Path)), "no save after the replay");
        Assert.Null(SaveFolder.Insanity(File.ReadAllText(SaveFolder.MainPath(folder.Path))));
    }

    /// <summary>One to three mutations of the document, named.</summary>
    private static (string What, byte[] Bytes) Mutate(string document, Random random)
    {
        // One mutant in four is damaged as raw bytes. The others are written from a JSON tree and
        // stay well-formed, so broken syntax comes only from that branch.
        if (random.Next(4) == 0) return MutateBytes(Encoding.UTF8.GetBytes(document), random);
        var root = JsonNode.Parse(document)!;
        var names = new List<string>();
        for (var n = 1 + random.Next(3); n > 0; n--)
        {
            // Walked anew each round, because the previous mutation may have removed or replaced
            // nodes. A round can also come to nothing, which is why the name may end up as
            // "unchanged".
            var nodes = Walk(root).ToList();
            var (node, path) = nodes[random.Next(nodes.Count)];
            // The root has no container to be replaced in or removed from.
            if (node.Parent == null) continue;
            switch (random.Next(5))
            {
                case 0:
                    var value = EdgeValues[random.Next(EdgeValues.Length)]?.DeepClone();
                    Replace(node, value);
                    names.Add($"{path} = {value?.ToJsonString() ?? "null"}");
                    break;
                case 1:
                    Remove(node);
                    names.Add($"{path} removed");
                    break;
                // When the node is not in an array, this case and the next fail their guard and
                // fall through to the graft below.
                case 2 when node.Parent is JsonArray list:
                    for (var k = random.Next(1, 40); k > 0; k--) list.Add(node.DeepClone());
                    names.Add($"{path} repeated");
                    break;
                case 3 when node.Parent is JsonArray list && list.Count > 1:
                    // Removing first detaches the node, which may then be inserted again. The
                    // index is drawn from the shortened list, end included: of three items two
                    // remain, giving positions 0 to 2.
                    list.Remove(node);
                    list.Insert(random.Next(list.Count + 1), node);
                    names.Add($"{path} moved");
                    break;
                default:
                    var (donor, donorPath) = nodes[random.Next(nodes.Count)];
                    // Skips a donor that is the node itself or lies inside it. The reverse is
                    // allowed: a node may be replaced by a copy of something that encloses it, and
                    // as the copy is made first, this nests the data without forming a cycle.
                    if (donor == node || IsAncestor(node, donor)) break;
                    Replace(node, donor.DeepClone());
                    names.Add($"{path} = copy of {donorPath}");
                    break;
            }
        }
        return (names.Count == 0 ? "unchanged" : string.Join("; ", names), Encoding.UTF8.GetBytes(root.ToJsonString()));
    }

    private static (string, byte[]) MutateBytes(byte[] bytes, Random random)
    {
        var list = new List<byte>(bytes);
        var at = random.Next(list.Count);
        switch (random.Next(4))
        {
            case 0:
                for (var k = 0; k < 1 + random.Next(8); k++) { var p = random.Next(list.Count); list[p] ^= (byte)(1 << random.Next(8)); }
                return ("bits flipped", list.ToArray());
            case 1:
                // Clipped to the bytes that remain: in 1000 bytes, a cut of 120 at 950 takes 50.
                // At least one byte goes, as the start is always inside the list.
                var length = Math.Min(random.Next(1, 200), list.Count - at);
                list.RemoveRange(at, length);
                return ($"{length} bytes cut at {at}", list.ToArray());
            case 2:
                // GetRange copies the bytes, so inserting them at the same place puts the run
                // directly before itself.
                var span = list.GetRange(at, Math.Min(random.Next(1, 200), list.Count - at));
                list.InsertRange(at, span);
                return ($"{span.Count} bytes repeated at {at}", list.ToArray());
            default:
                var noise = new byte[random.Next(1, 16)];
                random.NextBytes(noise);
                list.InsertRange(at, noise);
                return ($"{noise.Length} random bytes at {at}", list.ToArray());
        }
    }

    /// <summary>
    /// Yields the node first and then everything below it, with paths such as
    /// $.GameResourceDataList[0].Amount. A JSON null has no node object, so it is skipped and can
    /// be neither picked nor used as a donor.
    /// </summary>
    private static IEnumerable<(JsonNode Node, string Path)> Walk(JsonNode node)
    {
        yield return (node, node.GetPath());
        switch (node)
        {
            case JsonObject o:
                foreach (var (_, child) in o.ToList()) if (child != null) foreach (var x in Walk(child)) yield return x;
                break;
            case JsonArray a:
                foreach (var child in a.ToList()) if (child != null) foreach (var x in Walk(child)) yield return x;
                break;
        }
    }

    /// <summary>
    /// Compares by reference and starts at the parent, so a node is not its own ancestor; the
    /// caller tests that case itself.
    /// </summary>
    private static bool IsAncestor(JsonNode ancestor, JsonNode node)
    {
        for (var p = node.Parent; p != null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// The value must not belong to a tree yet, or the assignment throws, so callers pass clones.
    /// The key or index is looked up while the old node is still attached.
    /// </summary>
    private static void Replace(JsonNode node, JsonNode? value)
    {
        switch (node.Parent)
        {
            case JsonObject o:
                o[node.GetPropertyName()] = value;
                break;
            case JsonArray a:
                a[node.GetElementIndex()] = value;
                break;
        }
    }

    private static void Remove(JsonNode node)
    {
        switch (node.Parent)
        {
            case JsonObject o:
                o.Remove(node.GetPropertyName());
                break;
            case JsonArray a:
                a.RemoveAt(node.GetElementIndex());
                break;
        }
    }
}
