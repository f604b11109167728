/*
 * Drops one piece of each collider shape onto the floor and checks that it lands once, at the
 * expected speed, and comes to rest at the expected height. Shapes supplies a maker for each
 * collider, which the test runs inside the scene's piece builder before the Rigidbody is added.
 */
using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Engine.Tests.Physics;

public class DropTests
{
    // Name, collider maker, height of the piece's origin above the floor once it rests.
    public static TheoryData<string, Action<GameObject>, float> Shapes => new()
    {
        { "box", go => PhysicsScene.Box(go, new Vector3(0.45f, 0.1f, 0.12f)), 0.05f },
        { "cylinder", go => PhysicsScene.Log(go), 0.05f },
        { "capsule", go => { var c = go.AddComponent<CapsuleCollider>(); c.Direction = 2; c.Height = 0.45f; c.Radius = 0.05f; }, 0.05f },
        { "hull", go => go.AddComponent<ConvexHullCollider>().Points = HexPrism(0.45f, 0.05f), 0.05f * MathF.Sqrt(3) / 2 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Dropped_piece_lands_once_and_comes_to_rest_on_the_floor(string name, Action<GameObject> shape, float restHeight)
    {
        var scene = new PhysicsScene();
        scene.Floor();
        var piece = scene.Piece(name, new Vector3(0, 0.75f, 0), shape);

        scene.StepSeconds(3f);

        var body = piece.GetComponent<Rigidbody>()!;
        Assert.Equal(restHeight, piece.Transform.Position.Y, 0.01f);
        Assert.True(body.Velocity.Length() < 0.02f, $"still moving at {body.Velocity}");
        // One event for each side and no more, so a bounce or a rocking landing must not be
        // reported as a second contact.
        Assert.Equal(new[] { $"floor.Collision:{name}", $"{name}.Collision:floor" }.Order(), scene.Events.Order());
        var hit = scene.Log(piece).LastCollision;
        Assert.InRange(hit.RelativeSpeed, 3.2f, 4.2f); // about sqrt(2 g h) for h = 0.7
        Assert.Equal(0f, hit.Point.Y, 0.03f);
    }

    private static Vector3[] HexPrism(float length, float radius)
    {
        var points = new Vector3[12];
        for (int i = 0; i < 6; i++)
        {
            // Corners sit at 0, 60, 120 degrees and so on from straight up, so one points straight
            // down at the start. The prism has to tip onto a flat side, whose distance from the
            // axis is 0.05 * sqrt(3) / 2, about 0.043.
            float a = i * MathF.PI / 3;
            var ring = new Vector3(0, MathF.Cos(a) * radius, MathF.Sin(a) * radius);
            points[i] = ring + new Vector3(-length / 2, 0, 0);
            points[i + 6] = ring + new Vector3(length / 2, 0, 0);
        }
        return points;
    }
}
