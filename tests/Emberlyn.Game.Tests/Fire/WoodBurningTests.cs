/*
 * Checks what happens to a piece of wood as it burns: shrinking, blending to a burnt shape,
 * charring, and the ways it can leave. Log and Trigger supply a piece and one of its ignition
 * points, the rig puts a flame on that point, and 16 steps make one second. Several tests set the
 * scale by hand to jump to a late stage, since at 0.003 a second a whole log needs 165 s to shrink
 * to 0.505.
 */
using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>How a piece of wood shrinks, chars, deforms, turns to remains and leaves.</summary>
public sealed class WoodBurningTests
{
    private const float PerSecond = 0.00300012f;

    [Theory]
    [InlineData(-1, 1f)]
    [InlineData(0, 1f)]
    [InlineData(3, 1f)]
    [InlineData(3, 5f)]
    [InlineData(-1, 5f)]
    public void A_piece_shrinks_0_003_a_second_of_game_time_while_a_flame_sits_on_any_of_its_triggers(int litTrigger, float timeScale)
    {
        using var rig = new FireRig();
        var log = Log(rig, LogTemplates.PlainA, 0f);
        if (litTrigger >= 0) rig.Light(Trigger(log, litTrigger), FlameTemplates.Fire001);
        rig.Step();
        rig.World.Time.TimeScale = timeScale;
        float before = log.Transform.LocalScale.X;
        rig.Step(160);

        // 160 steps are 10 s, so a lit log loses 0.0300012 at normal speed and 0.150006 at time
        // scale 5. The tolerance of 2e-5 is smaller than one step's loss of about 0.00019, so a
        // step too many or too few fails.
        float expected = litTrigger >= 0 ? 10f * timeScale * PerSecond : 0f;
        var scale = log.Transform.LocalScale;
        Assert.Equal(expected, before - scale.X, 2e-5f);
        Assert.Equal(scale.X, scale.Y);
        Assert.Equal(scale.X, scale.Z);
    }

    [Theory]
    [InlineData(0.9f, 0.5f, 20f)]
    [InlineData(0.6f, 0.5f, 80f)]
    [InlineData(0.4f, 0.3f, 100f)]
    [InlineData(0.32f, 0.3f, 100f)]
    public void The_deforming_logs_blend_to_their_burnt_shape_by_half_size_and_no_further(float scale, float deathScale, float weight)
    {
        // The lower death scale keeps the pieces at 0.4 and 0.32 from being replaced by remains
        // before their weight can be read.
        using var rig = new FireRig(tuning: p => p.FireDethScale = deathScale);
        var log = Log(rig, LogTemplates.PlainB, 0f);
        log.Transform.LocalScale = new Vector3(scale);
        rig.Light(Trigger(log, 0), FlameTemplates.Fire001);
        rig.Step();
        var skinned = (SkinnedMeshRenderer)log.GetComponent<MeshRenderer>()!;
        // The weight is (1 - scale) * 200, capped at 100: 0.9 gives 20, 0.6 gives 80, and 0.4
        // would give 120. The step already run shrinks the log by about 0.0001875, which moves the
        // weight by 0.04, inside the tolerance.
        Assert.Equal(weight, skinned.GetBlendShapeWeight(0), 0.05f);
    }

    [Fact]
    public void Charring_runs_faster_the_smaller_the_piece_reaches_the_charred_colour_and_stops_writing_it_there()
    {
        using var rig = new FireRig();
        var whole = Log(rig, LogTemplates.PlainA, -0.3f);
        var burnt = Log(rig, LogTemplates.PlainA, 0.3f);
        burnt.Transform.LocalScale = new Vector3(0.8f);
        rig.Step();
        var material = burnt.GetComponent<MeshRenderer>()!.Material;
        var maki = burnt.GetComponent<EM_MakiControl>()!;
        float clock = maki.BlendClock;

        // At scale 0.8 the clock runs at 0.4: 30 s more give a fifth of the blend more.
        rig.StepSeconds(30);
        Assert.Equal(clock + 12f, maki.BlendClock, 1e-3f);
        AssertColor(Color.Lerp(Color.White, EM_MakiControl.CharColor, maki.BlendClock / 60f), material.Color);

        // After 155 s at a rate of 0.4 the clock has passed 62, beyond the 60 at which the blend
        // is complete.
        rig.StepSeconds(125);
        AssertColor(EM_MakiControl.CharColor, material.Color);
        int version = material.Version;
        rig.Step(16);
        Assert.Equal(version, material.Version);

        // The whole log keeps its colour: at full size the clock stands still. Each piece has its own material.
        Assert.Equal(Color.White, whole.GetComponent<MeshRenderer>()!.Material.Color);
    }

    /// <summary>State 1 (burning colour) after a dummy appeared, and the state one frame later.</summary>
    [Theory]
    [InlineData(false, 0.8f, 0, true)]
    [InlineData(true, 0.8f, 1, true)]
    [InlineData(true, 0.54f, 0, false)]
    public void The_burning_colour_is_left_when_the_flames_are_gone_or_the_piece_is_nearly_burnt(bool flame, float scale, int state, bool clockRan)
    {
        using var rig = new FireRig();
        var log = Log(rig, LogTemplates.PlainA, 0f);
        log.Transform.LocalScale = new Vector3(scale);
        var trigger = Trigger(log, 1);
        // The dummy is set in all three cases, so the first shows that it does not hold the
        // burning colour without a flame on the piece.
        trigger.InfluenceOnDummy = rig.World.CreateObject("large flame elsewhere");
        if (flame) rig.Light(trigger, FlameTemplates.FireDummy);
        rig.Step(16);
        var maki = log.GetComponent<EM_MakiControl>()!;
        maki.ChangeColorSet(1);
        Assert.Equal(0f, maki.BlendClock);

        rig.Step();
        Assert.Equal(state, maki.ChangeColorState);
        // Leaving the burning colour for want of flames restarts the blend before the clock runs, near the end after it.
        float ran = (1f - log.Transform.LocalScale.X) * 2f * FireRig.Dt;
        // At scale 0.8 the clock gains 0.4 / 16 = 0.025 in this one frame; at 0.54 the blend
        // restarts after the clock has run, so it reads 0.
        Assert.Equal(clockRan ? ran : 0f, maki.BlendClock, 1e-4f);
    }

    [Theory]
    [InlineData(LogTemplates.PlainA, "MakiOki(Clone)")]
    [InlineData("maki001", "TakitukeOki(Clone)")]
    public void Below_the_death_scale_a_piece_is_replaced_by_its_remains_exactly_once(string piece, string remains)
    {
        using var rig = new FireRig();
        var log = Log(rig, piece, 0f);
        rig.StepSeconds(2);
        log.Transform.LocalScale = new Vector3(0.5052f);
        rig.Light(Trigger(log, 0), FlameTemplates.Fire001);

        // 0.0001875 a frame: the first frame ends at 0.50501, the second below 0.505.
        rig.Step();
        Assert.False(log.IsDestroyed);
        Assert.Empty(rig.World.FindIncludingInactive(remains));
        // Read just before the frame that swaps the log for its heap, since the log may still be
        // moving and the heap must appear where it was.
        var pose = (log.Transform.Position, log.Transform.Rotation);
        rig.Step();
        Assert.True(log.IsDestroyed);
        var heap = Assert.Single(rig.World.FindIncludingInactive(remains));
        Assert.Equal(new Vector3(0.5f), heap.Transform.LocalScale);
        Assert.True(Vector3.Distance(pose.Position, heap.Transform.Position) < 0.01f);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // dropped.
        Assert.True(MathF.Abs(Quaternion.Dot(pose.Rotation, heap.Transform.Rotation)) > 0.999f);

        rig.Step(32);
        Assert.Single(rig.World.FindIncludingInactive(remains));
    }

    [Fact]
    public void A_piece_out_of_the_fire_box_is_removed_a_second_later()
    {
        using var rig = new FireRig();
        var log = Log(rig, LogTemplates.PlainA, 0f);
        rig.Step();
        log.Transform.Position = new Vector3(1.3f, 1.5f, 0f);
        rig.Step(16);
        Assert.False(log.IsDestroyed);
        Assert.Contains(rig.Harness.Log.Lines, l => l.StartsWith("MakiDeth = 1.3", StringComparison.Ordinal));
        rig.Step();
        Assert.True(log.IsDestroyed);
        Assert.Empty(rig.World.FindIncludingInactive("MakiOki(Clone)"));
    }

    [Fact]
    public void A_log_whose_ignition_points_have_all_expired_is_burnt_out_and_makes_room_for_the_next()
    {
        // One log at a time, flames that take their trigger after 5 s: the log cannot burn down first.
        using var rig = new FireRig(tuning: p => (p.MakiValue, p.FireActiveTime) = (1, 5f));
        rig.Harness.TapKey(Key.Space);
        rig.Step();
        var log = Assert.Single(rig.Hearth.Pieces("New_Maki"));
        foreach (var t in log.Transform.Children.ToList()) rig.Light(t.GameObject.GetComponent<EM_FIreTrigger>()!, FlameTemplates.Fire001);

        rig.StepSeconds(7.5);
        Assert.False(log.IsDestroyed);
        rig.StepSeconds(1);
        Assert.True(log.IsDestroyed);
        // 8.5 s at 0.003 a second costs only about 0.026 of its size, so burning down cannot be
        // why it went.
        Assert.True(log.Transform.LocalScale.X > 0.9f, "it was still nearly whole");
        Assert.Single(rig.World.FindIncludingInactive("MakiOki(Clone)"));

        rig.Harness.TapKey(Key.Space);
        rig.Step();
        // Only one log is allowed, so a new one can be placed only if the burnt-out log has
        // stopped counting.
        Assert.Equal(1, rig.Hearth.Logs);
    }

    [Fact]
    public void A_log_with_an_ignition_point_left_stays()
    {
        using var rig = new FireRig(tuning: p => p.FireActiveTime = 2f);
        var log = Log(rig, LogTemplates.PlainA, 0f);
        rig.Light(Trigger(log, 0), FlameTemplates.Fire001);
        rig.StepSeconds(8);
        Assert.False(log.IsDestroyed);
        // Four ignition points less the one that expired: 8 s is well past its 2 s, yet the rest
        // keep the log in place.
        Assert.Equal(3, log.Transform.ChildCount);
    }

    internal static GameObject Log(FireRig rig, string name, float x)
    {
        var log = rig.World.Instantiate(rig.World.Resources.Load(LogTemplates.PathOf(name))!);
        log.Transform.Position = new Vector3(x, 0.1f, 0f);
        return log;
    }

    /// <summary>
    /// The index counts the children present now, so it shifts once a trigger has expired and left
    /// the log.
    /// </summary>
    internal static EM_FIreTrigger Trigger(GameObject piece, int i) => piece.Transform.GetChild(i).GameObject.GetComponent<EM_FIreTrigger>()!;

    private static void AssertColor(Color expected, Color actual)
    {
        // The pattern always matches and merely names the difference. The errors of the four
        // channels are summed, so together they must stay under 0.002.
        Assert.True((expected - actual) is var d && MathF.Abs(d.R) + MathF.Abs(d.G) + MathF.Abs(d.B) + MathF.Abs(d.A) < 2e-3f, $"expected {expected}, got {actual}");
    }
}
