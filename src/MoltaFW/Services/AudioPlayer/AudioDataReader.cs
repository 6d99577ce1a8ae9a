using System.Text.Json;
using Greenfold.Engine.Assets;
using Greenfold.Engine.Audio;

namespace MoltaFW.Services.AudioPlayer;

/// <summary>
/// Reads sound assets from JSON files naming their kind in "$type":
/// <c>{ "$type": "SimpleAudioData", "AudioDataType": "Pop", "_audio": "Audio/Pop", "_volume": 0.8, "_pitch": 1 }</c>.
/// "AudioDataType" is the kind's name or integer value; "_audio" is the resource path of the clip;
/// "_volume" and "_pitch" default to 1. Files of other kinds are left to other readers.
/// </summary>
public static class AudioDataReader
{
    public const string KindProperty = "$type";

    /// <summary>Registers the reader and the sound-source template with the asset loader, once.</summary>
    public static void Register(AssetDatabase assets)
    {
        if (assets.Templates.IsRegistered(AudioInstance.TemplatePath)) return;
        assets.Templates.Register(AudioInstance.TemplatePath, root =>
        {
            root.AddComponent<AudioSource>();
            root.AddComponent<AudioInstance>();
        });
        assets.RegisterReader(".json", (path, text) => Read(assets, path, text));
    }

    /// <summary>The sound asset in <paramref name="text"/>, or null when the file holds another kind of asset.</summary>
    public static AAudioData? Read(AssetDatabase assets, string path, string text)
    {
        using var document = Parse(path, text);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty(KindProperty, out var kind)) return null;
        if (kind.ValueKind != JsonValueKind.String || kind.GetString() != nameof(SimpleAudioData)) return null;

        var audioType = ReadAudioType(path, root);
        var clipPath = root.TryGetProperty("_audio", out var clip) && clip.ValueKind == JsonValueKind.String ? clip.GetString()! : "";
        var audio = assets.Load<AudioClip>(clipPath)
                    ?? throw new InvalidDataException($"{path}.json: _audio: no sound clip at '{clipPath}'.");
        var volume = ReadFloat(path, root, "_volume");
        if (volume < 0f) throw new InvalidDataException($"{path}.json: _volume: must be at least 0, not {volume}.");
        var pitch = ReadFloat(path, root, "_pitch");
        if (pitch <= 0f) throw new InvalidDataException($"{path}.json: _pitch: must be above 0, not {pitch}.");
        return new SimpleAudioData(audio, volume, pitch) { AudioDataType = audioType };
    }

    private static JsonDocument Parse(string path, string text)
    {
        try
        {
            return JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            // Every JSON asset passes here first, so this is where a file that is not JSON at all is reported.
            var message = e.Message;
            var cut = message.IndexOf(" LineNumber: ", StringComparison.Ordinal);
            if (cut >= 0) message = message[..cut];
            var line = e.LineNumber is { } n ? $" (line {n + 1})" : "";
            throw new InvalidDataException($"{path}.json: {message.Trim().TrimEnd('.')}{line}.", e);
        }
    }

    private static AudioDataType ReadAudioType(string path, JsonElement root)
    {
        if (root.TryGetProperty(nameof(AAudioData.AudioDataType), out var value))
        {
            if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && Enum.IsDefined((AudioDataType)number))
                return (AudioDataType)number;
            if (value.ValueKind == JsonValueKind.String && Enum.TryParse<AudioDataType>(value.GetString(), out var named) && Enum.IsDefined(named))
                return named;
        }
        throw new InvalidDataException($"{path}.json: {nameof(AAudioData.AudioDataType)}: must name a sound kind.");
    }

    private static float ReadFloat(string path, JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return 1f;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number)) return number;
        throw new InvalidDataException($"{path}.json: {name}: must be a number.");
    }
}
