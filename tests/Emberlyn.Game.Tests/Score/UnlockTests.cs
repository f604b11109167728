/*
 * Checks how the score object unlocks hearths 2 to 6 when the burning time passes 300, 2100, 9300,
 * 45300 and 131700 seconds. Each test prepares a RecordingStore before building the rig, then
 * steps frames and looks at the log, the stored state and, in a hearth scene, the play screen.
 * There an unlock sets the panel state to 11 and switches the hit area off until ClosePopUp is
 * called.
 */
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Tests.Score;

public class UnlockTests
{
    private static void Prepare(ISettingsStore s, float playTime, int unlockState)
    {
        s.SetFloat(SettingsKeys.PlayTime, playTime);
        s.SetInt(SettingsKeys.UnlockState, unlockState);
    }

    [Theory]
    [InlineData(2, 300f)]
    [InlineData(3, 2100f)]
    [InlineData(4, 9300f)]
    [InlineData(5, 45300f)]
    [InlineData(6, 131700f)]
    public void Burning_past_a_threshold_announces_the_next_hearth_once(int hearth, float threshold)
    {
        var store = new RecordingStore();
        Prepare(store, threshold - 0.25f, hearth - 1);
        using var rig = new ScoreRig(store: store);
        // Drops the writes recorded so far, so that the counts below cover the unlock alone.
        store.Ops.Clear();
        string message = $"Level0{hearth} Unlock!";
        rig.LightFlame();

        rig.Step(14);   // 0.23 s: still below
        Assert.Equal(0, rig.Log.Count(message));
        Assert.NotEqual(11, rig.PanelState);
        Assert.True(rig.HitArea.ActiveSelf);

        rig.Step(6);    // 0.33 s: past it
        Assert.Equal(1, rig.Log.Count(message));
        Assert.Equal(hearth, store.GetInt(SettingsKeys.UnlockState));
        Assert.Equal(1, store.FlushedWrites($"UnlockState={hearth}"));
        Assert.Equal(11, rig.PanelState);
        Assert.False(rig.HitArea.ActiveSelf);

        // The play screen closes the pop-up; burning on announces nothing again.
        rig.ClosePopUp();
        // Two seconds stay far from the next threshold, so a second message could only be a repeat
        // of the same unlock.
        rig.Step(120);
        Assert.Equal(1, rig.Log.Count(message));
        Assert.Single(store.Ops, op => op.StartsWith("UnlockState=", StringComparison.Ordinal));
        Assert.Equal(0, rig.PanelState);
        Assert.True(rig.HitArea.ActiveSelf);
    }

    /// <summary>
    /// The comparison is strict: exactly 300 s with state 1 unlocks nothing. States 0 and 7 match
    /// no hearth, so even a time above every threshold leaves them as stored.
    /// </summary>
    [Theory]
    [InlineData(300f, 1)]       // the unlock needs more than the threshold
    [InlineData(2100f, 2)]
    [InlineData(131700f, 5)]
    [InlineData(1e6f, 6)]       // all open
    [InlineData(1e6f, 0)]       // out of range: no pop-up
    [InlineData(1e6f, 7)]
    public void No_hearth_is_announced_at_or_below_its_threshold_or_out_of_step(float playTime, int unlockState)
    {
        var store = new RecordingStore();
        Prepare(store, playTime, unlockState);
        using var rig = new ScoreRig(store: store);
        rig.Step(5);
        Assert.DoesNotContain(rig.Log.Lines, l => l.EndsWith(" Unlock!", StringComparison.Ordinal));
        Assert.Equal(unlockState, store.GetInt(SettingsKeys.UnlockState));
        Assert.NotEqual(11, rig.PanelState);
        Assert.True(rig.HitArea.ActiveSelf);
    }

    /// <summary>
    /// The state goes up by one per frame for as long as the time exceeds the next threshold. From
    /// state 2, 50000 s passes 2100, 9300 and 45300 but not 131700, giving hearths 3, 4 and 5. No
    /// flame is needed for this.
    /// </summary>
    [Theory]
    [InlineData(2100.5f, 1, "2 3")]
    [InlineData(50000f, 2, "3 4 5")]
    [InlineData(200000f, 1, "2 3 4 5 6")]
    public void A_stored_time_above_several_thresholds_unlocks_one_hearth_per_frame(float playTime, int unlockState, string hearths)
    {
        var store = new RecordingStore();
        Prepare(store, playTime, unlockState);
        using var rig = new ScoreRig(store: store);
        foreach (string hearth in hearths.Split(' '))
        {
            rig.Log.Clear();
            rig.Step();
            Assert.Equal([$"Level0{hearth} Unlock!"], rig.Log.Lines.Where(l => l.EndsWith(" Unlock!", StringComparison.Ordinal)));
            Assert.Equal(int.Parse(hearth), store.GetInt(SettingsKeys.UnlockState));
            Assert.Equal(11, rig.PanelState);   // each opens the pop-up again
            // Closing it in each round makes the next 11 proof of a new opening, not a leftover.
            rig.ClosePopUp();
        }
        rig.Log.Clear();
        rig.Step(3);
        Assert.DoesNotContain(rig.Log.Lines, l => l.EndsWith(" Unlock!", StringComparison.Ordinal));
        Assert.Equal(0, rig.PanelState);
    }

    /// <summary>
    /// The title scene has neither Canvas_Play nor HitArea, so the unlock must be logged and
    /// flushed without them.
    /// </summary>
    [Fact]
    public void An_unlock_without_a_play_screen_is_recorded_all_the_same()
    {
        var store = new RecordingStore();
        Prepare(store, 400f, 1);
        using var rig = new ScoreRig(scene: ScoreScenes.Title, store: store);
        rig.Step(3);   // the title makes the score object in its first frame
        Assert.Equal(1, rig.Log.Count("Level02 Unlock!"));
        Assert.Equal(1, store.FlushedWrites("UnlockState=2"));
    }
}
