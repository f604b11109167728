using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The rooms' chairs, stools, settles, benches and tables, made by one joiner: turned legs, bevelled boards with the
/// grain along them, and cushions where a room would have them. Each piece is its wood (named as the piece) and
/// its cushions (the name with "Cushion"), so wood and cloth take their own colours.
/// </summary>
internal static class RoomFurniture
{
    /// <summary>
    /// A chair facing +x (side 1) or −x (side −1), <paramref name="foot"/> the centre of its seat on the floor: four
    /// turned legs with stretchers, a bevelled seat, a back of two posts, a top rail and three spindles.
    /// </summary>
    public static void Chair(MeshBuilder wood, MeshBuilder? cloth, Vector3 foot, float side, float seat = 0.45f, float back = 0.5f, float width = 0.22f)
    {
        const float leg = 0.022f, board = 0.035f;
        float x = foot.X, y = foot.Y, z = foot.Z, inner = width - leg;
        foreach (float dx in (float[])[-inner, inner])
        {
            foreach (float dz in (float[])[-inner, inner])
            {
                bool backLeg = MathF.Sign(dx) == -side;
                // The back legs run on up as the back's posts.
                FurnitureMeshes.Leg(wood, new Vector3(x + dx, y, z + dz), backLeg ? seat + back : seat - board, leg);
            }
        }
        // Stretchers low between the legs, front to back.
        foreach (float dz in (float[])[-inner, inner])
        {
            FurnitureMeshes.Board(wood, new Vector3(x - inner, y + 0.12f, z + dz - 0.01f), new Vector3(x + inner, y + 0.14f, z + dz + 0.01f), 0.004f);
        }
        FurnitureMeshes.Board(wood, new Vector3(x - width, y + seat - board, z - width), new Vector3(x + width, y + seat, z + width), 0.01f);
        float bx = x - side * inner;
        FurnitureMeshes.Board(wood, new Vector3(bx - 0.02f, y + seat + back - 0.09f, z - inner - 0.01f), new Vector3(bx + 0.02f, y + seat + back - 0.01f, z + inner + 0.01f), 0.008f);
        for (int i = -1; i <= 1; i++)
        {
            FurnitureMeshes.Turned(wood, new Vector3(bx, y + seat, z + i * inner * 0.5f), back - 0.09f,
                [(0f, 0.012f), (0.2f, 0.009f), (0.55f, 0.014f), (0.85f, 0.009f), (1f, 0.011f)], 8);
        }
        if (cloth is not null)
        {
            FurnitureMeshes.Cushion(cloth, new Vector3(x - width + 0.03f, y + seat - 0.005f, z - width + 0.02f), new Vector3(x + width - 0.01f, y + seat + 0.06f, z + width - 0.02f));
        }
    }

    /// <summary>A round stool on four turned legs; <paramref name="foot"/> the centre of its seat on the floor.</summary>
    public static void Stool(MeshBuilder wood, Vector3 foot, float seat = 0.4f, float radius = 0.17f)
    {
        const float leg = 0.02f;
        float spread = radius * 0.7f;
        for (int i = 0; i < 4; i++)
        {
            float a = MathF.PI / 4 + i * MathF.PI / 2;
            FurnitureMeshes.Leg(wood, foot + new Vector3(MathF.Cos(a) * spread, 0, MathF.Sin(a) * spread), seat - 0.04f, leg);
        }
        var top = foot + Vector3.UnitY * (seat - 0.04f);
        FurnitureMeshes.Turned(wood, top, 0.04f, [(0f, radius * 0.92f), (0.3f, radius), (0.8f, radius), (1f, radius * 0.94f)], 20);
        wood.AddDisc(top + Vector3.UnitY * 0.04f, Vector3.UnitX, -Vector3.UnitZ, radius * 0.94f, 20, Vector3.UnitY,
            (u, v) => new Vector2(u * radius / GrainTexture.TileWidth, v * radius / GrainTexture.TileLength));
    }

    /// <summary>A round table on a turned pedestal with a spread foot; <paramref name="foot"/> the centre on the floor.</summary>
    public static void PedestalTable(MeshBuilder wood, Vector3 foot, float height, float radius)
    {
        FurnitureMeshes.Turned(wood, foot, height - 0.03f,
            [(0f, 0.12f), (0.04f, 0.1f), (0.08f, 0.04f), (0.3f, 0.03f), (0.42f, 0.045f), (0.5f, 0.028f), (0.85f, 0.022f), (0.92f, 0.035f), (1f, 0.035f)], 14);
        var top = foot + Vector3.UnitY * (height - 0.03f);
        FurnitureMeshes.Turned(wood, top, 0.03f, [(0f, radius * 0.93f), (0.4f, radius), (1f, radius * 0.96f)], 24);
        wood.AddDisc(top + Vector3.UnitY * 0.03f, Vector3.UnitX, -Vector3.UnitZ, radius * 0.96f, 24, Vector3.UnitY,
            (u, v) => new Vector2(u * radius / GrainTexture.TileWidth, v * radius / GrainTexture.TileLength));
    }

    /// <summary>Puts a piece into the room: its wood tinted <paramref name="woodColour"/>, its cushions <paramref name="clothColour"/>.</summary>
    public static void Place(World world, string name, MeshBuilder wood, Color woodColour, MeshBuilder? cloth = null, Color? clothColour = null, Texture2D? grain = null)
    {
        HearthRoom.Solid(world, name, wood.Build(name), grain ?? GrainTexture.Create(), woodColour);
        if (cloth is { VertexCount: > 0 }) HearthRoom.Solid(world, name + "Cushion", cloth.Build(name + "Cushion"), null, clothColour ?? Color.White);
    }
}
