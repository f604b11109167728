/*
 * Checks how dynamic bodies fall, land, rest and follow the world's clock. Each test builds its
 * own scene, steps it for a fixed time and compares the resting pose or the logged contacts with a
 * known value. The time-scale cases share one lazily computed reference pose, so they are held to
 * the same run.
 */
using System.Numerics;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Engine.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_piece_of_several_solid_children_collides_once_as_one_body()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var piece = scene.Piece("bundle", new Vector3(0, 0.5f, 0), go =>
        {
            foreach (float x in new[] { -0.1f, 0f, 0.1f })
            {
                // The sticks are 0.08 wide and 0.1 apart, so gaps of 0.02 keep them separate
                // shapes under the one Rigidbody of the parent.
                var stick = scene.World.CreateObject("stick", go.Transform);
                stick.Transform.LocalPosition = new Vector3(x, 0, 0);
                PhysicsScene.Box(stick, new Vector3(0.08f, 0.04f, 0.3f));
            }
        });

        scene.StepSeconds(3f);

        Assert.Equal(["bundle.Collision:floor", "floor.Collision:bundle"], scene.Events.Order());
        // Half of the sticks' height of 0.04.
        Assert.Equal(0.02f, piece.Transform.Position.Y, 0.005f);
        Assert.Equal(1, scene.Log(piece).CollisionCount);
        // The event names the body's object, bundle, while the collision's Collider is the child
        // shape that touched.
        Assert.Equal("stick", scene.Log(scene.World.Find("floor")!).LastCollision.Collider.GameObject.Name);
    }

    [Fact]
    public void Triggers_add_no_mass_and_do_not_change_how_a_piece_falls_and_lands()
    {
        Vector3 Drop(bool withTriggers)
        {
            var scene = new PhysicsScene();
            scene.Floor();
            var log = scene.Piece("log", new Vector3(0, 0.7f, 0), go => PhysicsScene.Log(go));
            log.Transform.LocalEulerAngles = new Vector3(0, 0, 10); // lands on one end first and rolls
            if (withTriggers)
            {
                // With radius 0.2 this trigger reaches the floor long before the log does and
                // hangs through it at rest, so any push from it would show in the final pose.
                scene.Trigger(log, "t1", new Vector3(0.2f, 0, 0), 0.2f);
                scene.Trigger(log, "t2", new Vector3(-0.2f, 0, 0), 0.08f);
            }
            scene.StepSeconds(2f);
            return log.Transform.Position;
        }

        var plain = Drop(false);
        var triggered = Drop(true);
        Assert.Equal(plain.X, triggered.X, 1e-4f);
        Assert.Equal(plain.Y, triggered.Y, 1e-4f);
        Assert.Equal(plain.Z, triggered.Z, 1e-4f);
    }

    [Fact]
    public void Shrinking_a_resting_piece_keeps_it_on_the_floor()
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var log = scene.Piece("log", new Vector3(0, 0.1f, 0), go => PhysicsScene.Log(go));
        scene.Trigger(log, "fire_trigger", new Vector3(0.15f, 0, 0), 0.08f);
        scene.StepSeconds(1.5f);

        for (int i = 0; i < 240; i++)
        {
            // 240 steps of 0.002 take the scale from 1 to 0.52, and so the radius from 0.05 to
            // 0.026.
            log.Transform.LocalScale -= new Vector3(0.002f); // about half size after 4 s
            scene.Step();
        }
        scene.StepSeconds(1f);

        float radius = 0.05f * log.Transform.LocalScale.Y;
        Assert.Equal(radius, log.Transform.Position.Y, 0.004f);
        Assert.True(log.GetComponent<Rigidbody>()!.IsSleeping, $"{log.GetComponent<Rigidbody>()!.Velocity} {log.GetComponent<Rigidbody>()!.AngularVelocity}");
        // Still the one contact from the first landing: shrinking must not break the touch and
        // report it anew.
        Assert.Equal(1, scene.Log(log).CollisionCount);
    }

    /// <summary>
    /// Both cases cover 2 s of game time: 120 frames of one fixed step, or 24 frames of five.
    /// </summary>
    [Theory]
    [InlineData(1f, 120)]
    [InlineData(5f, 24)]
    public void The_same_drop_rests_in_the_same_place_at_the_same_game_time_whatever_the_time_scale(float timeScale, int frames)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var log = scene.Piece("log", new Vector3(0.05f, 0.7f, -0.02f), go => PhysicsScene.Log(go));
        log.Transform.LocalEulerAngles = new Vector3(20, 30, 15);
        scene.World.Time.TimeScale = timeScale;

        scene.Step(frames);

        Assert.Equal(2.0, scene.World.Time.GameTime, 1e-3);
        Assert.Equal(120, scene.World.Physics.StepCount);
        var p = log.Transform.Position;
        // Reference values from the time-scale-1 run: both runs take the same 120 fixed steps.
        Assert.Equal(Reference.Value.X, p.X, 1e-4f);
        Assert.Equal(Reference.Value.Y, p.Y, 1e-4f);
        Assert.Equal(Reference.Value.Z, p.Z, 1e-4f);
    }

    [Fact]
    public void Time_scale_zero_stops_physics()
    {
        var scene = new PhysicsScene();
        var piece = scene.Piece("piece", new Vector3(0, 1, 0), go => PhysicsScene.Box(go, new Vector3(0.1f)));
        scene.Step(10);
        // With no floor the piece is in free fall by now, so any further step would move it.
        var before = piece.Transform.Position;
        scene.World.Time.TimeScale = 0;

        scene.Step(60);

        Assert.Equal(before, piece.Transform.Position);
    }

    /// <summary>
    /// Computed on first use and then shared by the cases, with the same start pose as theirs and
    /// the time scale left alone.
    /// </summary>
    private static readonly Lazy<Vector3> Reference = new(() =>
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var log = scene.Piece("log", new Vector3(0.05f, 0.7f, -0.02f), go => PhysicsScene.Log(go));
        log.Transform.LocalEulerAngles = new Vector3(20, 30, 15);
        for (int i = 0; i < 120; i++) scene.World.Step(1f / 60f);
        return log.Transform.Position;
    });
}
