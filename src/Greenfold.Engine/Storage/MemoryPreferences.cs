/*
 * Keeps every value as text in one dictionary, so integers are formatted when stored and parsed
 * again when read, both in the invariant culture.
 */
using System.Globalization;

namespace Greenfold.Engine.Storage;

/// <summary>Preferences held in memory only; for tests and throw-away runs.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, string> Values => _values;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetString(string key, string value) => _values[key] = value;

    /// <summary>
    /// An absent key and text that is no integer both give the default: after SetString("n",
    /// "abc"), GetInt("n", 5) returns 5.
    /// </summary>
    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i) ? i : defaultValue;

    public void SetInt(string key, int value) => _values[key] = value.ToString(CultureInfo.InvariantCulture);

    public void DeleteKey(string key) => _values.Remove(key);
}
