using System.Text;
using System.Text.Json.Nodes;
using Greenfold.Faults.Play;
using Greenfold.Game;
using Greenfold.Game.State;

namespace Greenfold.Faults.Saves;

/// <summary>
/// Real save documents and the files of a data folder. The sound generations are documents the game itself
/// wrote for a farm in full swing, told apart by their gem count: <see cref="OlderGems"/> in the previous
/// generation (".bak"), <see cref="NewerGems"/> in the main file.
/// </summary>
internal static class SaveFolder
{
    public const int OlderGems = 4101;
    public const int NewerGems = 4202;

    public static readonly string MainName = FilePrefName(GameplayStateFactory.StateKey);
    public static readonly string BackupName = MainName + ".bak";

    private static readonly Lazy<string> Played = new(PlayOnce);

    /// <summary>A document the game wrote after unlocking everything and playing a while, with its gems set to <paramref name="gems"/>.</summary>
    public static string Document(int gems)
    {
        var root = JsonNode.Parse(Played.Value)!;
        foreach (var resource in root["GameResourceDataList"]!.AsArray())
        {
            if ((int)resource!["GameResourceType"]! == (int)GameResourceType.Gems) resource["Amount"] = gems;
        }
        return root.ToJsonString();
    }

    public static JsonNode Node(int gems) => JsonNode.Parse(Document(gems))!;

    public static byte[] Bytes(string text) => new UTF8Encoding(false).GetBytes(text);

    public static string MainPath(string dir) => Path.Combine(dir, MainName);

    public static string BackupPath(string dir) => Path.Combine(dir, BackupName);

    /// <summary>The gem count of a document, or null when it is not a readable document.</summary>
    public static int? GemsOf(string text) => AmountOf(text, (int)GameResourceType.Gems);

    /// <summary>A counter of a document, or null when it is not a readable document.</summary>
    public static int? AmountOf(string text, int type)
    {
        try
        {
            foreach (var resource in JsonNode.Parse(text)!["GameResourceDataList"]!.AsArray())
            {
                if ((int)resource!["GameResourceType"]! == type) return (int)resource["Amount"]!;
            }
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NullReferenceException or FormatException)
        {
        }
        return null;
    }

    /// <summary>Every file under <paramref name="dir"/> (the logs left out) whose bytes are exactly <paramref name="bytes"/>.</summary>
    public static IEnumerable<string> FilesWithContent(string dir, byte[] bytes) =>
        Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories)
            .Where(f => !f.Contains(Path.DirectorySeparatorChar + "logs" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            .Where(f => new FileInfo(f).Length == bytes.Length && File.ReadAllBytes(f).AsSpan().SequenceEqual(bytes));

    /// <summary>
    /// What the game may hold after loading a stored document: no negative counter, no unknown resource, levels,
    /// stars, storages and goal values a farm can have. Null when sound, else what is wrong.
    /// </summary>
    public static string? Insanity(string text)
    {
        JsonNode root;
        try
        {
            root = JsonNode.Parse(text)!;
        }
        catch (System.Text.Json.JsonException e)
        {
            return "not JSON: " + e.Message;
        }
        var faults = new List<string>();
        foreach (var resource in root["GameResourceDataList"]?.AsArray() ?? new JsonArray())
        {
            var type = (int)resource!["GameResourceType"]!;
            var amount = (long)resource["Amount"]!;
            if (type is < 1 or > 6) faults.Add($"resource type {type}");
            if (amount < 0) faults.Add($"resource {type} amount {amount}");
        }
        var location = root["LocationData"];
        foreach (var name in new[] { "FieldData", "StablesData", "MillData", "BakeryData" })
        {
            var node = location?[name];
            if (node == null) { faults.Add("no " + name); continue; }
            var level = (long)node["UpgradeLevel"]!;
            var stars = (long)node["StarCount"]!;
            var points = node["GameResourceStorageData"]?["StoragePointDataList"]?.AsArray().Count ?? 0;
            if (level is < 0 or > 1000) faults.Add($"{name} level {level}");
            if (stars is < 0 or > 50) faults.Add($"{name} stars {stars}");
            if (points > 5000) faults.Add($"{name} {points} storage points");
        }
        var barnPoints = location?["BarnData"]?["GameResourceStorageData"]?["StoragePointDataList"]?.AsArray().Count ?? 0;
        if (barnPoints is 0 or > 5000) faults.Add($"barn {barnPoints} storage points");
        foreach (var goal in root["GameplayGoalStageData"]?["GameplayGoalDataList"]?.AsArray() ?? new JsonArray())
        {
            var value = (double)goal!["CurrentValue"]!;
            if (!double.IsFinite(value) || value < 0) faults.Add($"goal {goal["Name"]} value {value}");
        }
        if ((long?)root["GameplayGoalStageData"]?["Index"] is < 0) faults.Add("negative stage index");
        return faults.Count == 0 ? null : string.Join("; ", faults);
    }

    private static string FilePrefName(string key) => Engine.Storage.FilePreferences.EscapeKey(key) + Engine.Storage.FilePreferences.Extension;

    private static string PlayOnce()
    {
        using var farm = new Greenfold.TestSupport.Farm.FullFarm();
        for (var i = 0; i < 2000; i++) farm.Frame();
        GreenfoldGame.Shutdown(farm.Runtime);
        return farm.Preferences.GetString(GameplayStateFactory.StateKey);
    }
}
