namespace Greenfold.Engine.Storage;

/// <summary>A key-value store of strings and integers that survives restarts.</summary>
public interface IPreferences
{
    bool HasKey(string key);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    void DeleteKey(string key);

    /// <summary>The store's atomic replacement of values on disk, or null when it writes values at once (in memory, say).</summary>
    IAtomicReplace? AtomicReplace => null;
}
