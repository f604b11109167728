/*
 * Follows a kept fire through quitting, going to the title, reloading, autosaving and running as a
 * screensaver. Each test drives a KeptFireRig and then checks the file on disk, the pieces and
 * flames in the world, or the burning time in the store. Quit only notifies the world, which can
 * be stepped on afterwards, while NextRun starts a fresh one on the same folder.
 */
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;

namespace Emberlyn.Game.Tests.KeepFire;

/// <summary>When a fire is kept, when it is let go, and what it counts.</summary>
public sealed class KeptFireVisitTests
{
    private static float BurningTime(KeptFireRig rig) => rig.Harness.Store.GetFloat(SettingsKeys.PlayTime);

    [Fact]
    public void A_restored_fire_counts_only_the_time_it_really_burns_never_its_kept_time_again_nor_the_time_away()
    {
        using var rig = new KeptFireRig().Lay(frames: 16 * 20);
        rig.Quit();
        float first = BurningTime(rig);
        // Lay steps 16 + 3 * 8 + 320 = 360 frames, which is 22.5 seconds at 16 frames a second.
        Assert.InRange(first, 22f, 23f);
        Assert.DoesNotContain(SettingsKeys.PlayTime, File.ReadAllText(rig.FilePath), StringComparison.Ordinal);

        // Five hours away, then a run that quits at once: nothing burned, nothing counted.
        rig.Harness.Clock.Advance(TimeSpan.FromHours(5));
        rig.NextRun();
        rig.Quit();
        // NextRun steps one frame, so about 1/16 second may be added, with half a frame to spare;
        // the five hours away would add 18000 seconds.
        Assert.InRange(BurningTime(rig) - first, 0f, 1.5f / 16f);

        rig.NextRun();
        Assert.True(rig.Flames > 0);
        rig.Hearth.Step(16 * 10);
        rig.Quit();
        // The two NextRun frames and the 160 here make 162, or 10.125 seconds, just under the
        // upper bound of 10 + 2.5/16.
        Assert.InRange(BurningTime(rig) - first, 10f - 1.5f / 16f, 10f + 2.5f / 16f);
    }

    [Fact]
    public void With_the_option_off_nothing_is_kept_and_a_fire_kept_before_is_neither_read_nor_left_behind()
    {
        using (var on = new KeptFireRig().Lay(frames: 16 * 20))
        {
            on.Quit();
            Assert.True(File.Exists(on.FilePath));
        }

        using var rig = new KeptFireRig(keep: false);
        // Planted before the restart, so the next run has a fire to find and passes it by because
        // the option is off.
        File.WriteAllBytes(rig.FilePath, File.ReadAllBytes(FileOfAnotherRun()));
        rig.NextRun();
        Assert.Equal((0, 0), (rig.Pieces, rig.Flames));
        rig.Lay(frames: 16 * 10);
        rig.Quit();
        Assert.False(File.Exists(rig.FilePath), "leaving with the option off lets the kept fire go");

        static string FileOfAnotherRun()
        {
            using var other = new KeptFireRig().Lay(frames: 16 * 5);
            other.Quit();
            string copy = Path.GetTempFileName();
            File.Copy(other.FilePath, copy, overwrite: true);
            return copy;
        }
    }

    [Fact]
    public void Leaving_for_the_title_keeps_the_fire_and_the_next_visit_in_the_same_run_finds_it()
    {
        using var rig = new KeptFireRig().Lay(frames: 16 * 20);
        int pieces = rig.Pieces;
        rig.Hearth.Main.BackToTitle();
        rig.Hearth.Step();
        Assert.Equal("Title", rig.Hearth.World.Scenes.ActiveSceneName);
        Assert.True(File.Exists(rig.FilePath));

        rig.Hearth.World.Scenes.LoadScene(Emberlyn01Scene.Name);
        rig.Hearth.Step(2);
        Assert.Equal(pieces, rig.Pieces);
        Assert.True(rig.Flames > 0);
    }

    [Fact]
    public void A_reload_of_the_hearth_asks_for_a_new_fire_and_lets_the_kept_one_go()
    {
        using var rig = new KeptFireRig().Lay(frames: 16 * 20);
        rig.Quit();
        Assert.True(File.Exists(rig.FilePath));
        // The quit above left a file, so its absence afterwards is the reload's doing.
        rig.Hearth.Main.ReLoadScene();
        rig.Hearth.Step(2);
        Assert.Equal((0, 0), (rig.Pieces, rig.Flames));
        Assert.False(File.Exists(rig.FilePath));
    }

    [Fact]
    public void The_burning_time_autosave_keeps_the_fire_too()
    {
        using var rig = new KeptFireRig().Lay(frames: 16 * 2);
        // With any earlier file gone and no quit, only a save made while stepping can bring it
        // back; the extra 16 frames below give the autosave a second of margin.
        File.Delete(rig.FilePath);
        rig.Hearth.Step((int)(16 * EM_TimeScore.AutoSaveSeconds) + 16);
        Assert.True(File.Exists(rig.FilePath), "the autosave wrote the fire");
    }

    [Fact]
    public void A_screensaver_shows_the_kept_fire_and_keeps_nothing_of_its_own()
    {
        byte[] kept;
        using (var rig = new KeptFireRig().Lay(frames: 16 * 20))
        {
            rig.Quit();
            kept = File.ReadAllBytes(rig.FilePath);
        }
        using var saver = new KeptFireRig(screensaver: true);
        File.WriteAllBytes(saver.FilePath, kept);
        saver.NextRun();
        Assert.True(saver.Flames > 0, "the screensaver burns the kept fire");
        // Forty seconds of burning and a quit would change the bytes if the screensaver saved its
        // own fire.
        saver.Hearth.Step(16 * 40);
        saver.Quit();
        Assert.Equal(kept, File.ReadAllBytes(saver.FilePath));
    }
}
