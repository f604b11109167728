/*
 * Drives a hearth scene frame by frame and reads back what the world's audio state reports for the
 * fire. Log puts a plain log in the box and Light hangs flame templates on its triggers, after
 * which a test steps the scene before it reads log entries, cues or the room. Sixteen frames make
 * one second, so frame counts stand for burning time.
 */
using System.Numerics;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Game.Tests.Hearth;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>What the fire tells the mixer: each piece by its flames, its hiss while fresh, its moments, and the room.</summary>
public sealed class FireSoundTests
{
    private static GameObject Log(HearthScene hearth)
    {
        var log = hearth.World.Instantiate(hearth.World.Resources.Load(LogTemplates.PathOf(LogTemplates.PlainA))!);
        log.Transform.Position = new Vector3(0f, 0.1f, 0f);
        return log;
    }

    /// <summary>
    /// The trigger number is the child index under the piece. The flame is parented to the trigger,
    /// so it belongs to that piece.
    /// </summary>
    private static void Light(HearthScene hearth, GameObject piece, int trigger, string path)
    {
        var t = piece.Transform.GetChild(trigger);
        var flame = hearth.World.Instantiate(hearth.World.Resources.Load(path)!);
        flame.Transform.Position = t.Position;
        flame.Transform.SetParent(t);
    }

    [Fact]
    public void A_log_is_heard_once_it_catches_by_its_flames_and_hisses_through_its_first_minute_only()
    {
        using var hearth = new HearthScene().Opened();
        var log = Log(hearth);
        // A full second with an unlit log, to show that lying in the hearth is not enough to be
        // heard.
        hearth.Step(16);
        Assert.Equal(0, hearth.World.Audio.Fire.LogCount);

        Light(hearth, log, 0, FlameTemplates.Fire002);
        Light(hearth, log, 1, FlameTemplates.FireL1);
        hearth.Step();
        var fire = hearth.World.Audio.Fire;
        // Each of the two flames raises its own catch cue. Sorting by kind and then loudness keeps
        // the check free of the order they were raised in.
        Assert.Equal([(SoundCueKind.Catch, 0.55f), (SoundCueKind.Catch, 1f)], fire.Cues.Select(c => (c.Kind, c.Loudness)).Order());
        // Two flames on one log still make one entry, and Flames is a weighted sum near 3.5, not
        // the count of 2.
        var heard = Assert.Single(fire.Logs.ToArray());
        Assert.InRange(heard.Flames, 3.4f, 3.6f);
        Assert.True(heard.Growth > 1f, "a log that has just caught is growing");
        Assert.InRange(heard.Hiss, 0.99f, 1f);

        hearth.Harness.StepSeconds(30, HearthScene.Dt);
        // Half of the hiss's minute has gone, so about 0.5 is left.
        heard = fire.Logs[0];
        Assert.InRange(heard.Hiss, 0.45f, 0.55f);
        Assert.True(heard.Growth < 0.1f, "a steady fire is not growing");
        Assert.True(heard.Char > 0f);
        Assert.Empty(fire.Cues);
        // This brings the burn to just over 61 seconds, past the minute, so the hiss must be
        // exactly zero.
        hearth.Harness.StepSeconds(31, HearthScene.Dt);
        Assert.Equal(0f, fire.Logs[0].Hiss);
    }

    [Fact]
    public void A_log_burnt_to_its_end_crumbles_with_a_cue_and_is_heard_no_more()
    {
        using var hearth = new HearthScene().Opened();
        var log = Log(hearth);
        Light(hearth, log, 0, FlameTemplates.Fire002);
        // Nearly burnt: at 0.003 a second it reaches the death scale in a few seconds.
        log.Transform.LocalScale = new Vector3(0.53f);
        var cues = new List<SoundCue>();
        // Cues do not stay in the list, so they are gathered after every frame, including the one
        // that destroys the log. The cap of 20 seconds ends the loop if the log never dies.
        for (int f = 0; f < 16 * 20 && !log.IsDestroyed; f++)
        {
            hearth.Step();
            cues.AddRange(hearth.World.Audio.Fire.Cues);
        }
        var crumble = Assert.Single(cues, c => c.Kind == SoundCueKind.Crumble);
        Assert.InRange(crumble.Heft, 0.1f, 0.25f);
        hearth.Step();
        Assert.Equal(0, hearth.World.Audio.Fire.LogCount);
    }

    [Fact]
    public void Each_hearth_is_heard_in_a_room_of_its_own_from_the_cabin_s_short_one_to_the_great_hall_s_long_one()
    {
        var rooms = new Dictionary<string, RoomAcoustics>();
        using var harness = new GameHarness(new HarnessOptions { Scene = "Title" });
        harness.Step();
        Assert.Null(harness.World.Audio.Fire.Room);
        foreach (var hearth in HearthScenes.All)
        {
            harness.World.Scenes.LoadNow(hearth.Name);
            harness.Step(2);
            rooms[hearth.Name] = harness.World.Audio.Fire.Room!.Value;
            Assert.Equal(hearth.Acoustics, rooms[hearth.Name]);
        }
        // Emberlyn05 is left out because it is outdoors, which is checked on its own below.
        // Comparing each room with the one before it proves the whole order.
        string[] shortestFirst = ["Emberlyn04", "Emberlyn03", "Emberlyn01", "Emberlyn02", "Emberlyn06"];
        for (int i = 1; i < shortestFirst.Length; i++) Assert.True(rooms[shortestFirst[i]].ReverbSeconds > rooms[shortestFirst[i - 1]].ReverbSeconds);
        Assert.True(rooms["Emberlyn05"].Outdoors);
        Assert.All(shortestFirst, name => Assert.False(rooms[name].Outdoors));
    }
}
