using System.Text.Json;
using Greenfold.Engine.Core;
using Greenfold.Engine.Diagnostics;
using Greenfold.Engine.Storage;

namespace MoltaFW.Infrastructure.App.AppSettings;

/// <summary>Reads and writes the settings record as JSON under the preferences key "GameSettings".</summary>
public static class AppSettingsStore
{
    public const string AppDataKey = "GameSettings";

    public static string ToJson(AppSettingsData data) =>
        JsonSerializer.Serialize(data, AppSettingsJsonContext.Default.AppSettingsData);

    public static void Save(IPreferences preferences, AppSettingsData data) => preferences.SetString(AppDataKey, ToJson(data));

    /// <summary>
    /// Loads the record, creating it with both flags true on first start. A stored value that is not a valid
    /// record is kept aside as a file in the data folder and replaced by the first-start record, so that one
    /// bad write cannot stop every later start.
    /// </summary>
    public static AppSettingsData Load(IPreferences preferences)
    {
        if (!preferences.HasKey(AppDataKey)) Save(preferences, new AppSettingsData(true, true));
        var text = preferences.GetString(AppDataKey);
        var data = TryParse(text);
        if (data != null) return data;

        var kept = KeepAside(preferences, text);
        Log.Warning($"The stored settings could not be read{(kept != null ? $" and were kept as {kept}" : "")}; starting with sound and music muted.");
        data = new AppSettingsData(true, true);
        Save(preferences, data);
        return data;
    }

    private static AppSettingsData? TryParse(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            if (document.RootElement.ValueKind != JsonValueKind.Object) return null;
            var root = document.RootElement;
            if (!root.TryGetProperty("SoundFxMuted", out var fx) || !IsBool(fx)) return null;
            if (!root.TryGetProperty("MusicMuted", out var music) || !IsBool(music)) return null;
            return new AppSettingsData(fx.GetBoolean(), music.GetBoolean());
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool IsBool(JsonElement e) => e.ValueKind is JsonValueKind.True or JsonValueKind.False;

    private static string? KeepAside(IPreferences preferences, string text)
    {
        if (preferences is not FilePreferences files) return null;
        var name = $"{AppDataKey}.unreadable-{WallClock.UtcNow:yyyyMMdd-HHmmss-fff}.txt";
        var path = Path.Combine(files.Directory, name);
        File.WriteAllText(path, text);
        return name;
    }
}
