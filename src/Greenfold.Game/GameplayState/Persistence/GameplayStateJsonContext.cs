using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

/// <summary>Source-generated metadata of the save document: record fields by name, enumerations as numbers, no white space.</summary>
// Named literals keep a non-finite goal progress from making every later save throw.
[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = false, NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals)]
[JsonSerializable(typeof(GameplayStateData))]
internal sealed partial class GameplayStateJsonContext : JsonSerializerContext
{
}
