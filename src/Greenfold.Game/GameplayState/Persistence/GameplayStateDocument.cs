using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Greenfold.Game.State;

/// <summary>The stored form of <see cref="GameplayStateData"/>: one JSON document, UTF-8, without insignificant white space.</summary>
public static class GameplayStateDocument
{
    private static readonly GameplayGoalStageData AbsentStage = new();

    [ThreadStatic] private static ArrayBufferWriter<byte>? _buffer;
    [ThreadStatic] private static Utf8JsonWriter? _writer;

    /// <summary>The document of <paramref name="data"/> as UTF-8 bytes (a fresh array the caller may keep).</summary>
    public static byte[] Serialize(GameplayStateData data) => SerializeToBuffer(data).ToArray();

    /// <summary>
    /// The document of <paramref name="data"/> as UTF-8 bytes in a buffer of this thread, valid until the thread's
    /// next call; nothing is allocated once the buffer has grown to the document's size.
    /// </summary>
    public static ReadOnlySpan<byte> SerializeToBuffer(GameplayStateData data)
    {
        var buffer = _buffer ??= new ArrayBufferWriter<byte>(16 * 1024);
        buffer.ResetWrittenCount();
        var writer = _writer ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { SkipValidation = true });
        writer.Reset(buffer);
        // An absent stage is written as a stage record with its defaults. Swapping the record in for the write
        // keeps the generated fast path, which a converter on the member would turn off (and it allocates nothing).
        var stage = data.GameplayGoalStageData;
        data.GameplayGoalStageData = stage ?? AbsentStage;
        try
        {
            JsonSerializer.Serialize(writer, data, GameplayStateJsonContext.Default.GameplayStateData);
        }
        finally
        {
            data.GameplayGoalStageData = stage;
        }
        writer.Flush();
        return buffer.WrittenSpan;
    }

    public static string SerializeToString(GameplayStateData data) => Encoding.UTF8.GetString(SerializeToBuffer(data));

    /// <summary>
    /// Reads a document: members matched by name, unknown ones ignored, missing ones left at their defaults.
    /// Throws <see cref="JsonException"/> for text that is not such a document.
    /// </summary>
    public static GameplayStateData Parse(string text) =>
        JsonSerializer.Deserialize(text, GameplayStateJsonContext.Default.GameplayStateData)
        ?? throw new JsonException("the document is null");

    /// <summary>
    /// Removes the entries of <paramref name="data"/> that no game can read (a counter of a resource type this game
    /// does not know, an empty entry in a list), adds the counters the farm started with that it lacks (at zero), and
    /// says what was changed; the rest is left for
    /// <see cref="FindFault"/> to judge. A batch payment beyond what a batch costs is cut to that cost.
    /// </summary>
    public static List<string> DropUnreadable(GameplayStateData data, SaveLimits? limits = null)
    {
        var dropped = new List<string>();
        if (limits != null && data.LocationData is { } location)
        {
            foreach (var node in new[] { location.FieldData, location.StablesData, location.MillData, location.BakeryData })
            {
                if (node == null || !limits.Nodes.TryGetValue(node.GameResourceType, out var nodeLimits)) continue;
                var paid = Math.Clamp(node.PaidBatchInput, 0, nodeLimits.MaxPaidBatchInput);
                if (paid == node.PaidBatchInput) continue;
                dropped.Add($"a batch payment of {node.PaidBatchInput} at the {node.GameResourceType} node, cut to {paid}");
                node.PaidBatchInput = paid;
            }
        }
        data.GameResourceDataList?.RemoveAll(resource =>
        {
            if (resource == null)
            {
                dropped.Add("an empty counter entry");
                return true;
            }
            // None has no config either: the resource service could not show such a counter at any start.
            if (resource.GameResourceType != GameResourceType.None && Enum.IsDefined(resource.GameResourceType))
            {
                // Spending never goes below zero: a negative balance is one that wrapped round past the top before
                // counters stopped there, so it comes back as the top.
                if (resource.Amount < 0)
                {
                    dropped.Add($"a {resource.GameResourceType} balance of {resource.Amount} that had wrapped round, restored as {int.MaxValue}");
                    resource.Amount = int.MaxValue;
                }
                return false;
            }
            dropped.Add($"a counter of unknown resource type {(int)resource.GameResourceType} (amount {resource.Amount})");
            return true;
        });
        if (limits != null && data.GameResourceDataList is { Count: > 0 })
        {
            // A counter the farm started with but the document lacks comes back at zero, where the add command would
            // make it on first use: the rest of the farm is worth more than the guess. A document without any
            // counter is not repaired so: it has lost the farm's whole balance, and an older generation is better.
            foreach (var type in limits.RequiredResources)
            {
                if (data.GameResourceDataList.Exists(resource => resource.GameResourceType == type)) continue;
                data.GameResourceDataList.Add(new GameResourceData { GameResourceType = type, Amount = 0 });
                dropped.Add($"no {type} counter, started it at 0");
            }
        }
        DropEmpty(data.PurchasedGlobalUpgrades, "upgrade", dropped);
        DropEmpty(data.LocationData?.CharacterBoxes, "character box", dropped);
        DropEmpty(data.TutorialData?.TutorialSequenceDataList, "tutorial sequence", dropped);
        DropEmpty(data.GameplayGoalStageData?.GameplayGoalDataList, "goal", dropped);
        return dropped;
    }

    private static void DropEmpty<T>(List<T>? list, string what, List<string> dropped) where T : class?
    {
        var count = list?.RemoveAll(item => item == null) ?? 0;
        if (count > 0) dropped.Add($"{count} empty {what} entr{(count == 1 ? "y" : "ies")}");
    }

    /// <summary>Why a game cannot be built from <paramref name="data"/>, or null when it can.</summary>
    /// <param name="limits">What the configs require and allow; without them only the form is checked.</param>
    public static string? FindFault(GameplayStateData data, SaveLimits? limits = null)
    {
        if (data.Name == null) return "Name is null";
        if (data.GameResourceDataList == null) return "GameResourceDataList is null";
        foreach (var resource in data.GameResourceDataList)
        {
            if (resource == null) return "a resource record is null";
            if (resource.GameResourceType == GameResourceType.None || !Enum.IsDefined(resource.GameResourceType))
            {
                return $"unknown resource type {(int)resource.GameResourceType}";
            }
        }
        // The add command makes a counter only where none exists, so a farm never has two of one resource.
        var duplicate = data.GameResourceDataList.GroupBy(resource => resource.GameResourceType).FirstOrDefault(group => group.Count() > 1);
        if (duplicate != null) return $"{duplicate.Count()} {duplicate.Key} counters";
        if (limits != null)
        {
            foreach (var type in limits.RequiredResources)
            {
                if (data.GameResourceDataList.All(resource => resource.GameResourceType != type)) return $"it has no {type} counter";
            }
        }
        if (data.PurchasedGlobalUpgrades == null || data.PurchasedGlobalUpgrades.Contains(null!)) return "PurchasedGlobalUpgrades holds null";
        if (limits != null && data.PurchasedGlobalUpgrades.Count > limits.GlobalUpgrades)
        {
            return $"{data.PurchasedGlobalUpgrades.Count} bought upgrades, more than the {limits.GlobalUpgrades} there are";
        }
        if (data.GameplayGoalStageData is { } stage)
        {
            if (stage.Index < 0) return $"goal stage {stage.Index}";
            if (stage.GameplayGoalDataList == null) return "GameplayGoalDataList is null";
            if (stage.GameplayGoalDataList.Any(goal => goal?.Name == null)) return "a goal record or its name is null";
            if (stage.GameplayGoalDataList.FirstOrDefault(goal => !float.IsFinite(goal.CurrentValue) || goal.CurrentValue < 0) is { } badGoal)
            {
                return $"goal {badGoal.Name} at {badGoal.CurrentValue}";
            }
            if (limits != null && stage.GameplayGoalDataList.Count > limits.GoalsPerStage)
            {
                return $"{stage.GameplayGoalDataList.Count} goals in a stage, more than the {limits.GoalsPerStage} a stage has";
            }
        }
        if (data.TutorialData?.TutorialSequenceDataList == null) return "TutorialData is incomplete";
        if (data.TutorialData.TutorialSequenceDataList.Any(sequence => sequence?.Name == null)) return "a tutorial sequence or its name is null";
        var location = data.LocationData;
        if (location == null) return "LocationData is null";
        var fault = NodeFault(location.FieldData, GameResourceType.Wheat, "FieldData", limits)
            ?? NodeFault(location.StablesData, GameResourceType.Milk, "StablesData", limits)
            ?? NodeFault(location.MillData, GameResourceType.Flour, "MillData", limits)
            ?? NodeFault(location.BakeryData, GameResourceType.Bread, "BakeryData", limits)
            ?? (location.MarketData == null ? "MarketData is null" : null)
            ?? (location.BarnData == null ? "BarnData is null" : StorageFault(location.BarnData.GameResourceStorageData, "BarnData", limits?.BarnStoragePoints, limits?.BarnStoragePoints))
            ?? (location.CharacterBoxes == null || location.CharacterBoxes.Contains(null!) ? "CharacterBoxes holds null" : null);
        if (fault == null && limits != null && location.CharacterBoxes!.Count > limits.GlobalUpgrades)
        {
            fault = $"{location.CharacterBoxes.Count} character boxes, more than the upgrades could make";
        }
        return fault;
    }

    private static string? NodeFault(ProductionNodeData? node, GameResourceType expected, string name, SaveLimits? limits)
    {
        if (node == null) return name + " is null";
        if (node.GameResourceType != expected) return $"{name} makes {node.GameResourceType}, not {expected}";
        if (node.UpgradeLevel < 0 || node.StarCount < 0) return name + " has a negative level or star count";
        SaveLimits.NodeLimits? nodeLimits = limits != null && limits.Nodes.TryGetValue(expected, out var found) ? found : null;
        if (nodeLimits is { } l)
        {
            if (node.UpgradeLevel > l.MaxUpgradeLevel) return $"{name} is at level {node.UpgradeLevel}, beyond the top level {l.MaxUpgradeLevel}";
            if (node.StarCount > l.MaxStarCount) return $"{name} has {node.StarCount} stars, more than the {l.MaxStarCount} it can earn";

        }
        return StorageFault(node.GameResourceStorageData, name, nodeLimits?.MinStoragePoints, nodeLimits?.MaxStoragePoints);
    }

    private static string? StorageFault(GameResourceStorageData? storage, string owner, int? minPoints, int? maxPoints)
    {
        if (storage?.StoragePointDataList == null) return owner + " has no storage";
        if (storage.StoragePointDataList.Count < minPoints)
        {
            return $"{owner} has {storage.StoragePointDataList.Count} storage points, fewer than the {minPoints} it starts with";
        }
        if (storage.StoragePointDataList.Count > maxPoints)
        {
            return $"{owner} has {storage.StoragePointDataList.Count} storage points, more than the {maxPoints} it can reach";
        }
        return storage.StoragePointDataList.Contains(null!) ? owner + " has a null storage point" : null;
    }
}
