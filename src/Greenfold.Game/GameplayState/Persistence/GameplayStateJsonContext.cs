using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

/// <summary>Source-generated metadata of the save document: record fields by name, enumerations as numbers, no white space.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(GameplayStateData))]
internal sealed partial class GameplayStateJsonContext : JsonSerializerContext
{
}
