/*
 * Checks the fire box's colliders in a running game, by dropping pieces into it and by casting
 * rays at it from the camera. Positions come from the shared Layout, which must therefore describe
 * the scene the harness opens by default. The nested Hits component records the dropped piece's
 * contacts while the game steps, and the test reads its lists afterwards.
 */
using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Physics;

public class FireBoxTests
{
    private static readonly HearthLayout Layout = HearthLayout.Emberlyn01;

    [Theory]
    [InlineData("box", -0.3f, -0.12f)]
    [InlineData("cylinder", 0.4f, 0.1f)]
    [InlineData("cylinder", 0f, -0.29f)] // just inside the opening: falls through the fire area, not onto it
    public void A_piece_dropped_into_the_fire_box_lands_once_and_rests_on_its_floor_within_three_seconds(string shape, float x, float z)
    {
        using var game = new GameHarness();
        var piece = game.World.CreateObject("maki001(Clone)");
        piece.Transform.Position = new Vector3(x, Layout.MakiCreateAreaA.Y, z);
        if (shape == "box")
        {
            piece.AddComponent<BoxCollider>().Size = new Vector3(0.45f, 0.1f, 0.1f);
        }
        else
        {
            var log = piece.AddComponent<CylinderCollider>();
            // Lays the cylinder along X. Its radius of 0.05 then equals half the box's height of
            // 0.1, so both shapes rest with their centre at 0.05.
            log.Direction = 0;
            log.Height = 0.45f;
            log.Radius = 0.05f;
        }
        piece.AddComponent<Rigidbody>();
        var hits = piece.AddComponent<Hits>();

        game.StepSeconds(3);

        Assert.Equal(0.05f, piece.Transform.Position.Y, 0.006f);
        Assert.True(piece.GetComponent<Rigidbody>()!.IsSleeping, "at rest");
        Assert.InRange(piece.Transform.Position.Z, Layout.FireBoxFrontZ - 0.05f, Layout.FireBoxBackZ);
        // A second bounce, a wall or the fire area would add an entry here and fail the test.
        Assert.Equal(["Floor"], hits.Solid);
        Assert.InRange(hits.Speeds[0], 3f, 4.2f);
    }

    [Theory]
    [InlineData(-0.45f, 0.2f)]
    [InlineData(0f, 0.45f)]
    [InlineData(0.6f, 0.7f)]
    public void A_ray_from_the_camera_through_the_fire_area_hits_HitArea_at_the_touched_x(float x, float y)
    {
        using var game = new GameHarness();
        // Aims at the face where the ray enters the area. A target deeper inside would shift the
        // hit's x, because the ray runs at a slant.
        var pixel = game.ScreenOf(new Vector3(x, y, Layout.FireBoxFrontZ - Layout.HitAreaDepth / 2));
        var ray = game.World.MainCamera!.ScreenPointToRay(new Vector3(pixel, 0));

        Assert.True(game.World.Physics.Raycast(ray, 30f, out var hit));
        Assert.Equal(FireBoxColliders.HitAreaName, hit.GameObject.Name);
        Assert.Equal(x, hit.Point.X, 0.002f);

        game.Get(FireBoxColliders.HitAreaName).SetActive(false); // menus open
        // The same ray must still hit something behind the disabled area, so a plain miss fails
        // too.
        Assert.True(game.World.Physics.Raycast(ray, 30f, out hit));
        Assert.NotEqual(FireBoxColliders.HitAreaName, hit.GameObject.Name);
    }

    private sealed class Hits : Component
    {
        public List<string> Solid { get; } = [];
        public List<float> Speeds { get; } = [];

        protected override void OnCollisionEnter(Collision collision)
        {
            // Both lists grow together, so one index means the same contact in each.
            Solid.Add(collision.GameObject.Name);
            Speeds.Add(collision.RelativeSpeed);
        }
    }
}
