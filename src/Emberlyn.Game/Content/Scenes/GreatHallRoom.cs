using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The great hall of an old house: a wide fire box in a tall chimney piece of dressed stone, with columns either
/// side, a deep frieze and cornice, and the house's arms above; oak panelling below stone walls that rise to a
/// high ceiling; a flagged floor; tall windows on the sky, with the moon behind them at night; candle stands and high-backed chairs.
/// </summary>
public static class GreatHallRoom
{
    private static readonly Color Soot = new(0.1f, 0.09f, 0.08f);

    public static void Build(World world, HearthLayout l)
    {
        HearthRoom.BuildCamera(world, l);
        var ashlar = CoursedStoneTexture.Ashlar();
        var oak = PlankTexture.Create(41);

        HearthRoom.Solid(world, HearthRoom.BackgroundName, RoomMeshes.Walls(l, CoursedStoneTexture.AshlarTileWidth), ashlar, new Color(0.8f, 0.8f, 0.82f));
        HearthRoom.Solid(world, "Wainscot", RoomMeshes.Wainscot(l, OakPanelTexture.TileWidth, OakPanelTexture.TileHeight), OakPanelTexture.Create(), Color.White);
        HearthRoom.Solid(world, "RoomFloor", RoomMeshes.Floor(l, CoursedStoneTexture.FlagTile, CoursedStoneTexture.FlagTile), CoursedStoneTexture.Flags(109), Color.White);
        HearthRoom.Solid(world, "Rug", RoomMeshes.Rug(l, 2.0f, l.FireBoxFrontZ - l.HearthStoneDepth - 2.6f, l.FireBoxFrontZ - l.HearthStoneDepth - 0.3f),
            RugTexture.Create(73), new Color(0.85f, 0.8f, 0.75f));
        HearthRoom.Solid(world, HearthRoom.HearthBodyName, ChimneyMeshes.Breast(l, CoursedStoneTexture.AshlarTileWidth, CoursedStoneTexture.AshlarTileHeight),
            ashlar, Color.White);
        HearthRoom.Solid(world, "HearthStone", ChimneyMeshes.HearthStone(l), StoneTexture.Create(), new Color(0.8f, 0.8f, 0.82f));
        BuildChimneyPiece(world, l, ashlar);

        HearthRoom.BuildClock(world, l, oak);
        // The tall windows either side, their sills on the panelling's cap; the left one also sets the hall's
        // ambient by the hour.
        var ambient = RoomLights.Ambient(world, new Color(0.085f, 0.085f, 0.1f));
        float sill = l.WainscotTop + 0.12f, head = 4.1f;
        foreach (float side in (float[])[-1f, 1f])
        {
            var window = RoomWindow.Build(world, side < 0 ? "HallWindowLeft" : "HallWindowRight", new Vector3(side * 4.45f, (sill + head) / 2, l.RoomBackZ),
                -Vector3.UnitZ, 0.9f, head - sill, 2, oak, new Color(0.45f, 0.35f, 0.28f));
            RoomWindow.LightRoom(window, side < 0 ? ambient : null,
                RoomLights.Lamp(world, side < 0 ? "MoonLeft" : "MoonRight", new Vector3(side * 4.4f, 2.4f, 0.2f), Color.White, 0.9f, 5.5f));
        }
        BuildFurniture(world, l);

        // The hall's chandelier, high and out of sight, gives the room its shape.
        RoomLights.Lamp(world, "Chandelier", new Vector3(0, 3.8f, -3.2f), new Color(1f, 0.72f, 0.45f), 1.1f, 9f);
    }

    private static void BuildChimneyPiece(World world, HearthLayout l, Texture2D ashlar)
    {
        float iw = l.FireBoxHalfWidth, front = l.FireBoxFrontZ, top = l.FireBoxHeight, stone = l.HearthStoneTop;
        float columnX = iw + 0.24f, frieze = top + 0.5f, cornice = l.MantelTop;
        var b = new MeshBuilder
        {
            Uv = (p, n) => MeshBuilder.Planar(p, n, CoursedStoneTexture.AshlarTileWidth, CoursedStoneTexture.AshlarTileHeight),
            Shade = p => Color.Lerp(Color.White, Soot, 0.55f * MathF.Exp(-p.X * p.X / 0.8f) * MathF.Exp(-MathF.Max(0, p.Y - top) / 0.5f) * (p.Y > top - 0.05f ? 1f : 0f)),
        };
        var up = Vector3.UnitY;
        foreach (float side in (float[])[-1f, 1f])
        {
            float x = side * columnX, z = front - 0.2f;
            // Base, shaft and capital of each column.
            b.AddBox(new Vector3(x - 0.2f, stone, z - 0.2f), new Vector3(x + 0.2f, stone + 0.22f, front), steps: 2, skip: n => n.Z > 0.5f);
            b.AddTube(new Vector3(x, stone + 0.22f, z), up * (top - stone - 0.2f), Vector3.UnitX, 0.14f, 0.125f, 20, (u, v) => new Vector2(u * 0.9f, v * 1.2f));
            b.AddBox(new Vector3(x - 0.2f, top - 0.02f, z - 0.2f), new Vector3(x + 0.2f, top + 0.08f, front), steps: 2, skip: n => n.Z > 0.5f);
        }
        // The frieze across the opening and the cornice over it, the deepest part of the piece.
        b.AddBox(new Vector3(-columnX - 0.22f, top, front - 0.3f), new Vector3(columnX + 0.22f, frieze, front), steps: 3, skip: n => n.Z > 0.5f);
        b.AddBox(new Vector3(-columnX - 0.34f, frieze, front - 0.45f), new Vector3(columnX + 0.34f, frieze + 0.1f, front), steps: 2, skip: n => n.Z > 0.5f);
        b.AddBox(new Vector3(-columnX - 0.42f, cornice - 0.15f, front - 0.52f), new Vector3(columnX + 0.42f, cornice, front), steps: 2, skip: n => n.Z > 0.5f);
        // Pilasters framing the overmantel, up toward the ceiling.
        foreach (float side in (float[])[-1f, 1f])
        {
            float x = side * (columnX + 0.1f);
            b.AddBox(new Vector3(x - 0.16f, cornice, front - 0.14f), new Vector3(x + 0.16f, l.CeilingY, front), steps: 2, skip: n => n.Z > 0.5f);
        }
        HearthRoom.Solid(world, "ChimneyPiece", b.Build("ChimneyPiece"), ashlar, new Color(0.95f, 0.93f, 0.9f));

        // The arms, on a panel set into the overmantel.
        const float crestWidth = 0.68f, crestHeight = 0.85f, crestBottom = 0.08f;
        var crest = new MeshBuilder { Uv = (p, _) => new Vector2(p.X / crestWidth + 0.5f, (p.Y - cornice - crestBottom) / crestHeight) };
        crest.AddQuad(new Vector3(-crestWidth / 2, cornice + crestBottom, front - 0.06f), new Vector3(crestWidth, 0, 0), new Vector3(0, crestHeight, 0), -Vector3.UnitZ, 4, 4);
        HearthRoom.Solid(world, "Crest", crest.Build("Crest"), CrestTexture.Create(), Color.White);
    }

    private static void BuildFurniture(World world, HearthLayout l)
    {
        float floor = l.RoomFloorY;
        // Two tall-backed oak chairs face each other across the hearth, crimson cushions on their seats.
        var chairs = FurnitureMeshes.Wood();
        var cushions = new MeshBuilder();
        RoomFurniture.Chair(chairs, cushions, new Vector3(-2.75f, floor, -1.6f), 1f, seat: 0.5f, back: 1f, width: 0.25f);
        RoomFurniture.Chair(chairs, cushions, new Vector3(2.75f, floor, -1.6f), -1f, seat: 0.5f, back: 1f, width: 0.25f);
        RoomFurniture.Place(world, "HallChairs", chairs, new Color(0.5f, 0.34f, 0.24f), cushions, new Color(0.5f, 0.07f, 0.08f));

        // Iron candle stands either side of the hearth, a lit candle on each.
        var stands = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, CastIronTexture.Tile, CastIronTexture.Tile) };
        const float height = 1.3f;
        foreach (float side in (float[])[-1f, 1f])
        {
            var foot = new Vector3(side * 2.15f, floor, -1.0f);
            stands.AddTube(foot, Vector3.UnitY * 0.04f, Vector3.UnitX, 0.18f, 0.16f, 16, (u, v) => new Vector2(u, v));
            stands.AddTube(foot, Vector3.UnitY * height, Vector3.UnitX, 0.025f, 0.02f, 10, (u, v) => new Vector2(u, v * 3f));
            stands.AddTube(foot + Vector3.UnitY * height, Vector3.UnitY * 0.02f, Vector3.UnitX, 0.1f, 0.1f, 16, (u, v) => new Vector2(u, v));
            stands.AddDisc(foot + Vector3.UnitY * (height + 0.02f), Vector3.UnitX, -Vector3.UnitZ, 0.1f, 16, Vector3.UnitY, (_, _) => Vector2.Zero);
        }
        HearthRoom.Iron(world, "CandleStands", stands.Build("CandleStands"), CastIronTexture.Create(), Color.White);
        foreach (float side in (float[])[-1f, 1f]) HearthRoom.BuildCandle(world, new Vector3(side * 2.15f, floor + height + 0.02f, -1.0f));
    }
}
