using Emberlyn.Engine.Storage;
using Emberlyn.Game.Content.Scenes;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The keys the game keeps between runs, with the kind each is always read and written as.
/// A missing key reads as 0, 0.0 or "", and several readers rely on that.
/// </summary>
public static class SettingsKeys
{
    /// <summary>Float: seconds of real time with at least one flame burning, over all runs.</summary>
    public const string PlayTime = "PlayTime";

    /// <summary>Int, 1 to the number of hearths: the highest hearth whose opening has been announced.</summary>
    public const string UnlockState = "UnlockState";

    /// <summary>Int: 0 until the tutorial has been shown, then 1.</summary>
    public const string TutrialPlay = "TutrialPlay";

    /// <summary>String: a language as the text table's language list stores it ("Japanese", "English"); anything else, missing included, means the first (English).</summary>
    public const string UserLanguage = "UserLanguage";

    /// <summary>String: scene name of the hearth chosen last on the title screen.</summary>
    public const string StartLevelName = "StartLevelName";

    /// <summary>More burning time than a clock could have counted since the save format exists: ten years.</summary>
    public const float MaxPlayTime = 10 * 365.25f * 24 * 3600;

    /// <summary>
    /// What each of the five keys must hold to be believed when read from disk. A value that breaks its rule there
    /// reads as missing and the file is kept aside; values set during a run are the readers' business.
    /// </summary>
    public static IReadOnlyDictionary<string, SettingRule> Rules { get; } = new Dictionary<string, SettingRule>(StringComparer.Ordinal)
    {
        [PlayTime] = new(SettingKind.Float, 0, MaxPlayTime, NeverLower: true),
        [UnlockState] = new(SettingKind.Int, 1, HearthScenes.All.Count, NeverLower: true),
        [TutrialPlay] = new(SettingKind.Int),
        [UserLanguage] = new(SettingKind.String),
        [StartLevelName] = new(SettingKind.String),
    }.AsReadOnly();
}
