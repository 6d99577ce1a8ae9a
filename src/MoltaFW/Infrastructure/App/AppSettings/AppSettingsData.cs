/*
 * Holds the two mute flags as a mutable record, with JSON metadata generated at compile time.
 */
using System.Text.Json.Serialization;

namespace MoltaFW.Infrastructure.App.AppSettings;

/// <summary>The stored settings record: the two mute flags, in this order.</summary>
public sealed class AppSettingsData
{
    [JsonConstructor]
    public AppSettingsData(bool soundFxMuted, bool musicMuted)
    {
        SoundFxMuted = soundFxMuted;
        MusicMuted = musicMuted;
    }

    /// <summary>
    /// AppSettingsStore looks this property up by its literal name when loading, so renaming it
    /// alone would make newly saved records unreadable.
    /// </summary>
    public bool SoundFxMuted { get; set; }

    public bool MusicMuted { get; set; }
}

[JsonSourceGenerationOptions(WriteIndented = false)]
[JsonSerializable(typeof(AppSettingsData))]
internal sealed partial class AppSettingsJsonContext : JsonSerializerContext
{
}
