using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Textures;
using static Emberlyn.Game.Content.Meshes.BlockMeshes;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// A stone cottage: whitewashed walls, a flagged floor, and a deep inglenook of field stone under a great oak
/// beam, with a cast-iron fireback. A settle stands by the fire, logs are stacked on the other side, and a small
/// window shows the time of day. The walls are "Background" and the chimney "Danro05", as in every room.
/// </summary>
public static class CottageRoom
{
    private static readonly Color Soot = new(0.08f, 0.07f, 0.06f);

    public static void Build(World world, HearthLayout l)
    {
        HearthRoom.BuildCamera(world, l);
        var oak = PlankTexture.Create(29);
        var beam = HewnLogTexture.Create(139);
        var rubble = RubbleTexture.Create();

        HearthRoom.Solid(world, HearthRoom.BackgroundName, RoomMeshes.Walls(l), PlasterTexture.Create(43), new Color(1.08f, 1.08f, 1.1f));
        HearthRoom.Solid(world, "RoomFloor", RoomMeshes.Floor(l, CoursedStoneTexture.FlagTile, CoursedStoneTexture.FlagTile),
            CoursedStoneTexture.Flags(), new Color(1.1f, 1.05f, 1f));
        HearthRoom.Solid(world, HearthRoom.HearthBodyName, ChimneyMeshes.Breast(l, RubbleTexture.Tile, RubbleTexture.Tile), rubble, Color.White);
        HearthRoom.Solid(world, "HearthStone", ChimneyMeshes.HearthStone(l), StoneTexture.Create(), new Color(0.9f, 0.88f, 0.86f));
        HearthRoom.Solid(world, "Mantel", ChimneyMeshes.Mantel(l), oak, new Color(0.55f, 0.4f, 0.3f));

        // The bressumer: one oak beam over the whole opening, blackened in the middle where the smoke rolls out.
        float beamHalf = l.FireBoxHalfWidth + 0.35f, front = l.FireBoxFrontZ;
        HearthRoom.Solid(world, "Bressumer",
            Boxes("Bressumer", HewnLogTexture.TileLength, [Box(-beamHalf, l.FireBoxHeight, front - 0.06f, beamHalf, l.FireBoxHeight + 0.3f, front + 0.25f)],
                p => Color.Lerp(Color.White, Soot, 0.6f * MathF.Exp(-p.X * p.X / 0.5f) * (p.Y < l.FireBoxHeight + 0.05f ? 1f : 0.6f)), steps: 2),
            beam, new Color(0.62f, 0.5f, 0.42f));
        HearthRoom.Solid(world, "Fireback",
            Boxes("Fireback", CastIronTexture.Tile, [Box(-0.45f, l.HearthStoneTop, l.FireBoxBackZ - 0.035f, 0.45f, 0.72f, l.FireBoxBackZ)]),
            CastIronTexture.Create(), new Color(0.6f, 0.6f, 0.6f));
        HearthRoom.Iron(world, "CookingPot", HangingPot(new Vector3(-0.78f, l.FireBoxHeight, l.FireBoxBackZ - 0.3f), 0.62f), CastIronTexture.Create(7), new Color(0.7f, 0.7f, 0.7f));

        // Low oak beams across the ceiling.
        var beams = new List<Block>();
        for (float z = -1.3f; z > l.RoomFrontZ; z -= 1.5f) beams.Add(Box(-l.RoomHalfWidth, l.CeilingY - 0.2f, z - 0.09f, l.RoomHalfWidth, l.CeilingY, z + 0.09f));
        HearthRoom.Solid(world, "CeilingBeams", Boxes("CeilingBeams", HewnLogTexture.TileLength, beams, againstWall: false, steps: 2), beam, new Color(0.5f, 0.4f, 0.33f));

        BuildFurniture(world, l);
        HearthRoom.BuildClock(world, l, oak);
        var window = RoomWindow.Build(world, "CottageWindow", new Vector3(2.65f, 1.35f, l.RoomBackZ), -Vector3.UnitZ, 0.5f, 0.65f, 1, oak, new Color(0.7f, 0.62f, 0.55f));
        HearthRoom.BuildCandle(world, new Vector3(-1.25f, l.MantelTop, l.FireBoxFrontZ - 0.12f));

        // An oil lamp on the table behind the camera, and the day or the moon through the little window.
        RoomLights.Lamp(world, "OilLamp", new Vector3(-1.6f, 1.4f, -2.6f), new Color(1f, 0.7f, 0.45f), 1.5f, 6.5f);
        RoomWindow.LightRoom(window, RoomLights.Ambient(world, new Color(0.12f, 0.115f, 0.11f)),
            RoomLights.Lamp(world, "MoonLight", new Vector3(2.6f, 1.4f, 0.2f), Color.White, 0.7f, 3.5f));
    }

    /// <summary>An iron pot hung on a chain from the chimney's throat, to one side of the fire, as cottage cooks kept one.</summary>
    private static Mesh HangingPot(Vector3 hook, float drop)
    {
        var b = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, CastIronTexture.Tile, CastIronTexture.Tile) };
        var up = Vector3.UnitY;
        b.AddBox(hook - new Vector3(0.008f, drop, 0.008f), hook + new Vector3(0.008f, 0, 0.008f));
        var rim = hook - up * drop;
        b.AddTube(rim - up * 0.2f, up * 0.2f, Vector3.UnitX, 0.12f, 0.15f, 18, (u, v) => new Vector2(u, v * 0.4f));
        b.AddDisc(rim - up * 0.2f, Vector3.UnitX, Vector3.UnitZ, 0.12f, 18, -up, (_, _) => Vector2.Zero);
        // The bail: a handle arching over the pot to the chain.
        b.AddBox(rim + new Vector3(-0.15f, 0, -0.006f), rim + new Vector3(-0.14f, 0.1f, 0.006f));
        b.AddBox(rim + new Vector3(0.14f, 0, -0.006f), rim + new Vector3(0.15f, 0.1f, 0.006f));
        b.AddBox(rim + new Vector3(-0.15f, 0.1f, -0.006f), rim + new Vector3(0.15f, 0.11f, 0.006f));
        return b.Build("CookingPot");
    }

    private static void BuildFurniture(World world, HearthLayout l)
    {
        float floor = l.RoomFloorY;
        // A high-backed settle to the right of the hearth, facing the fire across the room's width: a board seat
        // on a box front, a panelled back, shaped ends, and a long cushion of homespun.
        float sx = l.BreastHalfWidth + 0.45f;
        var settle = FurnitureMeshes.Wood();
        FurnitureMeshes.Board(settle, new Vector3(sx + 0.02f, floor, -2.1f), new Vector3(sx + 0.05f, floor + 0.38f, -0.9f), 0.006f);
        FurnitureMeshes.Board(settle, new Vector3(sx, floor + 0.38f, -2.1f), new Vector3(sx + 0.46f, floor + 0.42f, -0.9f), 0.01f);
        for (int i = 0; i < 3; i++)
        {
            float z0 = -2.1f + i * 0.4f;
            FurnitureMeshes.Board(settle, new Vector3(sx + 0.42f, floor + 0.42f, z0 + 0.02f), new Vector3(sx + 0.47f, floor + 1.36f, z0 + 0.38f), 0.012f);
        }
        FurnitureMeshes.Board(settle, new Vector3(sx + 0.4f, floor, -2.12f), new Vector3(sx + 0.52f, floor + 1.45f, -0.88f), 0.008f);
        FurnitureMeshes.Board(settle, new Vector3(sx + 0.38f, floor + 1.4f, -2.16f), new Vector3(sx + 0.54f, floor + 1.47f, -0.84f), 0.012f);
        foreach (float z in (float[])[-2.16f, -0.9f])
        {
            FurnitureMeshes.Board(settle, new Vector3(sx, floor, z), new Vector3(sx + 0.52f, floor + 0.62f, z + 0.06f), 0.012f);
            FurnitureMeshes.Board(settle, new Vector3(sx - 0.02f, floor + 0.62f, z - 0.01f), new Vector3(sx + 0.52f, floor + 0.67f, z + 0.07f), 0.015f);
        }
        var pad = new MeshBuilder();
        FurnitureMeshes.Cushion(pad, new Vector3(sx + 0.02f, floor + 0.415f, -2.09f), new Vector3(sx + 0.41f, floor + 0.48f, -0.91f));
        RoomFurniture.Place(world, "Settle", settle, new Color(0.62f, 0.45f, 0.32f), pad, new Color(0.5f, 0.42f, 0.3f));
        HearthRoom.Solid(world, "LogPile", FurnishingMeshes.LogPile(new Vector3(-l.BreastHalfWidth - 0.5f, floor, l.RoomBackZ - 0.5f), 0.45f),
            BarkTexture.Create(), Color.White);
        var stool = FurnitureMeshes.Wood();
        RoomFurniture.Stool(stool, new Vector3(-2.35f, floor, -0.9f), 0.4f);
        RoomFurniture.Place(world, "Stool", stool, new Color(0.72f, 0.54f, 0.38f));
    }
}
