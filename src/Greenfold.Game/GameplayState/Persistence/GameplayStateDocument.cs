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

    /// <summary>Why a game cannot be built from <paramref name="data"/>, or null when it can.</summary>
    public static string? FindFault(GameplayStateData data)
    {
        if (data.Name == null) return "Name is null";
        if (data.GameResourceDataList == null) return "GameResourceDataList is null";
        foreach (var resource in data.GameResourceDataList)
        {
            if (resource == null) return "a resource record is null";
            // None has no config either: the resource service could not show such a counter at any start.
            if (resource.GameResourceType == GameResourceType.None || !Enum.IsDefined(resource.GameResourceType))
            {
                return $"unknown resource type {(int)resource.GameResourceType}";
            }
        }
        if (data.PurchasedGlobalUpgrades == null || data.PurchasedGlobalUpgrades.Contains(null!)) return "PurchasedGlobalUpgrades holds null";
        if (data.GameplayGoalStageData is { } stage)
        {
            if (stage.GameplayGoalDataList == null) return "GameplayGoalDataList is null";
            if (stage.GameplayGoalDataList.Any(goal => goal?.Name == null)) return "a goal record or its name is null";
        }
        if (data.TutorialData?.TutorialSequenceDataList == null) return "TutorialData is incomplete";
        if (data.TutorialData.TutorialSequenceDataList.Any(sequence => sequence?.Name == null)) return "a tutorial sequence or its name is null";
        var location = data.LocationData;
        if (location == null) return "LocationData is null";
        return NodeFault(location.FieldData, GameResourceType.Wheat, "FieldData")
            ?? NodeFault(location.StablesData, GameResourceType.Milk, "StablesData")
            ?? NodeFault(location.MillData, GameResourceType.Flour, "MillData")
            ?? NodeFault(location.BakeryData, GameResourceType.Bread, "BakeryData")
            ?? (location.MarketData == null ? "MarketData is null" : null)
            ?? (location.BarnData == null ? "BarnData is null" : StorageFault(location.BarnData.GameResourceStorageData, "BarnData"))
            ?? (location.CharacterBoxes == null || location.CharacterBoxes.Contains(null!) ? "CharacterBoxes holds null" : null);
    }

    private static string? NodeFault(ProductionNodeData? node, GameResourceType expected, string name)
    {
        if (node == null) return name + " is null";
        if (node.GameResourceType != expected) return $"{name} makes {node.GameResourceType}, not {expected}";
        if (node.UpgradeLevel < 0 || node.StarCount < 0) return name + " has a negative level or star count";
        return StorageFault(node.GameResourceStorageData, name);
    }

    private static string? StorageFault(GameResourceStorageData? storage, string owner)
    {
        if (storage?.StoragePointDataList == null) return owner + " has no storage";
        return storage.StoragePointDataList.Contains(null!) ? owner + " has a null storage point" : null;
    }
}
