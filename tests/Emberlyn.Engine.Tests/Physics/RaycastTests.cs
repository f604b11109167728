/*
 * Checks that a ray cast returns the nearest active collider within reach, triggers included, and
 * that it agrees with the camera's mapping between world and screen. Wall builds the targets,
 * boxes 0.2 deep, so a box centred at z shows its front face at z - 0.1, which is where the
 * expected distances come from.
 */
using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Engine.Tests.Physics;

public class RaycastTests
{
    // Boxes 0.2 deep along the ray: "near" at z = 1, a trigger "veil" at z = 1.5, "far" at z = 2.
    [Theory]
    [InlineData(10f, "", "near", 0.9f)]
    [InlineData(0.85f, "", null, 0f)]          // stops short of the near face
    [InlineData(10f, "near", "veil", 1.4f)]    // near inactive: the trigger is hit
    [InlineData(10f, "near,veil", "far", 1.9f)]
    [InlineData(1.6f, "near,veil", null, 0f)]
    public void Nearest_active_collider_within_reach_is_hit(float maxDistance, string inactive, string? expected, float distance)
    {
        var scene = new PhysicsScene();
        Wall(scene, "near", 1f, trigger: false);
        Wall(scene, "veil", 1.5f, trigger: true);
        Wall(scene, "far", 2f, trigger: false);
        // An empty string must give no names at all, or Find would be asked for an object named
        // "".
        foreach (var name in inactive.Split(',', StringSplitOptions.RemoveEmptyEntries)) scene.World.Find(name)!.SetActive(false);

        bool hit = scene.World.Physics.Raycast(new Ray(new Vector3(0.1f, 0, 0), Vector3.UnitZ), maxDistance, out var h);

        // A miss is compared as null, so one theory covers hits and misses alike.
        Assert.Equal(expected, hit ? h.GameObject.Name : null);
        if (!hit) return;
        Assert.Equal(distance, h.Distance, 1e-3f);
        // The ray starts at z = 0 with a direction of length one along z, so the distance and the
        // hit's z are the same number.
        Assert.Equal(distance, h.Point.Z, 1e-3f);
        // The normal points back towards the start of the ray.
        Assert.Equal(-1f, h.Normal.Z, 1e-3f);
    }

    [Fact]
    public void A_ray_through_a_screen_point_hits_where_the_camera_shows_the_point()
    {
        var scene = new PhysicsScene();
        scene.World.Input.ScreenWidth = 1280;
        scene.World.Input.ScreenHeight = 720;
        var camObject = scene.World.CreateObject("cam");
        camObject.Transform.Position = new Vector3(0, 0.6f, -2.5f);
        camObject.Transform.LocalEulerAngles = new Vector3(8, 0, 0);
        var cam = camObject.AddComponent<Camera>();
        var wall = Wall(scene, "wall", 0.5f, trigger: true);
        // Widens the wall to fill the view but keeps its depth, so the front face stays at 0.5 -
        // 0.1 = 0.4, the target's z.
        wall.Transform.LocalScale = new Vector3(10, 10, 1);
        var target = new Vector3(0.37f, 0.2f, 0.4f); // on the wall's front face

        // A round trip: the point goes to a pixel, the pixel to a ray, and the ray must meet the
        // wall at the same point.
        var pixel = cam.WorldToScreenPoint(target);
        bool hit = scene.World.Physics.Raycast(cam.ScreenPointToRay(pixel), 30f, out var h);

        Assert.True(hit);
        Assert.Equal(target.X, h.Point.X, 1e-3f);
        Assert.Equal(target.Y, h.Point.Y, 1e-3f);
    }

    private static Emberlyn.Engine.Objects.GameObject Wall(PhysicsScene scene, string name, float z, bool trigger)
    {
        var go = scene.World.CreateObject(name);
        go.Transform.Position = new Vector3(0, 0, z);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(1, 1, 0.2f);
        box.IsTrigger = trigger;
        return go;
    }
}
