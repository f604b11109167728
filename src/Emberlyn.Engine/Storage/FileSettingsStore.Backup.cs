namespace Emberlyn.Engine.Storage;

/// <summary>
/// What the backup may be replaced with. Each save keeps the previous good content as the backup, but never one
/// that holds less of a key that only grows (the burning time, the unlocks) than the backup does, unless the key
/// was reset during the run: one bad value read at start can then never wear the backup down to nothing.
/// </summary>
public sealed partial class FileSettingsStore
{
    // The previous good content, to become the backup at the next save, with its values of the keys that only grow.
    private byte[]? lastGood;
    private Dictionary<string, SettingValue> lastGoodHeld = new(StringComparer.Ordinal);

    // What the backup on disk holds of the keys that only grow; empty when there is no usable backup.
    private Dictionary<string, SettingValue> backupHeld = new(StringComparer.Ordinal);
    private readonly HashSet<string> resetKeys = new(StringComparer.Ordinal);
    private bool backupKeptReported;

    private void RememberGood(byte[] bytes, IReadOnlyDictionary<string, SettingValue> values)
    {
        if (lastGood is not null) return;
        lastGood = bytes;
        lastGoodHeld = Held(values);
    }

    private void RememberBackup(SettingsFile? backup) => backupHeld = backup is null ? new(StringComparer.Ordinal) : Held(backup.Values);

    private void Reset(string key)
    {
        if (rules.TryGetValue(key, out var rule) && rule.NeverLower) resetKeys.Add(key);
    }

    private Dictionary<string, SettingValue> Held(IReadOnlyDictionary<string, SettingValue> values)
    {
        var held = new Dictionary<string, SettingValue>(StringComparer.Ordinal);
        foreach (var (key, rule) in rules)
        {
            if (rule.NeverLower && values.TryGetValue(key, out var v) && rule.Check(v) is null) held[key] = v;
        }
        return held;
    }

    /// <summary>False (said once in the log) when the backup holds more of a key that only grows than the candidate.</summary>
    private bool BackupMayTake(IReadOnlyDictionary<string, SettingValue> candidate)
    {
        foreach (var (key, held) in backupHeld)
        {
            if (resetKeys.Contains(key)) continue;
            bool lower = !candidate.TryGetValue(key, out var incoming) || SettingRule.Number(incoming) < SettingRule.Number(held);
            if (!lower) continue;
            if (!backupKeptReported)
            {
                backupKeptReported = true;
                string shown = candidate.TryGetValue(key, out var v) ? SettingRule.Shown(v) : "none";
                log.Log($"Settings: the backup {BackupPath} holds more {key} ({SettingRule.Shown(held)}) than the save that would replace it ({shown}); it is kept");
            }
            return false;
        }
        return true;
    }

    /// <summary>The save just written becomes the next backup's content.</summary>
    private void Saved(byte[] bytes)
    {
        lastGood = bytes;
        lastGoodHeld = Held(Values);
    }
}
