/*
 * Applies sets of developer switches to a filled store in memory and checks which entries are
 * rewritten, deleted or left alone. No game runs: the test fills the store, builds
 * EM_DeveloperSwitches from the names in the row, calls Apply once and reads the store back.
 */
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Tests.Score;

public class DeveloperSwitchesTests
{
    /// <summary>Switches set, then the burning time and unlock state left in the store (null: deleted).</summary>
    [Theory]
    [InlineData("", 5000f, 3, true, true)]
    [InlineData("ResetTutrial", 5000f, 3, false, true)]
    [InlineData("ResetLanguage", 5000f, 3, true, false)]
    [InlineData("ResetPlayTime", null, null, true, true)]
    [InlineData("PlayTimeLevel3", 2090f, 2, true, true)]
    [InlineData("PlayTimeLevel5", 45290f, 4, true, true)]
    [InlineData("PlayTimeAllComplete", 131700f, 6, true, true)]
    [InlineData("ResetPlayTime PlayTimeLevel3", 2090f, 2, true, true)]
    [InlineData("PlayTimeLevel3 PlayTimeLevel5", 45290f, 4, true, true)]
    [InlineData("ResetTutrial ResetLanguage ResetPlayTime PlayTimeLevel3 PlayTimeLevel5 PlayTimeAllComplete", 131700f, 6, false, false)]
    public void Switches_rewrite_the_store_in_their_order_without_flushing(
        string set, float? playTime, int? unlockState, bool tutorialKept, bool languageKept)
    {
        var store = new MemorySettingsStore();
        store.SetFloat(SettingsKeys.PlayTime, 5000f);
        store.SetInt(SettingsKeys.UnlockState, 3);
        store.SetInt(SettingsKeys.TutrialPlay, 1);
        store.SetString(SettingsKeys.UserLanguage, "Japanese");
        store.SetString(SettingsKeys.StartLevelName, "Emberlyn02");
        // The names become a set, so their order in the row means nothing; the order that counts
        // is the one inside Apply. With Level3 and Level5 both set, the later write wins and
        // leaves 45290 and 4. A reset together with Level3 still ends at 2090 and 2.
        var names = set.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToHashSet();

        new EM_DeveloperSwitches
        {
            ResetTutrial = names.Contains("ResetTutrial"),
            ResetLanguage = names.Contains("ResetLanguage"),
            ResetPlayTime = names.Contains("ResetPlayTime"),
            PlayTimeLevel3 = names.Contains("PlayTimeLevel3"),
            PlayTimeLevel5 = names.Contains("PlayTimeLevel5"),
            PlayTimeAllComplete = names.Contains("PlayTimeAllComplete"),
        }.Apply(store);

        // A missing key reads as 0, so the kind is what tells a deleted entry from a stored zero.
        Assert.Equal(playTime is null ? null : SettingKind.Float, store.KindOf(SettingsKeys.PlayTime));
        Assert.Equal(playTime ?? 0f, store.GetFloat(SettingsKeys.PlayTime));
        Assert.Equal(unlockState is null ? null : SettingKind.Int, store.KindOf(SettingsKeys.UnlockState));
        Assert.Equal(unlockState ?? 0, store.GetInt(SettingsKeys.UnlockState));
        Assert.Equal(tutorialKept, store.HasKey(SettingsKeys.TutrialPlay));
        Assert.Equal(languageKept, store.HasKey(SettingsKeys.UserLanguage));
        // No combination of switches in the rows may touch the start level.
        Assert.Equal("Emberlyn02", store.GetString(SettingsKeys.StartLevelName));
        // Apply only changes values; flushing them is left to the caller.
        Assert.Equal(0, store.SaveCount);
    }
}
