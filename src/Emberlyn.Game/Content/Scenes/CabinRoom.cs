using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Textures;
using static Emberlyn.Game.Content.Meshes.BlockMeshes;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// A log cabin: walls of round logs, a board floor, and a cast-iron box stove with its door open, standing on a
/// slate pad before a field-stone heat shield, its flue rising to the low ceiling. A kettle waits on the stove, a
/// chair and a basket of logs beside it, a lantern and a small window on the day or night outside. The stove's body is
/// "Danro05" and the log walls are "Background".
/// </summary>
public static class CabinRoom
{
    /// <summary>
    /// The iron round the stove's door stops wood as the picture shows it: the sill under the door, the plate either
    /// side and above it. (Not the top plate: the kindling is dropped from above it.) Without them a log would roll out where iron is drawn.
    /// </summary>
    private static void StoveFront(World world, HearthLayout l)
    {
        var root = world.CreateObject("StoveFrontColliders");
        float ow = l.FireBoxHalfWidth + StoveMeshes.Shell, fz = l.FireBoxFrontZ - StoveMeshes.Shell * 0.8f, front = l.FireBoxFrontZ;
        float door = StoveMeshes.DoorHalfWidth, top = l.FireBoxHeight + StoveMeshes.Shell;
        FireBoxColliders.Slab(world, root, "Sill", new Vector3(-ow, -StoveMeshes.Shell, fz), new Vector3(ow, StoveMeshes.DoorBottom, front));
        FireBoxColliders.Slab(world, root, "JambLeft", new Vector3(-ow, 0f, fz), new Vector3(-door, top, front));
        FireBoxColliders.Slab(world, root, "JambRight", new Vector3(door, 0f, fz), new Vector3(ow, top, front));
        FireBoxColliders.Slab(world, root, "Lintel", new Vector3(-door, StoveMeshes.DoorTop, fz), new Vector3(door, top, front));
    }

    public static void Build(World world, HearthLayout l)
    {
        HearthRoom.BuildCamera(world, l);
        var iron = CastIronTexture.Create();
        var boards = PlankTexture.Create(37);

        BuildShell(world, l, boards);
        HearthRoom.Iron(world, HearthRoom.HearthBodyName, StoveMeshes.Body(l), iron, Color.White);
        HearthRoom.Iron(world, "Flue", StoveMeshes.Flue(l), iron, new Color(0.9f, 0.9f, 0.9f));
        HearthRoom.Iron(world, "StoveDoor", StoveMeshes.OpenDoor(l), iron, new Color(0.6f, 0.6f, 0.6f));
        StoveFront(world, l);
        HearthRoom.Solid(world, "Kettle", Kettle(new Vector3(0.24f, l.FireBoxHeight + StoveMeshes.Shell + 0.03f, -0.02f)), null, new Color(0.45f, 0.3f, 0.2f));

        // The slate pad under and before the stove, and the stone shield on the wall behind it.
        float pad = l.HearthStoneHalfWidth;
        HearthRoom.Solid(world, "HearthStone",
            Boxes("HearthStone", CoursedStoneTexture.FlagTile * 0.5f, [Box(-pad, l.RoomFloorY, l.FireBoxFrontZ - l.HearthStoneDepth, pad, l.HearthStoneTop, l.RoomBackZ - 0.1f)], steps: 2),
            CoursedStoneTexture.Flags(113), new Color(0.5f, 0.55f, 0.62f));
        HearthRoom.Solid(world, "HeatShield",
            Boxes("HeatShield", RubbleTexture.Tile, [Box(-pad, l.HearthStoneTop, l.RoomBackZ - 0.14f, pad, 1.25f, l.RoomBackZ - 0.04f)], steps: 2),
            RubbleTexture.Create(97), new Color(0.68f, 0.66f, 0.64f));

        HearthRoom.BuildClock(world, l, boards);
        var window = RoomWindow.Build(world, "CabinWindow", new Vector3(-1.45f, 0.95f, l.RoomBackZ - 0.06f), -Vector3.UnitZ, 0.5f, 0.6f, 1, boards, new Color(0.62f, 0.5f, 0.4f));
        BuildFurniture(world, l);

        // A hurricane lantern hung on the wall to the left, and the day or the moon on the window side.
        RoomLights.Lamp(world, "Lantern", new Vector3(-0.95f, 1.05f, l.RoomBackZ - 0.35f), new Color(1f, 0.62f, 0.32f), 1.3f, 4.5f);
        RoomWindow.LightRoom(window, RoomLights.Ambient(world, new Color(0.1f, 0.085f, 0.07f)),
            RoomLights.Lamp(world, "MoonLight", new Vector3(-1.45f, 0.9f, 0.3f), Color.White, 0.55f, 3f));
    }

    private static void BuildShell(World world, HearthLayout l, Texture2D boards)
    {
        float x = l.RoomHalfWidth, back = l.RoomBackZ, front = l.RoomFrontZ, floor = l.RoomFloorY, ceil = l.CeilingY;
        (Vector3 Start, Vector3 End, Vector3 Into)[] walls =
        [
            (new Vector3(-x, floor, back), new Vector3(x, floor, back), -Vector3.UnitZ),
            (new Vector3(-x, floor, front), new Vector3(-x, floor, back), Vector3.UnitX),
            (new Vector3(x, floor, front), new Vector3(x, floor, back), -Vector3.UnitX),
        ];
        var logs = new MeshBuilder();
        int seed = 5;
        foreach (var (start, end, into) in walls) LogWallMeshes.AddWall(logs, start, end, ceil, into, seed++);
        HearthRoom.Solid(world, HearthRoom.BackgroundName, logs.Build(HearthRoom.BackgroundName), HewnLogTexture.Create(), Color.White);
        HearthRoom.Solid(world, "Chinking", LogWallMeshes.Chinking("Chinking", walls, ceil), null, Color.White);

        HearthRoom.Solid(world, "RoomFloor", RoomMeshes.Floor(l), boards, new Color(0.95f, 0.85f, 0.72f));
        var ceiling = new MeshBuilder { Uv = (p, _) => new Vector2(p.X / PlankTexture.TileWidth, p.Z / PlankTexture.TileLength) };
        ceiling.AddQuad(new Vector3(-x, ceil, front), new Vector3(2 * x, 0, 0), new Vector3(0, 0, back - front), -Vector3.UnitY, 8, 8);
        HearthRoom.Solid(world, "Ceiling", ceiling.Build("Ceiling"), boards, new Color(0.6f, 0.5f, 0.42f));
    }

    private static void BuildFurniture(World world, HearthLayout l)
    {
        float floor = l.RoomFloorY;
        // A pine chair with a plaid cushion, turned to the stove.
        var chair = FurnitureMeshes.Wood();
        var cushion = new MeshBuilder();
        RoomFurniture.Chair(chair, cushion, new Vector3(1.05f, floor, -0.75f), -1f);
        RoomFurniture.Place(world, "Chair", chair, new Color(0.86f, 0.66f, 0.44f), cushion, new Color(0.62f, 0.16f, 0.12f));
        HearthRoom.Solid(world, "LogPile", FurnishingMeshes.LogPile(new Vector3(-1.05f, floor, 0.05f), 0.4f), BarkTexture.Create(), Color.White);
        HearthRoom.Solid(world, "Rug", RoomMeshes.Rug(l, 0.75f, l.FireBoxFrontZ - l.HearthStoneDepth - 1.05f, l.FireBoxFrontZ - l.HearthStoneDepth - 0.05f),
            RugTexture.Create(67), new Color(0.7f, 0.85f, 0.65f));
        // The lantern: a small frame round a glass that glows, hung beside the window.
        var lantern = new Vector3(-0.95f, 1.0f, l.RoomBackZ - 0.1f);
        // The room's candle, as far as the controls go: they leave it in view.
        var frame = HearthRoom.Solid(world, "LanternFrame", Boxes("LanternFrame", 0.5f,
            [Box(lantern.X - 0.06f, lantern.Y - 0.1f, lantern.Z - 0.06f, lantern.X + 0.06f, lantern.Y - 0.08f, lantern.Z + 0.06f),
             Box(lantern.X - 0.05f, lantern.Y + 0.1f, lantern.Z - 0.05f, lantern.X + 0.05f, lantern.Y + 0.13f, lantern.Z + 0.05f)], againstWall: false),
            null, new Color(0.2f, 0.18f, 0.15f));
        EM_Landmark.Mark(frame, LandmarkKind.Candle);
        var glass = HearthRoom.Solid(world, "LanternGlass", Boxes("LanternGlass", 0.5f,
            [Box(lantern.X - 0.045f, lantern.Y - 0.08f, lantern.Z - 0.045f, lantern.X + 0.045f, lantern.Y + 0.1f, lantern.Z + 0.045f)], againstWall: false),
            null, new Color(1f, 0.72f, 0.38f));
        glass.GetComponent<MeshRenderer>()!.Material.Shader = ShaderKind.Unlit;
    }

    /// <summary>A squat enamel kettle: body, lid, knob and spout; <paramref name="foot"/> is the middle of its base.</summary>
    private static Mesh Kettle(Vector3 foot)
    {
        var b = new MeshBuilder();
        var up = Vector3.UnitY;
        Vector2 None(float u, float v) => Vector2.Zero;
        b.AddTube(foot, up * 0.1f, Vector3.UnitX, 0.11f, 0.09f, 20, None);
        b.AddTube(foot + up * 0.1f, up * 0.03f, Vector3.UnitX, 0.09f, 0.05f, 20, None);
        b.AddDisc(foot + up * 0.13f, Vector3.UnitX, -Vector3.UnitZ, 0.05f, 16, up, (_, _) => Vector2.Zero);
        b.AddTube(foot + up * 0.13f, up * 0.025f, Vector3.UnitX, 0.015f, 0.012f, 8, None);
        b.AddTube(foot + new Vector3(-0.08f, 0.04f, 0), new Vector3(-0.09f, 0.08f, 0), Vector3.UnitZ, 0.022f, 0.01f, 8, None);
        return b.Build("Kettle");
    }
}
