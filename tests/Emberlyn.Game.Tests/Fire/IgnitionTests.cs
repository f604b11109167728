/*
 * Brings pieces of wood into contact on a FireRig and checks what their ignition triggers decide:
 * which one catches, yields, turns large or is left with a dummy. A typical test lights the
 * triggers, steps once so that the flames start, moves one piece onto the other and steps
 * DecisionFrames. It then reads the burning flames, NeighbourCount and L_IndexList, the numbers of
 * the neighbours a trigger yielded to. Put and AssertBurns translate the short flame words of the
 * Pairs table. For outcomes that hang on chance, SmallFlamesAFrameBeforeTheyDecide stops one frame
 * early so that the random source can be reseeded.
 */
using Emberlyn.Engine.Physics;
using Emberlyn.Testing;
using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>How two overlapping ignition triggers decide, and when.</summary>
public sealed class IgnitionTests
{
    /// <summary>Frames of overlap until a request is carried out: the clock must pass 2 s, at 1/16 s a frame.</summary>
    private const int DecisionFrames = 33;

    /// <summary>
    /// Kindling is recognised by the name of its root, so giving a rig piece this name is enough to
    /// bring its special rules into play.
    /// </summary>
    private const string Kindling = "maki001(Clone)";

    [Fact]
    public void A_flameless_trigger_catches_after_two_seconds_of_overlap_and_an_interrupted_contact_keeps_the_time_it_had()
    {
        using var rig = new FireRig();
        var lit = rig.Piece("LogA", 0, -0.5f);
        rig.Light(lit.Trigger, FlameTemplates.Fire001);
        var dark = rig.Piece("LogB", 1, 0.5f);
        rig.Step();

        rig.Move(dark, lit);
        rig.Step(16);
        // Sixteen frames of overlap count one neighbour and put exactly 1 s on the clock.
        Assert.Equal((1, 1f), (dark.Trigger.NeighbourCount, dark.Trigger.DelayClock));

        rig.Away(dark);
        rig.Step(16);
        // Leaving takes the neighbour off the count but freezes the clock at 1 s; it neither runs
        // on nor returns to zero.
        Assert.Equal((0, 1f), (dark.Trigger.NeighbourCount, dark.Trigger.DelayClock));
        Assert.Empty(FireRig.Burning(dark.Trigger));

        // The second contact needs only the second that was left.
        rig.Move(dark, lit);
        // These frames bring the clock to exactly 2 s, which is not yet past the limit, so the
        // trigger stays dark until the next one.
        rig.Step(16);
        Assert.Empty(FireRig.Burning(dark.Trigger));
        rig.Step();
        var caught = Assert.Single(FireRig.Burning(dark.Trigger));
        Assert.Matches(@"^fire00[12]\(Clone\)$", caught);
        // Catching clears the clock and the request, so a later contact starts its wait afresh.
        Assert.Equal((0f, false, 0), (dark.Trigger.DelayClock, dark.Trigger.Armed, dark.Trigger.PendingRequest));
    }

    /// <summary>Flames on A (index 0) and B (index 1) before they meet, and what still burns on each 2 s later.
    /// "small" is either small template.</summary>
    public static TheoryData<string, string, string, string, string, string, float> Pairs => new()
    {
        { "nothing beside nothing", "", "", "LogA", "", "", 1f },
        { "a small flame lights a flameless neighbour", "small", "", "LogA", "small", "small", 1f },
        { "the newer of two small flames goes out; the older below 0.7 keeps its own", "small", "small", "LogA", "small", "", 0.6f },
        { "a small flame beside a large one yields with a dummy", "small", "large", "LogA", "fireDummy", "fire_L", 1f },
        { "a newer small flame beside an older large one yields", "large", "small", "LogA", "fire_L", "fireDummy", 1f },
        { "of two large flames the older yields", "large", "large", "LogA", "fireDummy", "fire_L", 1f },
        { "the kindling's flame never merges with a log's", "small", "small", Kindling, "small", "small", 1f },
        { "the kindling lights a flameless log", "small", "", Kindling, "small", "small", 1f },
        { "the kindling never yields to a large flame", "small", "large", Kindling, "small", "fire_L", 1f },
        { "a dummy refuses a small flame", "dummy", "small", "LogA", "fireDummy", "small", 1f },
    };

    /// <summary>
    /// Runs each row of Pairs on two pieces numbered 0 and 1; the lower number counts as the older.
    /// After one decision both sides are compared, because a rule may change either trigger or
    /// both.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pairs))]
    public void Two_triggers_that_meet_settle_by_their_flames_and_numbers(string because, string onA, string onB, string nameA, string expectA, string expectB, float scaleA)
    {
        using var rig = new FireRig();
        var a = rig.Piece(nameA, 0, -0.5f);
        var b = rig.Piece("LogB", 1, 0.5f);
        // A log scaled to 0.6 cannot turn its small flame large, which keeps that row independent
        // of the random draw.
        a.Root.Transform.LocalScale = new Vector3(scaleA);
        var stand = rig.World.CreateObject("large flame elsewhere");
        // Gives a dummy placed on A before the meeting a large flame to depend on; without one it
        // would go out by itself and blur the result.
        a.Trigger.InfluenceOnDummy = stand;
        Put(rig, a.Trigger, onA);
        Put(rig, b.Trigger, onB);
        rig.Step();

        rig.Move(b, a);
        rig.Step(DecisionFrames);

        AssertBurns(expectA, FireRig.Burning(a.Trigger), because + ": A");
        AssertBurns(expectB, FireRig.Burning(b.Trigger), because + ": B");
        // The side that yields notes the other's number. A dummy that was there from the start
        // yielded to nobody in this meeting, so that row is left out.
        if (expectA == "fireDummy" && onA != "dummy") Assert.Equal([1], a.Trigger.L_IndexList);
        if (expectB == "fireDummy") Assert.Equal([0], b.Trigger.L_IndexList);
        // The newer small flame goes out without getting a dummy, yet its trigger still notes the
        // older one's number 0.
        if (onA == "small" && onB == "small" && nameA != Kindling) Assert.Equal([0], b.Trigger.L_IndexList);
    }

    [Theory]
    [InlineData(0.75f, true)]
    [InlineData(0.25f, false)]
    public void The_older_of_two_small_flames_turns_large_on_a_draw_above_one_half(float draw, bool large)
    {
        using var rig = new FireRig();
        var (a, b) = SmallFlamesAFrameBeforeTheyDecide(rig, 0, 1);

        // A decides first in the frame, with the first number drawn.
        rig.World.Random.Reseed(SeedWhoseFirstDraw(draw));
        // This is the 33rd frame of overlap, the first past 2 s, so both logs decide in it. B goes
        // out and notes A's number whatever the draw; only A's flame depends on it.
        rig.Step();

        Assert.Equal(large ? ["fire_L(Clone)"] : ["fire001(Clone)"], FireRig.Burning(a.Trigger));
        Assert.Empty(FireRig.Burning(b.Trigger));
        Assert.Equal([0], b.Trigger.L_IndexList);
    }

    /// <summary>
    /// Older and newer are told apart by number alone, so with 5 on both sides neither yields and
    /// nothing is noted. Stepping 17 frames goes well past the moment of decision, so a late change
    /// would show as well.
    /// </summary>
    [Fact]
    public void Equal_numbers_leave_two_small_flames_as_they_are()
    {
        using var rig = new FireRig();
        var (a, b) = SmallFlamesAFrameBeforeTheyDecide(rig, 5, 5);
        // A draw that would turn the older of two different numbers large.
        rig.World.Random.Reseed(SeedWhoseFirstDraw(0.75f));
        rig.Step(17);
        Assert.Equal(["fire001(Clone)"], FireRig.Burning(a.Trigger));
        Assert.Equal(["fire001(Clone)"], FireRig.Burning(b.Trigger));
        Assert.Empty(b.Trigger.L_IndexList);
    }

    /// <summary>
    /// Losing the last listed large neighbour is not enough to catch; NeighbourCount must still be
    /// above zero. With two neighbours the first one stays and T lights a small flame, while with
    /// one the count falls to zero and T does not catch.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, false)]
    public void A_dummy_whose_last_large_neighbour_leaves_catches_at_once_only_while_still_counting_a_neighbour(int largeNeighbours, bool catches)
    {
        using var rig = new FireRig();
        var t = rig.Piece("LogT", 0, -0.5f);
        var neighbours = new List<Piece>();
        for (int i = 0; i < largeNeighbours; i++)
        {
            var n = rig.Piece("LogN" + i, 1 + i, 0.3f * (i + 1));
            rig.Light(n.Trigger, FlameTemplates.FireL1);
            neighbours.Add(n);
        }
        rig.Step();
        foreach (var n in neighbours)
        {
            // On either side of T, out of each other's reach.
            rig.Move(n, t, neighbours.IndexOf(n) % 2 == 0 ? 0.06f : -0.06f);
            // One frame between the moves makes the neighbours arrive one after the other, so the
            // last in the list is also the last to touch T.
            rig.Step();
        }
        rig.Step(DecisionFrames);
        Assert.Equal(["fireDummy(Clone)"], FireRig.Burning(t.Trigger));
        var last = neighbours[^1];
        // Only the neighbour that arrived last is listed, number 2 of two or number 1 alone,
        // although both are in contact. That is why its leaving empties the list.
        Assert.Equal([last.Trigger.TriggerIndex], t.Trigger.L_IndexList);

        rig.Away(last);
        rig.Step();
        Assert.Empty(t.Trigger.L_IndexList);
        // The exit empties the list in one frame and the flame appears in the next, so the two are
        // checked a step apart.
        rig.Step();
        // The prefix fits both small templates but neither the dummy nor a large flame, so a dummy
        // still burning is not mistaken for a catch.
        bool caught = FireRig.Burning(t.Trigger).Any(n => n.StartsWith("fire00", StringComparison.Ordinal));
        Assert.Equal(catches, caught);
    }

    [Fact]
    public void A_large_neighbour_leaving_again_and_again_lights_the_dummy_trigger_only_once()
    {
        // Triggers that do not grow, so the neighbour that stays stays in reach.
        using var rig = new FireRig(p => p.TriggerZoomSpeed = 0f);
        var t = rig.Piece("LogT", 0, -0.5f);
        var stays = rig.Piece("LogN0", 1, 0.3f);
        var goes = rig.Piece("LogN1", 2, 0.6f);
        rig.Light(stays.Trigger, FlameTemplates.FireL1);
        rig.Light(goes.Trigger, FlameTemplates.FireL1);
        rig.Step();
        rig.Move(stays, t, 0.06f);
        rig.Step();
        rig.Move(goes, t, -0.06f);
        rig.Step(DecisionFrames);
        Assert.Equal(["fireDummy(Clone)"], FireRig.Burning(t.Trigger));

        // The exit that empties the list lights a small flame; the same neighbour at the edge of reach, in and out
        // again while the other still counts, adds none.
        var edge = goes.Trigger.GetComponent<SphereCollider>()!;
        // The piece itself is not moved here; its collider is handed to the trigger as an entry or
        // an exit. The first visit has only an exit, since the contact already exists, and that
        // one lights the flame. The three visits after it must leave the number of small flames at
        // one.
        for (int visit = 0; visit < 4; visit++)
        {
            if (visit > 0) TriggerCalls.Enter(t.Trigger, edge);
            TriggerCalls.Exit(t.Trigger, edge);
            rig.Step(2);
            Assert.Single(FireRig.Burning(t.Trigger), n => n.StartsWith("fire00", StringComparison.Ordinal));
        }
    }

    /// <summary>
    /// The kindling's flame and a log's never merge, so the contact is refused and not counted.
    /// Were the exit to subtract anyway, the count would stand at -1 and the next contact would
    /// raise it only to 0, leaving the log unable to catch.
    /// </summary>
    [Fact]
    public void An_exit_takes_back_only_a_counted_entry_so_a_trigger_that_refused_one_still_catches_later()
    {
        using var rig = new FireRig();
        var log = rig.Piece("LogA", 3, -0.5f);
        var kindling = rig.Piece(Kindling, 0, 0.5f);
        var flame = rig.Light(log.Trigger, FlameTemplates.Fire001);
        rig.Light(kindling.Trigger, FlameTemplates.Fire001);
        rig.Step();

        // Two small flames with the kindling: no request, not counted, and so the exit takes nothing back.
        rig.Move(kindling, log);
        rig.Step(4);
        Assert.Equal(0, log.Trigger.NeighbourCount);
        rig.Away(kindling);
        rig.Step();
        Assert.Equal(0, log.Trigger.NeighbourCount);

        // Put out, the log meets the kindling again and catches from it.
        rig.World.Destroy(flame);
        // Lets the destroyed flame leave the trigger before the pieces meet, so that the log
        // enters the contact flameless.
        rig.Step();
        rig.Move(kindling, log);
        rig.Step(DecisionFrames);
        Assert.Single(FireRig.Burning(log.Trigger));
    }

    /// <summary>
    /// The pieces meet dark and the neighbour is lit only afterwards, so it looks different on
    /// leaving than it did on arriving. The count must end at 0 and not at -1, and the second
    /// meeting shows that the log can still catch.
    /// </summary>
    [Fact]
    public void A_neighbour_that_caught_fire_while_overlapping_leaves_without_taking_the_count_below_none()
    {
        using var rig = new FireRig();
        var log = rig.Piece("LogA", 0, -0.5f);
        var other = rig.Piece("LogB", 1, 0.5f);
        rig.Step();
        rig.Move(other, log);
        rig.Step(4);
        rig.Light(other.Trigger, FlameTemplates.Fire001);
        rig.Step();
        rig.Away(other);
        rig.Step();
        Assert.Equal(0, log.Trigger.NeighbourCount);

        // Still able to catch: the next lit neighbour is counted from zero.
        rig.Move(other, log);
        rig.Step(DecisionFrames);
        Assert.Single(FireRig.Burning(log.Trigger));
    }

    /// <summary>
    /// The reverse case: the neighbour is lit when counted and dark when it leaves, and its exit
    /// must still take the count from 1 to 0. A full decision time follows, to show that the time
    /// already on the clock lights nothing by itself.
    /// </summary>
    [Fact]
    public void A_counted_neighbour_whose_flame_died_before_it_left_no_longer_counts_once_gone()
    {
        using var rig = new FireRig();
        var log = rig.Piece("LogA", 0, -0.5f);
        var other = rig.Piece("LogB", 1, 0.5f);
        var flame = rig.Light(other.Trigger, FlameTemplates.Fire001);
        rig.Step();
        rig.Move(other, log);
        rig.Step(4);
        Assert.Equal(1, log.Trigger.NeighbourCount);
        rig.World.Destroy(flame);
        rig.Step();
        rig.Away(other);
        rig.Step(DecisionFrames);
        Assert.Equal(0, log.Trigger.NeighbourCount);
        Assert.Empty(FireRig.Burning(log.Trigger));
    }

    /// <summary>
    /// A trigger finds a neighbour's flame by the names its own colour type uses. While the red
    /// templates share the plain names, red wood catches from a plain flame; once they are named
    /// fire001R, the plain flame means nothing to it.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_trigger_knows_only_flames_with_its_own_colour_types_names(bool sameNames, bool catches)
    {
        using var rig = new FireRig(tuning: p =>
        {
            if (sameNames) return;
            // Red flames of their own name: red wood no longer knows the plain flames.
            p.FireRed01 = p.FireRed02 = new Template("fire001R", root =>
            {
                root.Tag = "New_Fire";
                root.AddComponent<ParticleSystem>();
                root.AddComponent<EM_FireControl>();
            });
        });
        var plain = rig.Piece("LogA", 0, -0.5f);
        // The name of the root makes this piece red wood, and its trigger then looks for the red
        // templates' names.
        var red = rig.Piece("FireWoodRedA(Clone)", 1, 0.5f);
        rig.Light(plain.Trigger, FlameTemplates.Fire001);
        rig.Step();
        rig.Move(red, plain);
        rig.Step(DecisionFrames);
        Assert.Equal(catches, FireRig.Burning(red.Trigger).Count == 1);
    }

    /// <summary>
    /// The trigger's world scale is 0.8 × 1.5 = 1.2, which a child would inherit. For the flame to
    /// stay at 1 in the world its local scale has to make up for that, at about 0.83.
    /// </summary>
    [Fact]
    public void A_flame_caught_by_a_grown_trigger_keeps_its_own_world_size()
    {
        using var rig = new FireRig();
        var lit = rig.Piece("LogA", 0, -0.5f);
        rig.Light(lit.Trigger, FlameTemplates.Fire001);
        var dark = rig.Piece("LogB", 1, 0.5f);
        dark.Root.Transform.LocalScale = new Vector3(0.8f);
        dark.Trigger.Transform.LocalScale = new Vector3(1.5f);
        rig.Step();
        rig.Move(dark, lit);
        rig.Step(DecisionFrames);
        var flame = Assert.Single(dark.Trigger.Transform.Children).GameObject;
        Assert.True(Vector3.Distance(Vector3.One, flame.Transform.LossyScale) < 1e-4f, $"{flame.Transform.LossyScale}");
    }

    [Theory]
    [InlineData("small", true)]
    [InlineData("large", false)]
    [InlineData("dummy", false)]
    [InlineData("", false)]
    public void Only_a_small_flame_makes_its_trigger_grow(string flame, bool grows)
    {
        using var rig = new FireRig();
        var piece = rig.Piece("LogA", 0, 0f);
        piece.Trigger.InfluenceOnDummy = rig.World.CreateObject("large flame elsewhere");
        Put(rig, piece.Trigger, flame);
        rig.Step();
        // Measured after the first frame, so the expected growth covers exactly the 160 frames
        // that follow, or 10 s times TriggerZoomSpeed.
        float before = piece.Trigger.Transform.LocalScale.X;
        rig.Step(160);
        float expected = grows ? 160 * FireRig.Dt * rig.Tuning.TriggerZoomSpeed : 0f;
        Assert.Equal(expected, piece.Trigger.Transform.LocalScale.X - before, 1e-5f);
    }

    /// <summary>
    /// Lights the template a table word stands for; the empty word, like any unknown one, leaves
    /// the trigger dark.
    /// </summary>
    private static void Put(FireRig rig, EM_FIreTrigger trigger, string flame)
    {
        string? path = flame switch
        {
            "small" => FlameTemplates.Fire001,
            "large" => FlameTemplates.FireL1,
            "dummy" => FlameTemplates.FireDummy,
            _ => null,
        };
        if (path is not null) rig.Light(trigger, path);
    }

    private static void AssertBurns(string expected, List<string> burning, string because)
    {
        if (expected == "")
        {
            Assert.True(burning.Count == 0, because + $" burns {string.Join(", ", burning)}");
            return;
        }
        // Catching may give either small template, so "small" accepts fire001 and fire002, while
        // other words must match the name exactly. Demanding a single burning flame also catches
        // an old one that failed to go out beside the new.
        string pattern = expected == "small" ? @"^fire00[12]\(Clone\)$" : "^" + expected + @"\(Clone\)$";
        Assert.True(burning.Count == 1 && System.Text.RegularExpressions.Regex.IsMatch(burning[0], pattern),
            because + $": expected {expected}, burns [{string.Join(", ", burning)}]");
    }

    /// <summary>Two logs, each with a small flame, that have overlapped for all but the last frame of the delay.</summary>
    private static (Piece A, Piece B) SmallFlamesAFrameBeforeTheyDecide(FireRig rig, int indexA, int indexB)
    {
        var a = rig.Piece("LogA", indexA, -0.5f);
        var b = rig.Piece("LogB", indexB, 0.5f);
        rig.Light(a.Trigger, FlameTemplates.Fire001);
        rig.Light(b.Trigger, FlameTemplates.Fire001);
        rig.Step();
        rig.Move(b, a);
        // The 32 frames here put the clock at exactly 2 s, which is not past the limit, so the
        // caller's next step is the one that decides.
        rig.Step(DecisionFrames - 1);
        return (a, b);
    }

    /// <summary>A seed whose first uniform draw falls on the side of one half that <paramref name="like"/> is on.</summary>
    internal static ulong SeedWhoseFirstDraw(float like)
    {
        // Tries seeds upward from 1, so the same side yields the same seed on each run. Draws
        // within 0.1 of one half are passed over: asking for 0.75 needs a draw above 0.6, and
        // asking for 0.25 one below 0.4.
        for (ulong seed = 1; ; seed++)
        {
            float v = new RandomSource(seed).Value;
            if ((v > 0.5f) == (like > 0.5f) && MathF.Abs(v - 0.5f) > 0.1f) return seed;
        }
    }
}
