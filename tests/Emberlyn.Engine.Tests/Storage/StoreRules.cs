using Emberlyn.Engine.Storage;

namespace Emberlyn.Engine.Tests.Storage;

/// <summary>Rules like the game's for the keys the store tests use: a burning time and an unlock that only grow, a language.</summary>
internal static class StoreRules
{
    public static readonly Dictionary<string, SettingRule> Progress = new(StringComparer.Ordinal)
    {
        ["PlayTime"] = new(SettingKind.Float, 0, 315_576_000, NeverLower: true),
        ["UnlockState"] = new(SettingKind.Int, 1, 6, NeverLower: true),
        ["UserLanguage"] = new(SettingKind.String),
    };
}
