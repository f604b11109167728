using System.Globalization;
using Emberlyn.Engine.Storage;

namespace Emberlyn.Game.Tests.Score;

/// <summary>A store in memory that writes down every write and flush in order, as "Key=value" and "Save".</summary>
internal sealed class RecordingStore : ISettingsStore
{
    private readonly MemorySettingsStore inner = new();

    public List<string> Ops { get; } = [];

    /// <summary>While true every flush fails, as on a full disk.</summary>
    public bool SavesFail { get; set; }

    public int Saves => Ops.Count(op => op == "Save");

    /// <summary>How often exactly this write was made and flushed before anything else was written.</summary>
    public int FlushedWrites(string write) =>
        Enumerable.Range(0, Math.Max(0, Ops.Count - 1)).Count(i => Ops[i] == write && Ops[i + 1] == "Save");

    /// <summary>How many flushes came straight after a write of <paramref name="key"/>.</summary>
    public int SavesAfterWriting(string key) =>
        Enumerable.Range(1, Math.Max(0, Ops.Count - 1)).Count(i => Ops[i] == "Save" && Ops[i - 1].StartsWith(key + "=", StringComparison.Ordinal));

    public bool HasKey(string key) => inner.HasKey(key);
    public int GetInt(string key) => inner.GetInt(key);
    public float GetFloat(string key) => inner.GetFloat(key);
    public string GetString(string key) => inner.GetString(key);
    public SettingKind? KindOf(string key) => inner.KindOf(key);

    public void SetInt(string key, int value)
    {
        Ops.Add(string.Create(CultureInfo.InvariantCulture, $"{key}={value}"));
        inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        Ops.Add(string.Create(CultureInfo.InvariantCulture, $"{key}={value}"));
        inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        Ops.Add($"{key}={value}");
        inner.SetString(key, value);
    }

    public void DeleteKey(string key)
    {
        Ops.Add($"delete {key}");
        inner.DeleteKey(key);
    }

    public bool Save()
    {
        Ops.Add("Save");
        return inner.Save() && !SavesFail;
    }
}
