/*
 * Records one box; order 1 writes its fields after the inherited EntityType.
 */
using System.Text.Json.Serialization;

namespace Greenfold.Game.State;

public class CharacterBoxData : EntityData
{
    [JsonPropertyOrder(1)]
    public bool IsOpened;
    [JsonPropertyOrder(1)]
    public int BoxIndex;
}
