/*
 * Checks the life of single flames on FireRig pieces: how long each kind burns, what puts it out,
 * when its object is removed and how often it throws sparks. A test lights a template on a piece's
 * trigger, steps once so that the flame starts, then counts frames of 1/16 s up to the expected
 * change. Going out and being removed are separate events: Emitting turns false first, and
 * IsDestroyed follows after a fixed delay. Many checks therefore come in pairs, one on the last
 * frame before a change and one on the frame of the change.
 */
using System.Numerics;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>How flames live and end, and the sparks they throw.</summary>
public sealed class FlameTests
{
    [Fact]
    public void A_large_flame_falls_back_to_a_plain_small_one_on_its_trigger_after_60_s_and_is_removed_3_s_later()
    {
        using var rig = new FireRig();
        var piece = rig.Piece("LogA", 0, 0f);
        var large = rig.Light(piece.Trigger, FlameTemplates.FireL1);
        rig.Step();
        Assert.Equal(1, large.GetComponent<EM_FireControl>()!.Kind);

        // With the frame already stepped this makes 960 frames, exactly 60 s, and the flame must
        // still burn; the next frame is the first past the minute.
        rig.Step(60 * 16 - 1);
        Assert.True(large.GetComponent<ParticleSystem>()!.Emitting);
        Assert.Single(piece.Trigger.Transform.Children);
        rig.Step();
        Assert.False(large.GetComponent<ParticleSystem>()!.Emitting);
        // The old flame is still a child while it dies away, so it has to be filtered out to find
        // its successor.
        var small = Assert.Single(piece.Trigger.Transform.Children, c => c.GameObject != large).GameObject;
        Assert.Equal("fire001(Clone)", small.Name);
        Assert.True(Vector3.Distance(piece.Trigger.Transform.Position, small.Transform.Position) < 1e-5f);

        // The removal delay counts from the frame that stopped the flame: after 47 frames the
        // object still exists, and the 48th completes the 3 s.
        rig.Step(47);
        Assert.False(large.IsDestroyed);
        rig.Step();
        Assert.True(large.IsDestroyed);
    }

    /// <summary>
    /// The two scales bracket the threshold closely: at 0.515 the flame burns on, at 0.505 it stops
    /// in the next frame. The flame that survives must also still exist after the 3 s.
    /// </summary>
    [Theory]
    [InlineData(0.515f, false)]
    [InlineData(0.505f, true)]
    public void A_flame_goes_out_when_its_wood_falls_below_the_threshold_and_is_removed_3_s_later(float pieceScale, bool goesOut)
    {
        using var rig = new FireRig();
        var piece = rig.Piece("LogA", 0, 0f);
        var flame = rig.Light(piece.Trigger, FlameTemplates.Fire002);
        rig.Step();
        piece.Root.Transform.LocalScale = new Vector3(pieceScale);
        rig.Step();
        Assert.Equal(!goesOut, flame.GetComponent<ParticleSystem>()!.Emitting);
        rig.Step(47);
        Assert.False(flame.IsDestroyed);
        rig.Step();
        Assert.Equal(goesOut, flame.IsDestroyed);
    }

    /// <summary>
    /// Covers a dummy that loses its large flame while burning and one whose large flame is gone
    /// before the dummy is lit. The second never logs the creation line, yet must go out within the
    /// same time.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_dummy_goes_out_within_a_second_of_its_large_flame_and_is_removed_one_and_a_half_seconds_later(bool largeThereAtFirst)
    {
        using var rig = new FireRig();
        var owner = rig.Piece("LogN", 1, 0.5f);
        var large = rig.Light(owner.Trigger, FlameTemplates.FireL1);
        var piece = rig.Piece("LogA", 0, -0.5f);
        piece.Trigger.InfluenceOnDummy = large;
        if (!largeThereAtFirst) rig.World.Destroy(large);
        rig.Step();
        var dummy = rig.Light(piece.Trigger, FlameTemplates.FireDummy);
        var log = rig.Harness.Log;
        rig.Step();
        Assert.Equal(largeThereAtFirst, log.Contains("Dummy Create !  InfluenceObject = fire_L(Clone)"));

        if (largeThereAtFirst)
        {
            rig.Step(8);
            rig.World.Destroy(large);
        }
        int frames = 0;
        // The cap of 40 frames ends the loop for a dummy that never goes out, which then fails the
        // range check instead of hanging the test.
        while (dummy.GetComponent<ParticleSystem>()!.Emitting && frames < 40)
        {
            rig.Step();
            frames++;
        }
        Assert.InRange(frames, 1, 17);
        Assert.True(log.Contains("Dummy Destroy !!!!"));
        // One and a half seconds are 24 frames, counted from the frame in which the loop saw the
        // dummy stop.
        rig.Step(23);
        Assert.False(dummy.IsDestroyed);
        rig.Step();
        Assert.True(dummy.IsDestroyed);
    }

    /// <summary>
    /// Destroyed objects are handed out again, so a reference kept to the old large flame points at
    /// a live object once a new one is lit. The dummy must follow the flame it was lit for and not
    /// the object that carried it.
    /// </summary>
    [Fact]
    public void A_dummy_goes_out_after_its_large_flame_even_when_that_flames_copy_is_reused_for_a_new_large_flame()
    {
        using var rig = new FireRig();
        var owner = rig.Piece("LogN", 1, 0.5f);
        var large = rig.Light(owner.Trigger, FlameTemplates.FireL1);
        var piece = rig.Piece("LogA", 0, -0.5f);
        piece.Trigger.InfluenceOnDummy = large;
        rig.Step();
        var dummy = rig.Light(piece.Trigger, FlameTemplates.FireDummy);
        rig.Step(2);
        rig.World.Destroy(large);
        rig.Step(2);
        var next = rig.Light(owner.Trigger, FlameTemplates.FireL1);
        // Proves that the copy really was reused; without this the test would pass without
        // touching the case it is about.
        Assert.Same(large, next);
        Assert.Null(piece.Trigger.InfluenceOnDummy);

        rig.StepSeconds(1.2);
        Assert.False(dummy.GetComponent<ParticleSystem>()!.Emitting);
        Assert.True(rig.Harness.Log.Contains("Dummy Destroy !!!!"));
    }

    /// <summary>
    /// With an active time of 10 s the old flame ends at 10 s, when the young one is 5 s old and
    /// still emitting. Three seconds later the trigger is destroyed and takes both child flames
    /// with it, although the young one has burned for only 8 s.
    /// </summary>
    [Fact]
    public void When_a_flames_active_time_is_over_its_trigger_goes_with_every_flame_on_it_even_younger_ones()
    {
        using var rig = new FireRig(tuning: p => p.FireActiveTime = 10f);
        var piece = rig.Piece("LogA", 0, 0f);
        var old = rig.Light(piece.Trigger, FlameTemplates.Fire001);
        rig.StepSeconds(5);
        var young = rig.Light(piece.Trigger, FlameTemplates.Fire001);
        rig.StepSeconds(5);
        Assert.False(old.GetComponent<ParticleSystem>()!.Emitting);
        Assert.True(young.GetComponent<ParticleSystem>()!.Emitting);
        rig.StepSeconds(3);
        Assert.True(piece.Trigger.GameObject.IsDestroyed);
        Assert.True(old.IsDestroyed && young.IsDestroyed);
    }

    /// <summary>Kinds by name and the share of frames in which each throws a spark (divisors 10 and 4 here).</summary>
    [Theory]
    [InlineData(FlameTemplates.Fire001, 0, 0f)]
    [InlineData(FlameTemplates.Fire002, 2, 0.1f)]
    [InlineData(FlameTemplates.FireL1, 1, 0.25f)]
    [InlineData(FlameTemplates.FireDummy, 3, 0f)]
    public void Only_second_small_and_large_flames_throw_sparks_at_one_in_their_divisor_frames(string path, int kind, float share)
    {
        // A divisor of 10 gives about 90 sparks in 900 frames and one of 4 gives about 225. The
        // check allows a fifth either way, so roughly 72 to 108 and 180 to 270; a share of zero
        // allows no spark at all.
        using var rig = new FireRig(tuning: p => (p.Spark_M_Prob, p.Spark_L_Prob) = (10f, 4f));
        var piece = rig.Piece("LogA", 0, 0f);
        // A dummy goes out once its large flame is gone, so this object, which is never destroyed,
        // keeps it burning for the whole count.
        piece.Trigger.InfluenceOnDummy = rig.World.CreateObject("large flame elsewhere");
        var flame = rig.Light(piece.Trigger, path);
        rig.Step();
        Assert.Equal(kind, flame.GetComponent<EM_FireControl>()!.Kind);
        // Under a minute, before a large flame falls back.
        const int frames = 900;
        // The first frame may already have logged a spark, so only lines added after this point
        // count.
        int before = SparkLines(rig);
        rig.Step(frames);
        int sparks = SparkLines(rig) - before;
        Assert.InRange(sparks, (int)(frames * share * 0.8f), (int)MathF.Ceiling(frames * share * 1.2f));
    }

    [Fact]
    public void Sparks_land_within_a_tenth_of_their_flame_crackle_at_a_raised_pitch_and_are_gone_after_a_second()
    {
        using var rig = new FireRig(tuning: p => p.Spark_L_Prob = 3f);
        var piece = rig.Piece("LogA", 0, 0f);
        var flame = rig.Light(piece.Trigger, FlameTemplates.FireL1);
        var clips = new HashSet<string>();
        // Sparks are reused, so a life is a stretch of frames in which the same object is alive.
        var alive = new Dictionary<GameObject, int>();
        // Holds finished lives only; sparks still alive when the loop ends are left out, since
        // their length is not yet known.
        var lives = new List<int>();
        for (int f = 0; f < 200; f++)
        {
            rig.Step();
            var now = rig.World.FindIncludingInactive("FireSpark(Clone)").Where(s => !s.IsDestroyed).ToHashSet();
            // The ended sparks are copied to a list first because the body removes them from the
            // dictionary being searched.
            foreach (var (spark, born) in alive.Where(a => !now.Contains(a.Key)).ToList())
            {
                lives.Add(f - born);
                alive.Remove(spark);
            }
            foreach (var spark in now)
            {
                // TryAdd fails for a spark already being followed, so place and parent are checked
                // only in the first frame it is seen.
                if (!alive.TryAdd(spark, f)) continue;
                Assert.Null(spark.Transform.Parent);
                var d = Vector3.Abs(spark.Transform.Position - flame.Transform.Position);
                Assert.True(d.X <= 0.1f + 1e-5f && d.Y <= 0.1f + 1e-5f && d.Z <= 0.1f + 1e-5f, $"{d}");
            }
            foreach (var e in rig.World.Audio.Events.Where(e => e.Kind == AudioEventKind.Play && e.Source.GameObject.Name == "FireSpark(Clone)"))
            {
                clips.Add(e.Clip!.Name);
                Assert.InRange(e.Pitch, 1.4f, 2f);
                Assert.InRange(e.Volume, 0.3f, 1f);
            }
        }
        // One chance in three over 200 frames gives about 67 sparks, so 30 finished lives leave
        // ample room for chance while keeping the checks on them from passing on an empty list.
        Assert.True(lives.Count > 30);
        Assert.Equal(["SparkCrackle1", "SparkCrackle2"], clips.Order());
        // A second is 16 frames: every spark is gone within it, none before it.
        Assert.All(lives, l => Assert.InRange(l, 16, 17));
    }

    private static int SparkLines(FireRig rig) => rig.Harness.Log.Count("Now FireSpark");
}
