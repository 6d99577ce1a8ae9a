using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

/// <summary>
/// Source-generated metadata and writer of the save document: record fields by name, enumerations as numbers,
/// no white space. Options that would turn off the generated (allocation-free) writer are kept off; number
/// handling is set on the one member that needs it instead.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false)]
[JsonSerializable(typeof(GameplayStateData))]
internal sealed partial class GameplayStateJsonContext : JsonSerializerContext
{
}
