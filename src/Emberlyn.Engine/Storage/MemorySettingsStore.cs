namespace Emberlyn.Engine.Storage;

/// <summary>The store's values in memory. File-backed stores build on it; alone it is the store of a run without a disk.</summary>
public class MemorySettingsStore : ISettingsStore
{
    protected Dictionary<string, SettingValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> was called.</summary>
    public int SaveCount { get; private set; }

    public bool HasKey(string key) => Values.ContainsKey(key);

    public SettingKind? KindOf(string key) => Values.TryGetValue(key, out var v) ? v.Kind : null;

    public int GetInt(string key) => Values.TryGetValue(key, out var v) && v.Kind == SettingKind.Int ? v.Int : 0;

    public float GetFloat(string key) => Values.TryGetValue(key, out var v) && v.Kind == SettingKind.Float ? v.Float : 0f;

    public string GetString(string key) => Values.TryGetValue(key, out var v) && v.Kind == SettingKind.String ? v.Text ?? "" : "";

    public void SetInt(string key, int value) => Values[key] = SettingValue.Of(value);

    public void SetFloat(string key, float value) => Values[key] = SettingValue.Of(value);

    public void SetString(string key, string value) => Values[key] = SettingValue.Of(value ?? "");

    public virtual void DeleteKey(string key) => Values.Remove(key);

    public bool Save()
    {
        SaveCount++;
        return Flush();
    }

    /// <summary>Makes the current values durable; nothing to do in memory.</summary>
    protected virtual bool Flush() => true;

    public IReadOnlyDictionary<string, SettingValue> Snapshot() => new Dictionary<string, SettingValue>(Values, StringComparer.Ordinal);
}
