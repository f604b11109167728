using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// Static colliders of the fire box (floor, back and side walls), the hearth stone in front of it and the room floor,
/// all under "FireBoxColliders", which also knows the inside that wood should rest in; and the fire area "HitArea", a trigger over the opening that touches are aimed at.
/// </summary>
public static class FireBoxColliders
{
    public const string RootName = "FireBoxColliders";
    public const string HitAreaName = "HitArea";

    /// <summary>Least depth of the fire box's floor slab, in metres.</summary>
    private const float MinFloorDepth = 0.25f;

    public static void Build(World world, HearthLayout layout)
    {
        var root = world.CreateObject(RootName);
        float halfW = layout.FireBoxHalfWidth;
        float wall = layout.WallThickness;
        float outer = halfW + wall;
        float front = layout.FireBoxFrontZ;
        float back = layout.FireBoxBackZ;
        float height = layout.FireBoxHeight;
        var grate = root.AddComponent<EM_Grate>();
        grate.Min = new Vector3(-halfW, 0f, front);
        grate.Max = new Vector3(halfW, height, back);

        // The floor slab runs under the side walls so a piece rolling into a corner finds no seam, and is never
        // thinner than a log, so one knocked down hard by another cannot pass through it.
        Slab(world, root, "Floor", new Vector3(-outer, -MathF.Max(wall, MinFloorDepth), front), new Vector3(outer, 0, back));
        Slab(world, root, "BackWall", new Vector3(-outer, -wall, back), new Vector3(outer, height + wall, back + wall));
        Slab(world, root, "WallLeft", new Vector3(-outer, 0, front), new Vector3(-halfW, height + wall, back));
        Slab(world, root, "WallRight", new Vector3(halfW, 0, front), new Vector3(outer, height + wall, back));
        Slab(world, root, "HearthStone",
            new Vector3(-layout.HearthStoneHalfWidth, layout.RoomFloorY, front - layout.HearthStoneDepth),
            new Vector3(layout.HearthStoneHalfWidth, layout.HearthStoneTop, front));
        float room = layout.RoomFloorHalfExtent;
        Slab(world, root, "RoomFloor", new Vector3(-room, layout.RoomFloorY - wall, -room), new Vector3(room, layout.RoomFloorY, room));

        // A trigger, so rays find it and falling wood passes through it.
        var hit = world.CreateObject(HitAreaName);
        hit.Transform.Position = new Vector3(0, height / 2, front);
        var area = hit.AddComponent<BoxCollider>();
        area.Size = new Vector3(2 * halfW, height, layout.HitAreaDepth);
        area.IsTrigger = true;
        EM_Landmark.Mark(hit, LandmarkKind.FireOpening);
    }

    /// <summary>A static box between two opposite corners.</summary>
    internal static void Slab(World world, GameObject root, string name, Vector3 min, Vector3 max)
    {
        var go = world.CreateObject(name, root.Transform);
        go.Transform.LocalPosition = (min + max) / 2;
        go.AddComponent<BoxCollider>().Size = max - min;
    }
}
