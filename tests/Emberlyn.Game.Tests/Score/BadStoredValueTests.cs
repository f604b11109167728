/*
 * Starts the game on a store holding an unusable burning time or unlock state and checks that it
 * carries on as if that value were missing. ScoreRig writes the bad value through the prepare
 * action, then a flame burns for 60 frames and the game is told to quit. The log, the running
 * total and the reopened store are checked in turn.
 */
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Tests.Score;

public class BadStoredValueTests
{
    /// <summary>
    /// Columns after the action: paid or not, the burning time the run starts from, the unlock
    /// state expected in the store at the end, and the log line. A bad unlock state leaves the good
    /// time of 100 alone.
    /// </summary>
    public static TheoryData<string, Action<ISettingsStore>, bool, float, int, string> Cases() => new()
    {
        { "NaN", s => s.SetFloat(SettingsKeys.PlayTime, float.NaN), false, 0f, 1, "Stored PlayTime NaN is not a burning time; treated as missing" },
        { "negative", s => s.SetFloat(SettingsKeys.PlayTime, -5f), false, 0f, 1, "Stored PlayTime -5 is not a burning time; treated as missing" },
        { "infinite", s => s.SetFloat(SettingsKeys.PlayTime, float.PositiveInfinity), false, 0f, 1, "Stored PlayTime Infinity is not a burning time; treated as missing" },
        { "minus infinite", s => s.SetFloat(SettingsKeys.PlayTime, float.NegativeInfinity), false, 0f, 1, "Stored PlayTime -Infinity is not a burning time; treated as missing" },
        { "NaN, paid", s => s.SetFloat(SettingsKeys.PlayTime, float.NaN), true, 132000f, 6, "Stored PlayTime NaN is not a burning time; treated as missing" },
        { "a string", s => s.SetString(SettingsKeys.PlayTime, "1234"), false, 0f, 1, "Stored PlayTime is a String, not a float; treated as missing" },
        {
            "unlock state a string",
            s => { s.SetFloat(SettingsKeys.PlayTime, 100f); s.SetString(SettingsKeys.UnlockState, "3"); },
            false, 100f, 1, "Stored UnlockState is a String, not an integer; treated as missing"
        },
        {
            "unlock state a float",
            s => { s.SetFloat(SettingsKeys.PlayTime, 100f); s.SetFloat(SettingsKeys.UnlockState, 3f); },
            false, 100f, 1, "Stored UnlockState is a Float, not an integer; treated as missing"
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_stored_value_counts_as_missing_with_one_log_line(
        string label, Action<ISettingsStore> prepare, bool pro, float playTime, int unlockState, string line)
    {
        using var rig = new ScoreRig(pro: pro, prepare: prepare);
        rig.LightFlame();
        rig.Step(60);
        rig.World.NotifyQuit();

        // Exactly one such line, so the value is not reported twice and the other key raises no
        // complaint.
        Assert.Single(rig.LinesStartingWith("Stored "));
        Assert.Contains(line, rig.Log.Lines);
        // Sixty frames are one second: 0 becomes 1, 100 becomes 101 and the paid 132000 becomes
        // 132001.
        Assert.Equal(playTime + 1f, rig.Score.PlayTimeAll, 3);

        var reopened = rig.Harness.ReopenStore();
        // The kinds are checked because the bad entry must be replaced by one of the right type,
        // not merely ignored.
        Assert.Equal(SettingKind.Float, reopened.KindOf(SettingsKeys.PlayTime));
        Assert.Equal(rig.Score.PlayTimeAll, reopened.GetFloat(SettingsKeys.PlayTime));
        Assert.Equal(SettingKind.Int, reopened.KindOf(SettingsKeys.UnlockState));
        // Assert.True is used so that a failure shows the case's label.
        Assert.True(unlockState == reopened.GetInt(SettingsKeys.UnlockState), label);
    }
}
