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
/// A library: a small grate in a white marble surround with slips of patterned tiles and a tiled hearth with a
/// marble kerb, under a dark panelled overmantel that carries the clock. Shelves of books fill the green walls
/// either side; a wing chair and a reading lamp stand by the fire.
/// </summary>
public static class LibraryRoom
{
    public static void Build(World world, HearthLayout l)
    {
        HearthRoom.BuildCamera(world, l);
        var walnut = PlankTexture.Create(31);
        var marble = MarbleTexture.Create();
        var tiles = TileTexture.Create();

        HearthRoom.Solid(world, HearthRoom.BackgroundName, RoomMeshes.Walls(l), PlasterTexture.Create(47), new Color(0.5f, 0.68f, 0.52f));
        HearthRoom.Solid(world, "RoomFloor", RoomMeshes.Floor(l), PlankTexture.Create(), new Color(0.72f, 0.58f, 0.5f));
        HearthRoom.Solid(world, "Rug", RoomMeshes.Rug(l, 1.3f, l.FireBoxFrontZ - l.HearthStoneDepth - 1.9f, l.FireBoxFrontZ - l.HearthStoneDepth - 0.15f),
            RugTexture.Create(59), new Color(0.75f, 0.85f, 1f));
        // The fire box is lined with firebrick; the breast's face is hidden behind the surround and the overmantel.
        HearthRoom.Solid(world, HearthRoom.HearthBodyName, ChimneyMeshes.Breast(l), BrickTexture.Create(17), new Color(0.78f, 0.7f, 0.66f));

        BuildSurround(world, l, marble, tiles, walnut);
        BuildShelves(world, l, walnut);
        BuildFurniture(world, l, walnut);
        HearthRoom.BuildClock(world, l, walnut);

        RoomLights.Hours(world, RoomLights.Ambient(world, new Color(0.085f, 0.095f, 0.08f)));
        // The reading lamp by the chair, and a faint cold fill from a window out of sight on the right.
        RoomLights.Lamp(world, "ReadingLamp", new Vector3(-1.5f, 1.12f, -0.6f), new Color(1f, 0.78f, 0.45f), 1.7f, 5f);
        RoomLights.Lamp(world, "WindowFill", new Vector3(2.8f, 2.0f, -2.6f), new Color(0.5f, 0.58f, 0.8f), 0.45f, 5f);
    }

    private static void BuildSurround(World world, HearthLayout l, Texture2D marble, Texture2D tiles, Texture2D walnut)
    {
        float iw = l.FireBoxHalfWidth, front = l.FireBoxFrontZ, stone = l.HearthStoneTop, top = l.FireBoxHeight;
        const float slip = 0.17f, pier = 0.3f;
        float tileEdge = iw + slip, outer = tileEdge + pier, slipTop = top + 0.14f, frieze = slipTop + 0.13f;

        var slips = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, TileTexture.TextureTile, TileTexture.TextureTile) };
        slips.AddQuad(new Vector3(-tileEdge, stone, front - 0.01f), new Vector3(slip, 0, 0), new Vector3(0, slipTop - stone, 0), -Vector3.UnitZ, 2, 6);
        slips.AddQuad(new Vector3(iw, stone, front - 0.01f), new Vector3(slip, 0, 0), new Vector3(0, slipTop - stone, 0), -Vector3.UnitZ, 2, 6);
        slips.AddQuad(new Vector3(-iw, top, front - 0.01f), new Vector3(2 * iw, 0, 0), new Vector3(0, slipTop - top, 0), -Vector3.UnitZ, 8, 1);
        HearthRoom.Solid(world, "TileSlips", slips.Build("TileSlips"), tiles, Color.White);

        Block[] surround =
        [
            Box(-outer, stone, front - 0.07f, -tileEdge, frieze, front),
            Box(tileEdge, stone, front - 0.07f, outer, frieze, front),
            Box(-outer, slipTop, front - 0.06f, outer, frieze, front),
            // Plinths at the feet of the piers and the shelf over the frieze.
            Box(-outer - 0.02f, stone, front - 0.09f, -tileEdge + 0.02f, stone + 0.12f, front),
            Box(tileEdge - 0.02f, stone, front - 0.09f, outer + 0.02f, stone + 0.12f, front),
            Box(-outer - 0.1f, frieze, front - 0.2f, outer + 0.1f, l.MantelTop, front),
        ];
        HearthRoom.Solid(world, "MarbleSurround", Boxes("MarbleSurround", MarbleTexture.Tile, surround, steps: 2), marble, new Color(0.88f, 0.9f, 0.95f));

        // The hearth: tiles inside a marble kerb, reaching into the room.
        float hw = l.HearthStoneHalfWidth, near = front - l.HearthStoneDepth;
        var hearth = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, TileTexture.TextureTile, TileTexture.TextureTile) };
        hearth.AddBox(new Vector3(-hw, l.RoomFloorY, near), new Vector3(hw, stone, front), steps: 3, skip: n => n.Z > 0.5f || n.Y < -0.5f);
        HearthRoom.Solid(world, "HearthStone", hearth.Build("HearthStone"), tiles, new Color(0.85f, 0.85f, 0.85f));
        Block[] kerb =
        [
            Box(-hw - 0.06f, l.RoomFloorY, near - 0.06f, hw + 0.06f, stone + 0.025f, near),
            Box(-hw - 0.06f, l.RoomFloorY, near, -hw, stone + 0.025f, front),
            Box(hw, l.RoomFloorY, near, hw + 0.06f, stone + 0.025f, front),
        ];
        HearthRoom.Solid(world, "HearthKerb", Boxes("HearthKerb", MarbleTexture.Tile, kerb, steps: 2), marble, new Color(0.88f, 0.9f, 0.95f));

        // The overmantel: dark panelling on the breast above the shelf, up to the ceiling.
        float bw = l.BreastHalfWidth;
        Block[] overmantel =
        [
            Box(-bw, l.MantelTop, front - 0.02f, bw, l.CeilingY, front),
            Box(-bw, l.MantelTop, front - 0.05f, bw, l.MantelTop + 0.06f, front),
        ];
        HearthRoom.Solid(world, "Overmantel", Boxes("Overmantel", 0.6f, overmantel, steps: 2), walnut, new Color(0.42f, 0.3f, 0.24f));
    }

    private static void BuildShelves(World world, HearthLayout l, Texture2D walnut)
    {
        var spines = BookSpineTexture.Create();
        float top = l.CeilingY - 0.35f, gap = 0.04f;
        foreach (float side in (float[])[-1f, 1f])
        {
            float inner = side * (l.BreastHalfWidth + gap), outer = side * (l.RoomHalfWidth - gap);
            float x0 = MathF.Min(inner, outer), x1 = MathF.Max(inner, outer);
            string which = side < 0 ? "Left" : "Right";
            HearthRoom.Solid(world, "Shelves" + which, BookshelfMeshes.Carcass("Shelves" + which, x0, x1, l.RoomFloorY, top, l.RoomBackZ),
                walnut, new Color(0.5f, 0.36f, 0.28f));
            HearthRoom.Solid(world, "Books" + which, BookshelfMeshes.Books("Books" + which, x0, x1, l.RoomFloorY, top, l.RoomBackZ), spines, Color.White);
        }
    }

    private static void BuildFurniture(World world, HearthLayout l, Texture2D walnut)
    {
        float floor = l.RoomFloorY;
        // A wing chair in oxblood leather to the left, turned to the fire (its front toward +x).
        // Upholstered all over: a padded base, a seat cushion, a tall back, rolled arms and the wings, on four short
        // turned walnut legs.
        float cx = -1.5f, cz = -1.1f, f = floor + 0.1f;
        var leather = new MeshBuilder { Shade = FurnitureMeshes.Cloth(floor, 1.1f) };
        FurnitureMeshes.Cushion(leather, new Vector3(cx - 0.34f, f, cz - 0.36f), new Vector3(cx + 0.32f, f + 0.28f, cz + 0.36f), 0.15f);
        FurnitureMeshes.Cushion(leather, new Vector3(cx - 0.28f, f + 0.24f, cz - 0.31f), new Vector3(cx + 0.31f, f + 0.38f, cz + 0.31f), 0.3f);
        FurnitureMeshes.Cushion(leather, new Vector3(cx - 0.44f, f, cz - 0.38f), new Vector3(cx - 0.27f, f + 0.98f, cz + 0.38f), 0.22f);
        foreach (float s in (float[])[-1f, 1f])
        {
            FurnitureMeshes.Cushion(leather, new Vector3(cx - 0.42f, f + 0.1f, cz + s * 0.44f - 0.07f), new Vector3(cx + 0.32f, f + 0.58f, cz + s * 0.44f + 0.07f), 0.35f);
            FurnitureMeshes.Cushion(leather, new Vector3(cx - 0.44f, f + 0.5f, cz + s * 0.42f - 0.05f), new Vector3(cx - 0.1f, f + 0.92f, cz + s * 0.42f + 0.05f), 0.3f);
        }
        HearthRoom.Solid(world, "WingChair", leather.Build("WingChair"), null, new Color(0.3f, 0.085f, 0.065f));
        var legs = FurnitureMeshes.Wood();
        foreach (float dx in (float[])[-0.38f, 0.26f])
        {
            foreach (float dz in (float[])[-0.38f, 0.38f]) FurnitureMeshes.Turned(legs, new Vector3(cx + dx, floor, cz + dz), 0.11f, [(0f, 0.018f), (0.5f, 0.026f), (1f, 0.022f)], 8);
        }
        RoomFurniture.Place(world, "WingChairLegs", legs, new Color(0.4f, 0.28f, 0.2f), grain: walnut);

        // The reading lamp on a small table behind the chair's wing: brass stem, green glass shade.
        var lampFoot = new Vector3(-1.5f, floor, -0.45f);
        var table = FurnitureMeshes.Wood();
        RoomFurniture.PedestalTable(table, lampFoot, 0.64f, 0.23f);
        RoomFurniture.Place(world, "LampTable", table, new Color(0.45f, 0.32f, 0.25f), grain: walnut);
        var lamp = new MeshBuilder();
        var up = Vector3.UnitY;
        var baseAt = lampFoot + up * 0.64f;
        lamp.AddTube(baseAt, up * 0.42f, Vector3.UnitX, 0.012f, 0.012f, 10, (_, _) => Vector2.Zero);
        lamp.AddDisc(baseAt + up * 0.005f, Vector3.UnitX, -Vector3.UnitZ, 0.08f, 16, up, (_, _) => Vector2.Zero);
        HearthRoom.Solid(world, "LampStem", lamp.Build("LampStem"), null, new Color(0.8f, 0.6f, 0.3f));
        var shade = new MeshBuilder();
        shade.AddTube(baseAt + up * 0.36f, up * 0.14f, Vector3.UnitX, 0.17f, 0.07f, 20, (_, _) => Vector2.Zero);
        var shadeObject = HearthRoom.Solid(world, "LampShade", shade.Build("LampShade"), null, new Color(0.3f, 0.75f, 0.4f));
        // The library's candle, as far as the controls go: they leave it in view.
        EM_Landmark.Mark(shadeObject, LandmarkKind.Candle);
        // The shade glows with the bulb inside it.
        shadeObject.GetComponent<MeshRenderer>()!.Material.Shader = ShaderKind.Unlit;
    }
}
