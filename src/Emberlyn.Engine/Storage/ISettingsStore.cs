namespace Emberlyn.Engine.Storage;

/// <summary>
/// Persistent key-value store of 32-bit integers, 32-bit floats and strings.
/// A missing key (or one of another kind) reads as 0, 0.0 or "". Writes are visible at once;
/// <see cref="Save"/> makes all of them durable.
/// </summary>
public interface ISettingsStore
{
    bool HasKey(string key);
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);

    /// <summary>The kind of the stored value, or null when the key is missing.</summary>
    SettingKind? KindOf(string key);

    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);

    /// <summary>
    /// Flushes all pending writes; true when they are as durable as this store makes them. Never throws; a failure
    /// is logged by the store, and the next save tries again.
    /// </summary>
    bool Save();
}

public enum SettingKind
{
    Int,
    Float,
    String,
}
