/*
 * Checks when overlaps with triggers are reported as enter and exit, and to whom. Tests place
 * spheres or boxes so that they overlap by known amounts, step the scene, and compare the shared
 * event list, in which each side of a pair writes its own line. Many clear that list once things
 * have settled, so later checks see only what the next change caused. The order of the two sides
 * within a pair is left open by sorting, except where order is the point of the test.
 */
using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>A moving piece's sphere "a" passes through a sphere "b"; at least one of the two is a trigger.</summary>
    [Theory]
    [InlineData(true, true, false)]   // trigger through a static trigger
    [InlineData(true, false, false)]  // trigger through a static solid
    [InlineData(false, true, false)]  // solid through a static trigger
    [InlineData(true, true, true)]    // trigger through the trigger of a resting piece
    public void Passing_through_enters_once_and_exits_once_on_both_sides(bool aTrigger, bool bTrigger, bool bOnPiece)
    {
        var scene = new PhysicsScene();
        // The empty shape leaves the piece without a solid collider, so the sphere added below is
        // its only shape.
        var mover = scene.Piece("mover", new Vector3(-0.6f, 0.5f, 0), _ => { });
        var moverBody = mover.GetComponent<Rigidbody>()!;
        moverBody.UseGravity = false;
        moverBody.Drag = 0;
        Sphere(scene, mover, "a", aTrigger);
        var b = bOnPiece ? scene.Piece("rest", new Vector3(0, 0.5f, 0), _ => { }) : scene.World.CreateObject("rest");
        if (bOnPiece) b.GetComponent<Rigidbody>()!.UseGravity = false;
        else b.Transform.Position = new Vector3(0, 0.5f, 0);
        Sphere(scene, b, "b", bTrigger);
        scene.Step(60); // the resting piece falls asleep
        // Gravity and drag are off, so this speed lasts: 2.4 s at 0.5 carry the piece from x =
        // -0.6 to about 0.6. The spheres overlap while the centres are within 0.2 of each other.
        moverBody.Velocity = new Vector3(0.5f, 0, 0);

        scene.StepSeconds(2.4f);

        Assert.True(mover.Transform.Position.X > 0.45f, "the mover went past");
        // The exact lists also show that the mover, which has a log of its own, hears nothing of
        // its child's overlaps.
        Assert.Equal(["a.Enter:b", "b.Enter:a"], scene.Events.Take(2).Order());
        Assert.Equal(["a.Exit:b", "b.Exit:a"], scene.Events.Skip(2).Order());
        // The counters count pairs, not sides: two logged events make one enter.
        Assert.Equal((1, 1), (scene.World.Physics.TriggerEnters, scene.World.Physics.TriggerExits));
        Assert.Equal(0, scene.World.Physics.CollisionEnters);
    }

    [Fact]
    public void A_trigger_growing_into_a_resting_neighbour_enters_once_and_resting_overlap_never_exits()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var left = scene.Piece("left", new Vector3(-0.3f, 0.05f, 0), go => PhysicsScene.Log(go));
        var right = scene.Piece("right", new Vector3(0.3f, 0.05f, 0), go => PhysicsScene.Log(go));
        var grower = scene.Trigger(left, "grower", new Vector3(0.2f, 0, 0), 0.04f);
        scene.Trigger(right, "target", new Vector3(-0.2f, 0, 0), 0.04f);
        scene.StepSeconds(2f);
        // Both pieces must be asleep first, so that the enter is shown to reach bodies at rest.
        Assert.True(left.GetComponent<Rigidbody>()!.IsSleeping && right.GetComponent<Rigidbody>()!.IsSleeping);
        scene.Events.Clear();

        // The gap between the spheres is 0.12; growing by 2 a second the grower reaches the target at scale 4, in 1.5 s.
        for (int frame = 0; frame < 150; frame++)
        {
            grower.Transform.LocalScale += new Vector3(2f * PhysicsScene.Dt);
            scene.Step();
        }
        // The grower ends at scale 6, still overlapping the target. These further seconds let the
        // bodies fall asleep again, which must not be taken for an exit.
        scene.StepSeconds(5f);

        // The grown sphere, of radius 0.24, reaches other colliders as well, so only events
        // between these two are compared.
        Assert.Equal(["grower.Enter:target", "target.Enter:grower"], scene.Between("grower", "target"));
        Assert.True(left.GetComponent<Rigidbody>()!.IsSleeping && right.GetComponent<Rigidbody>()!.IsSleeping, "both rest again");
        Assert.Equal(0.05f, left.Transform.Position.Y, 0.005f); // the growing trigger did not lift or push its piece
        Assert.Equal(-0.3f, left.Transform.Position.X, 0.005f);
    }

    [Fact]
    public void Removing_an_overlapping_piece_exits_once_for_the_one_that_stays_while_the_leaver_is_still_readable()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var stays = scene.Piece("stays", new Vector3(-0.25f, 0.05f, 0), go => PhysicsScene.Log(go));
        var leaves = scene.Piece("leaves", new Vector3(0.25f, 0.05f, 0), go => PhysicsScene.Log(go));
        // The trigger centres end up at x = -0.05 and 0.05, 0.1 apart with radii of 0.06, so they
        // overlap by 0.02 from the start.
        var ours = scene.Trigger(stays, "ours", new Vector3(0.2f, 0, 0), 0.06f);
        var theirs = scene.Trigger(leaves, "theirs", new Vector3(-0.2f, 0, 0), 0.06f);
        scene.World.CreateObject("fire001(Clone)", theirs.Transform);
        string? seen = null;
        scene.Log(ours).OnExit = other =>
        {
            // The trigger also reaches into the floor, so the callback picks out the partner it is
            // about. Finding the child here shows that the leaver's hierarchy is still whole
            // during the exit.
            if (other.GameObject == theirs) seen = other.Transform.Find("fire001(Clone)")?.GameObject.Name;
        };
        scene.StepSeconds(1f);
        Assert.Equal(["ours.Enter:theirs", "theirs.Enter:ours"], scene.Between("ours", "theirs"));
        scene.Events.Clear();

        scene.World.Destroy(leaves);
        scene.StepSeconds(2f);

        Assert.Equal(["ours.Exit:theirs"], scene.Between("ours", "theirs"));
        // The leaving side gets no callbacks of its own, neither the trigger nor its piece.
        Assert.DoesNotContain(scene.Events, e => e.StartsWith("theirs") || e.StartsWith("leaves"));
        Assert.Equal("fire001(Clone)", seen);
        // Losing the neighbour may wake the staying piece, but it has to settle again.
        Assert.True(stays.GetComponent<Rigidbody>()!.IsSleeping, $"moving at {stays.GetComponent<Rigidbody>()!.Velocity}");
    }

    [Fact]
    public void Shapes_of_one_piece_report_nothing_to_each_other()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var piece = scene.Piece("piece", new Vector3(0, 0.6f, 0), go => PhysicsScene.Box(go, new Vector3(0.45f, 0.1f, 0.1f)));
        // Two triggers that overlap each other and the piece's own solid box, all above the floor's reach.
        scene.Trigger(piece, "t1", new Vector3(0.05f, 0.02f, 0), 0.03f);
        scene.Trigger(piece, "t2", new Vector3(0.08f, 0.02f, 0), 0.03f);

        scene.StepSeconds(3f);

        Assert.Equal(["floor.Collision:piece", "piece.Collision:floor"], scene.Events.Order());
        Assert.Equal(0, scene.World.Physics.TriggerEnters);
    }

    [Fact]
    public void A_deactivated_collider_stops_touching_and_comes_back_when_active_again()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var piece = scene.Piece("piece", new Vector3(0, 0.05f, 0), go => PhysicsScene.Box(go, new Vector3(0.45f, 0.1f, 0.1f)));
        var area = scene.World.CreateObject("area");
        area.Transform.Position = new Vector3(0, 0.1f, 0);
        var box = area.AddComponent<BoxCollider>();
        // The box reaches from y = -0.05 to 0.25 and so dips into the floor. The exact lists below
        // hold no floor event: these two static colliders report nothing to each other.
        box.Size = new Vector3(1, 0.3f, 1);
        box.IsTrigger = true;
        scene.Log(area);
        scene.StepSeconds(1f);
        Assert.Contains("piece.Enter:area", scene.Events);
        scene.Events.Clear();

        area.SetActive(false);
        scene.StepSeconds(0.5f);
        // Only the side that stays active is told; the deactivated area hears nothing.
        Assert.Equal(["piece.Exit:area"], scene.Events);
        Assert.False(scene.World.Physics.Raycast(new Maths.Ray(new Vector3(0, 1, -2), new Vector3(0, 0, 1)), 10, out _));

        scene.Events.Clear();
        area.SetActive(true);
        scene.StepSeconds(1f);
        // Turning the area back on counts as a new overlap, told to both sides although the piece
        // never moved.
        Assert.Equal(["area.Enter:piece", "piece.Enter:area"], scene.Events.Order());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Overlaps_that_begin_or_end_together_are_told_in_the_order_their_shapes_were_made(bool endByTurningOff)
    {
        // Jitter finds pairs in the order of a hash seeded afresh in each process; eight at once would come in
        // that order (one chance in 40320 of it being this one) if the engine did not put them in its own.
        var scene = new PhysicsScene();
        var hub = scene.World.CreateObject("hub");
        Sphere(scene, hub, "t", trigger: true);
        var names = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            // The centres lie within 0.1 of the hub, well inside the 0.2 at which two spheres of
            // radius 0.1 touch, so the eight overlaps begin in the same step.
            var piece = scene.Piece($"n{i}", new Vector3(0.02f * (i - 4), 0, 0.01f * i), _ => { });
            piece.GetComponent<Rigidbody>()!.UseGravity = false;
            Sphere(scene, piece, $"s{i}", trigger: false);
            names.Add($"s{i}");
        }

        scene.Step();
        // Filtered to the hub's side, since the solid spheres also overlap one another and log
        // that.
        Assert.Equal(names.Select(n => "t.Enter:" + n), scene.Events.Where(e => e.StartsWith("t.Enter", StringComparison.Ordinal)));
        if (!endByTurningOff) return;

        // The trigger's collider leaving ends all eight at once; each partner hears of it.
        hub.Transform.Find("t")!.GameObject.GetComponent<SphereCollider>()!.Enabled = false;
        scene.Step();
        Assert.Equal(names.Select(n => n + ".Exit:t"), scene.Events.Where(e => e.EndsWith(".Exit:t", StringComparison.Ordinal)));
    }

    private static void Sphere(PhysicsScene scene, GameObject parent, string name, bool trigger)
    {
        // Awake waits for the end of the batch, so the collider starts with its radius and trigger
        // flag set and its log in place.
        scene.World.BuildBatch(() =>
        {
            var go = scene.World.CreateObject(name, parent.Transform);
            var s = go.AddComponent<SphereCollider>();
            s.Radius = 0.1f;
            s.IsTrigger = trigger;
            scene.Log(go);
        });
    }
}
