using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Engine.Tests.Physics;

/// <summary>Bodies let go of are handed to the next piece: a piece must not be able to tell its body from a new one.</summary>
public class KeptBodyTests
{
    private static readonly Quaternion Turn = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0.4f);

    // A log with a trigger at each end, pooled as the hearth's logs are, its ends from a pool of their own.
    private static Template LogTemplate(World world)
    {
        var end = new Template("end", root =>
        {
            var s = root.AddComponent<SphereCollider>();
            s.Radius = 0.05f;
            s.IsTrigger = true;
        }) { Pooled = true, CloneName = "end" };
        return new("log", root =>
        {
            PhysicsScene.Log(root);
            root.AddComponent<Rigidbody>();
            for (int i = 0; i < 2; i++) world.Instantiate(end, root.Transform).Transform.LocalPosition = new Vector3(i == 0 ? -0.2f : 0.2f, 0, 0);
        }) { Pooled = true };
    }

    [Theory]
    [InlineData(10)] // let go of while falling, awake
    [InlineData(150)] // let go of at rest, asleep
    public void A_piece_on_a_kept_body_falls_and_rests_as_the_first_did_and_churning_allocates_nothing(int framesOfLife)
    {
        var scene = new PhysicsScene();
        scene.Floor(logged: false);
        var template = LogTemplate(scene.World);
        scene.World.Prewarm(template, 2);
        var start = new Vector3(0.05f, 0.5f, 0.02f);

        (Vector3, Quaternion) Life()
        {
            var log = scene.World.Instantiate(template, start, Turn);
            scene.Step(framesOfLife);
            var pose = (log.Transform.Position, log.Transform.Rotation);
            scene.World.Destroy(log);
            scene.Step(3);
            return pose;
        }

        var first = Life();
        for (int i = 0; i < 3; i++) Assert.Equal(first, Life());
        Assert.True(first.Item1.Y < start.Y - 0.01f, "the log fell");

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3; i++) Life();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void More_pieces_at_once_than_bodies_kept_awake_each_land_as_they_did_the_first_time()
    {
        var scene = new PhysicsScene();
        scene.Floor(size: 8f, logged: false);
        var template = LogTemplate(scene.World);
        var poses = new List<(Vector3, Quaternion)>[2];
        for (int round = 0; round < 2; round++)
        {
            var logs = new List<GameObject>();
            for (int i = 0; i < 12; i++) logs.Add(scene.World.Instantiate(template, new Vector3(-2.4f + 0.4f * i, 0.3f, 0.3f * (i % 3)), Turn));
            scene.Step(90);
            poses[round] = [.. logs.Select(l => (l.Transform.Position, l.Transform.Rotation))];
            Assert.All(logs, l => Assert.InRange(l.Transform.Position.Y, 0f, 0.1f));
            foreach (var l in logs) scene.World.Destroy(l);
            scene.Step(3);
        }
        Assert.Equal(poses[0], poses[1]);
    }

    [Fact]
    public void Bodies_made_and_let_go_of_in_bursts_larger_than_those_kept_awake_do_not_pile_up()
    {
        // As a scene's walls and boxes are at every load: many static bodies at once, then all let go of.
        var scene = new PhysicsScene();
        scene.Floor(size: 8f, logged: false);
        int BodiesAfterRound()
        {
            var made = new List<GameObject>();
            for (int i = 0; i < 40; i++)
            {
                var wall = scene.World.CreateObject("wall");
                wall.Transform.Position = new Vector3(-3f + 0.15f * i, 0.5f, 1f);
                wall.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 1f, 0.1f);
                made.Add(wall);
            }
            scene.Step(2);
            foreach (var w in made) scene.World.Destroy(w);
            scene.Step(2);
            return scene.World.Physics.Jitter.RigidBodies.Count;
        }

        int first = BodiesAfterRound();
        for (int round = 0; round < 20; round++) BodiesAfterRound();
        Assert.Equal(first, BodiesAfterRound());
    }
}
