/*
 * Checks when the score object creates, reads and flushes its two stored values, the burning time
 * and the unlock state. A test builds a ScoreRig on a store, steps frames so that the score object
 * starts, then lights the flame or sends a pause, resume or quit. Results are compared in up to
 * three places: the live PlayTimeAll, the rig's Store, and the durable copy seen through
 * ReopenStore or DurablePlayTime. Stored values must be in place before the first frame, because
 * the score object reads them there.
 */
using Emberlyn.Engine.Storage;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Score;

public class ScoreStorageTests
{
    /// <summary>
    /// The edition fixes both starting values: 0 with state 1 for the free one, 132000 with state 6
    /// for the paid one. The "UnlockState = " line belongs to a start that finds stored values, so
    /// its absence shows that the creating path ran.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 1, "PlayTime Create!  : 0")]
    [InlineData(true, 132000f, 6, "PlayTime Create!  : 132000")]
    public void First_start_creates_the_score_keys_without_flushing_them(bool pro, float playTime, int unlockState, string line)
    {
        using var rig = new ScoreRig(pro: pro);
        rig.Step();
        Assert.Equal(playTime, rig.Store.GetFloat(SettingsKeys.PlayTime));
        Assert.Equal(unlockState, rig.Store.GetInt(SettingsKeys.UnlockState));
        Assert.Equal(playTime, rig.Score.PlayTimeAll);
        Assert.Single(rig.Log.Lines, line);
        Assert.DoesNotContain(rig.Log.Lines, l => l.StartsWith("UnlockState = ", StringComparison.Ordinal));
        Assert.False(rig.Harness.ReopenStore().HasKey(SettingsKeys.PlayTime));   // durable with the first save

        rig.World.NotifyPause(true);
        var reopened = rig.Harness.ReopenStore();
        Assert.Equal(playTime, reopened.GetFloat(SettingsKeys.PlayTime));
        Assert.Equal(unlockState, reopened.GetInt(SettingsKeys.UnlockState));
    }

    [Fact]
    public void A_later_start_reads_the_stored_values_and_logs_them()
    {
        using var rig = new ScoreRig(prepare: s =>
        {
            s.SetFloat(SettingsKeys.PlayTime, 2400.5f);
            s.SetInt(SettingsKeys.UnlockState, 3);
        });
        rig.Step();
        Assert.Equal(["PlayTime GetScore!  : 2400.5", "UnlockState = 3"], rig.Log.Lines.Take(2));
        Assert.Equal(2400.5f, rig.Score.PlayTimeAll);
    }

    [Theory]
    [InlineData(false, null, false)]
    [InlineData(true, null, true)]      // a hearth started alone takes the launch switch
    [InlineData(false, true, true)]     // the title's switch decides when there is one
    [InlineData(true, false, false)]
    public void The_edition_comes_from_the_title_when_there_is_one(bool launchPro, bool? titlePro, bool expected)
    {
        // A null titlePro selects the hearth scene, which has no title controller, so the launch
        // switch is what remains to decide the edition.
        using var rig = new ScoreRig(
            scene: titlePro is null ? ScoreScenes.Hearth : ScoreScenes.Title, pro: launchPro, titlePro: titlePro ?? false);
        rig.Step(2);
        Assert.Equal(expected, rig.Score.EM_Pro);
        // The starting time shows that the edition was settled before the keys were created: a
        // late switch would leave 0 stored for a paid start.
        Assert.Equal(expected ? 132000f : 0f, rig.Store.GetFloat(SettingsKeys.PlayTime));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("resume")]
    [InlineData("quit")]
    public void Pause_resume_and_quit_store_the_burning_time_durably(string notification)
    {
        using var rig = new ScoreRig();
        rig.LightFlame();
        rig.StepSeconds(5);
        Assert.Equal(0f, rig.DurablePlayTime());   // saved only when the flame was lit

        rig.Log.Clear();
        switch (notification)
        {
            case "pause": rig.World.NotifyPause(true); break;
            case "resume": rig.World.NotifyPause(false); break;
            default: rig.World.NotifyQuit(); break;
        }
        Assert.Equal(5f, rig.Score.PlayTimeAll, 3);
        // Five seconds end before the first autosave, so this durable value can only come from the
        // notification.
        Assert.Equal(rig.Score.PlayTimeAll, rig.DurablePlayTime());
        Assert.Equal(["PlayTime = " + rig.Score.PlayTimeAll.ToString(System.Globalization.CultureInfo.InvariantCulture)], rig.Log.Lines);
    }

    /// <summary>
    /// A save made before the first frame would put a time not yet loaded over the stored 5000, so
    /// these notifications must leave the key alone.
    /// </summary>
    [Fact]
    public void A_pause_before_the_first_frame_keeps_the_stored_time()
    {
        using var rig = new ScoreRig(prepare: s => s.SetFloat(SettingsKeys.PlayTime, 5000f));
        rig.World.NotifyPause(true);   // the score object exists but has not read the store yet
        rig.World.NotifyQuit();
        Assert.Equal(5000f, rig.DurablePlayTime());
        rig.Step();
        Assert.Equal(5000f, rig.Score.PlayTimeAll);
    }

    [Theory]
    [InlineData(20)]
    [InlineData(95)]
    [InlineData(179.5)]
    public void A_hard_kill_loses_at_most_thirty_seconds_of_burning_time(double burnSeconds)
    {
        // Disposed at the end of the method, after the second rig, so its teardown cannot save
        // anything before the next run has read the file.
        using var first = new ScoreRig();
        first.LightFlame();
        first.StepSeconds(burnSeconds);
        float burnt = first.Score.PlayTimeAll;
        Assert.Equal(burnSeconds, burnt, 1);

        // The process dies here: no pause, no quit. The next run reads the same file.
        using var next = new ScoreRig(store: first.Harness.ReopenStore());
        next.Step();
        float resumed = next.Score.PlayTimeAll;
        Assert.InRange(resumed, burnt - EM_TimeScore.AutoSaveSeconds, burnt);
        Assert.Contains("PlayTime GetScore!  : " + resumed.ToString(System.Globalization.CultureInfo.InvariantCulture), next.Log.Lines);
    }

    [Fact]
    public void A_save_that_failed_is_never_logged_as_saved_and_is_tried_again_at_the_next_save_point()
    {
        var store = new RecordingStore();
        using var rig = new ScoreRig(store: store);
        rig.Step();
        store.SavesFail = true;
        rig.LightFlame();
        rig.StepSeconds(EM_TimeScore.AutoSaveSeconds + 1);
        Assert.Empty(rig.LinesStartingWith("PlayTime = "));
        // One try at the flame and one at the autosave, not one every frame after it.
        Assert.Equal(2, store.SavesAfterWriting(SettingsKeys.PlayTime));

        store.SavesFail = false;
        // A failed autosave waits for a new interval, so one more interval reaches exactly one
        // save point, which now succeeds and logs its line.
        rig.StepSeconds(EM_TimeScore.AutoSaveSeconds);
        Assert.Single(rig.LinesStartingWith("PlayTime = "));
    }

    [Fact]
    public void Without_a_flame_no_periodic_saves_are_made()
    {
        var store = new RecordingStore();
        using var rig = new ScoreRig(store: store);
        store.Ops.Clear();
        // The first frame falls within these 100 seconds, so creating the missing keys must not
        // save either.
        rig.StepSeconds(100);
        Assert.Equal(0, store.Saves);
    }

    [Fact]
    public void Ten_hours_at_sixty_frames_a_second_from_the_paid_start_lose_less_than_a_second()
    {
        using var rig = new ScoreRig(scene: ScoreScenes.Bare, pro: true, store: new MemorySettingsStore());
        rig.LightFlame();
        // That is 2,160,000 frames. From 132000 a float moves in steps of 1/64 s, so adding 1/60 s
        // straight to it would gain only 0.015625 s a frame: 33,750 s instead of 36,000 s. The one
        // second tolerance therefore fails any change that sums frames directly in a float.
        const int frames = 10 * 3600 * 60;
        var world = rig.World;
        for (int i = 0; i < frames; i++) world.Step(GameHarness.FrameDt);

        double expected = EM_TimeScore.ProStartTime + (double)GameHarness.FrameDt * frames;
        Assert.InRange(rig.Score.PlayTimeAll, expected - 1, expected + 1);
        world.NotifyQuit();
        Assert.InRange(rig.Store.GetFloat(SettingsKeys.PlayTime), expected - 1, expected + 1);
    }
}
