/*
 * Destroys logs, lets the world hand the same instance out again, and checks that nothing of the
 * first life shows in the second. OneKindOfLog opens a hearth whose two log templates are the
 * same, and PlaceLog taps the key and returns the new log, so a test can place, destroy, step once
 * and place again. Assert.Same on the two logs keeps a test from passing merely because a fresh
 * log was built. The last test instead compares whole autoplayed fires with and without pooling.
 */
using System.Numerics;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Game.Tests.Hearth;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>Logs are reused once they have gone: a log handed out again must be one the fire cannot tell from new.</summary>
public sealed class WoodPoolTests
{
    // One log template for both of the pair, so the log that went is the one the next tap gets back.
    private static HearthScene OneKindOfLog(HarnessOptions? options = null) =>
        new HearthScene(options, p => p.MakiB = p.MakiA).Opened();

    private static GameObject PlaceLog(HearthScene hearth)
    {
        hearth.Harness.TapKey(Key.Space);
        hearth.Step();
        // A new log appears above those already lying in the hearth, so the highest is taken as
        // the one just placed; this holds only while no other log is higher.
        return hearth.Pieces("New_Maki").OrderBy(l => l.Transform.Position.Y).Last();
    }

    private static List<EM_FIreTrigger> Triggers(GameObject log) =>
        [.. log.Transform.Children.Select(t => t.GameObject.GetComponent<EM_FIreTrigger>()!)];

    [Fact]
    public void A_log_that_burnt_charred_and_caught_comes_back_in_its_next_life_as_new()
    {
        using var hearth = OneKindOfLog();
        var first = PlaceLog(hearth);
        // Names and values are recorded before anything changes, because the same objects are
        // reused and would otherwise be compared with themselves.
        string[] components = [.. first.Components.Select(c => c.GetType().Name)];
        var body = first.GetComponent<Rigidbody>()!;
        var (mass, friction, restitution) = (body.Mass, body.Friction, body.Restitution);
        var hull = first.GetComponent<ConvexHullCollider>()!.Points;
        var look = first.GetComponent<MeshRenderer>()!.Material;
        var (lookName, lookShader, lookTexture) = (look.Name, look.Shader, look.MainTexture);
        int firstIndex = Triggers(first)[0].TriggerIndex;

        // A life: it lands (its impact sound goes), chars and shrinks.
        hearth.Step(64);
        Assert.Null(first.GetComponent<AudioSource>());
        var trigger = Triggers(first)[0];
        hearth.Harness.TapKey(Key.K);
        hearth.Step(2);
        var kindling = hearth.Pieces("New_Fuel").Single().Transform.GetChild(0).GameObject.GetComponent<SphereCollider>()!;
        first.Transform.LocalScale = new Vector3(0.7f);
        look.Color = new Color(0.3f, 0.2f, 0.1f);
        ((SkinnedMeshRenderer)first.GetComponent<MeshRenderer>()!).SetBlendShapeWeight(0, 60f);
        first.GetComponent<EM_MakiControl>()!.ChangeColorSet(1);
        hearth.Step(16);

        // It goes while it counts a neighbour that wants it lit, holds a flame, has yielded and has grown.
        TriggerCalls.Enter(trigger, kindling);
        Assert.Equal((1, 1), (trigger.NeighbourCount, trigger.PendingRequest));
        var flame = hearth.World.Instantiate(hearth.World.Resources.Load(FlameTemplates.Fire001)!);
        flame.Transform.SetParent(trigger.Transform, worldPositionStays: false);
        trigger.L_IndexList.Add(99);
        trigger.Transform.LocalScale = new Vector3(1.4f);
        // Name and tag are spoiled as well, so the search by tag after the next tap finds the log
        // only if its tag has been put back.
        first.Name = "renamed";
        first.Tag = "Untagged";
        hearth.World.Destroy(first);
        // Gives the destruction a step to complete before the next tap asks for a log.
        hearth.Step();

        var again = PlaceLog(hearth);
        Assert.Same(first, again);
        Assert.Equal(("FireWood02A(Clone)", "New_Maki", Vector3.One), (again.Name, again.Tag, again.Transform.LocalScale));
        Assert.Contains(again, hearth.Pieces("New_Maki"));
        Assert.Equal(components, again.Components.Select(c => c.GetType().Name));
        Assert.Equal((mass, friction, restitution), (body.Mass, body.Friction, body.Restitution));
        Assert.Same(hull, again.GetComponent<ConvexHullCollider>()!.Points);
        // In the simulation from the next step, as a new log is.
        hearth.Step();
        Assert.Same(body, again.GetComponent<ConvexHullCollider>()!.AttachedRigidbody);
        var renderer = (SkinnedMeshRenderer)again.GetComponent<MeshRenderer>()!;
        Assert.Equal((lookName, lookShader, lookTexture, Color.White), (renderer.Material.Name, renderer.Material.Shader, renderer.Material.MainTexture, renderer.Material.Color));
        Assert.Equal(0f, renderer.GetBlendShapeWeight(0));
        var maki = again.GetComponent<EM_MakiControl>()!;
        // Two steps have run in the new life, but at full size the clock gains (1 - 1) * 2 = 0 a
        // second, so it must still read exactly 0.
        Assert.Equal((0, 0f), (maki.ChangeColorState, maki.BlendClock));
        // The source that went after the first landing is back and has not sounded yet.
        Assert.Equal(0, again.GetComponent<AudioSource>()!.PlayCount);

        var triggers = Triggers(again);
        Assert.Equal(4, triggers.Count);
        Assert.All(triggers, t =>
        {
            Assert.Equal(LogTemplates.FireTriggerName, t.GameObject.Name);
            Assert.Equal(Vector3.One, t.Transform.LocalScale);
            Assert.Equal(0, t.Transform.ChildCount);
            Assert.Empty(t.L_IndexList);
            Assert.Equal((0, 0, false), (t.NeighbourCount, t.PendingRequest, t.Armed));
            Assert.Null(t.LastFire);
        });
        // Numbered on from the first life's, as a new log is.
        Assert.Equal(Enumerable.Range(firstIndex + 4, 4), triggers.Select(t => t.TriggerIndex));
        Assert.True(flame.IsDestroyed || flame.Transform.Parent != trigger.Transform, "the old flame is not on the new life's trigger");
    }

    [Fact]
    public void A_log_handed_out_again_falls_and_comes_to_rest_exactly_as_it_did_the_first_time()
    {
        using var hearth = OneKindOfLog();
        var start = new Vector3(0.05f, 0.6f, 0.02f);
        var turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0.4f);
        (Vector3, Quaternion) Drop(GameObject log)
        {
            log.Transform.SetPositionAndRotation(start, turn);
            // PlaceLog has already run a step, so pose and linear velocity are set here to give
            // both drops the same start.
            log.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
            hearth.Step(48);
            return (log.Transform.Position, log.Transform.Rotation);
        }

        var first = PlaceLog(hearth);
        var firstRest = Drop(first);
        hearth.World.Destroy(first);
        hearth.Step();
        var again = PlaceLog(hearth);
        Assert.Same(first, again);
        // Compared exactly, with no tolerance, so even a small trace of the first life's motion or
        // contacts that alters the fall would show.
        Assert.Equal(firstRest, Drop(again));
        // Both drops would also match if the log hung still, so it must end below 0.4.
        Assert.True(firstRest.Item1.Y < start.Y - 0.2f, "the log did not fall");
    }

    [Fact]
    public void A_reference_kept_to_a_log_that_went_back_to_the_pool_does_not_reach_its_next_life()
    {
        using var hearth = OneKindOfLog();
        var first = PlaceLog(hearth);
        var kept = new ObjectRef(first);
        // A trigger goes and returns with its log, so a reference to this child must go dead too.
        var keptTrigger = new ObjectRef(first.Transform.GetChild(0).GameObject);
        hearth.World.Destroy(first);
        hearth.Step();
        Assert.Null(kept.Target);

        var again = PlaceLog(hearth);
        Assert.Same(first, again);
        // The instance is the same and alive again, so the reference has to tell lives apart and
        // not just objects.
        Assert.Null(kept.Target);
        Assert.Null(keptTrigger.Target);
        Assert.Same(again, new ObjectRef(again).Target);
    }

    [Fact]
    public void A_fire_with_pools_burns_like_one_without_and_the_same_every_time_from_the_same_seed()
    {
        // Jitter orders contacts by the ids of its bodies and shapes, which reused ones keep, so the two fires part
        // in the details of how logs come to rest; what the player sees of them must not.
        static (float Burnt, int[] Flames, int Logs) Tend(bool pooled)
        {
            // No seed is given, so the runs share the options' default, and each builds a scene of
            // its own.
            using var hearth = new HearthScene(new HarnessOptions { Autoplay = true, PoolCopies = pooled }).Opened();
            var flames = new List<int>();
            for (int s = 0; s < 30; s++)
            {
                // Thirty samples taken 10 s apart cover five minutes of fire.
                hearth.Step(16 * 10);
                flames.Add(hearth.World.CountWithTag(FlameTemplates.FireTag));
            }
            var score = hearth.World.Find(ScoreTemplates.TimeScoreObjectName)!.GetComponent<EM_TimeScore>()!;
            return (score.PlayTimeAll, [.. flames], hearth.Logs);
        }

        var pooled = Tend(pooled: true);
        var fresh = Tend(pooled: false);
        // Reuse itself brings no chance in: the same seed gives the same pooled fire, flame for flame.
        var again = Tend(pooled: true);
        // The flame arrays are compared separately, because inside a tuple they would be compared
        // by reference.
        Assert.Equal((pooled.Burnt, pooled.Logs), (again.Burnt, again.Logs));
        Assert.Equal(pooled.Flames, again.Flames);
        Assert.Equal(fresh.Burnt, pooled.Burnt, 1f);
        Assert.Equal(fresh.Logs, pooled.Logs);
        Assert.All(pooled.Flames.Skip(1), n => Assert.InRange(n, 1, 40));
        Assert.InRange(pooled.Flames.Average(), fresh.Flames.Average() * 0.7, fresh.Flames.Average() * 1.3);
    }
}
