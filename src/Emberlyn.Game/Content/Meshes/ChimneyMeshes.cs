using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// The brick chimney breast with the fire box let into it, the stone lintel over the opening, the hearth stone
/// in front and the mantel shelf. Soot is painted into the vertex colours: a plume above the opening, and a
/// fire box blackened toward its top, with grey ash on its floor.
/// </summary>
public static class ChimneyMeshes
{
    private static readonly Color Soot = new(0.07f, 0.06f, 0.055f);
    private static readonly Color Ash = new(0.42f, 0.40f, 0.38f);

    /// <summary>The breast's front face with the opening, its sides, and the inside of the fire box, in world space.</summary>
    public static Mesh Breast(HearthLayout l) => Breast(l, BrickTexture.TileWidth, BrickTexture.TileHeight);

    /// <summary>The breast and fire box with a texture tile of <paramref name="tileU"/> by <paramref name="tileV"/> metres.</summary>
    public static Mesh Breast(HearthLayout l, float tileU, float tileV)
    {
        float hw = l.BreastHalfWidth, iw = l.FireBoxHalfWidth, top = l.FireBoxHeight;
        float front = l.FireBoxFrontZ, back = l.FireBoxBackZ, wall = l.RoomBackZ;
        float floor = l.RoomFloorY, stone = l.HearthStoneTop, ceiling = l.CeilingY;
        var b = new MeshBuilder
        {
            Uv = (p, n) => MeshBuilder.Planar(p, n, tileU, tileV),
            Shade = p => BreastShade(p, l),
        };
        var toRoom = -Vector3.UnitZ;
        // Front: the piers either side of the opening, and everything above it.
        b.AddQuad(new Vector3(-hw, stone, front), new Vector3(hw - iw, 0, 0), new Vector3(0, top - stone, 0), toRoom, 5, 9);
        b.AddQuad(new Vector3(iw, stone, front), new Vector3(hw - iw, 0, 0), new Vector3(0, top - stone, 0), toRoom, 5, 9);
        b.AddQuad(new Vector3(-hw, top, front), new Vector3(2 * hw, 0, 0), new Vector3(0, ceiling - top, 0), toRoom, 24, 16);
        // Sides, back to the wall, from the room floor up.
        b.AddQuad(new Vector3(-hw, floor, front), new Vector3(0, 0, wall - front), new Vector3(0, ceiling - floor, 0), -Vector3.UnitX, 6, 14);
        b.AddQuad(new Vector3(hw, floor, front), new Vector3(0, 0, wall - front), new Vector3(0, ceiling - floor, 0), Vector3.UnitX, 6, 14);
        // The fire box: floor, back, sides and the underside of the lintel course.
        b.AddQuad(new Vector3(-iw, stone, front), new Vector3(2 * iw, 0, 0), new Vector3(0, 0, back - front), Vector3.UnitY, 10, 6);
        b.AddQuad(new Vector3(-iw, stone, back), new Vector3(2 * iw, 0, 0), new Vector3(0, top - stone, 0), toRoom, 10, 8);
        b.AddQuad(new Vector3(-iw, stone, front), new Vector3(0, 0, back - front), new Vector3(0, top - stone, 0), Vector3.UnitX, 6, 8);
        b.AddQuad(new Vector3(iw, stone, front), new Vector3(0, 0, back - front), new Vector3(0, top - stone, 0), -Vector3.UnitX, 6, 8);
        b.AddQuad(new Vector3(-iw, top, front), new Vector3(2 * iw, 0, 0), new Vector3(0, 0, back - front), -Vector3.UnitY, 10, 4);
        return b.Build("Danro05");
    }

    private static Color BreastShade(Vector3 p, HearthLayout l)
    {
        float iw = l.FireBoxHalfWidth, top = l.FireBoxHeight;
        bool inside = p.Z > l.FireBoxFrontZ + 0.005f && MathF.Abs(p.X) <= iw + 0.005f && p.Y <= top + 0.005f;
        if (inside)
        {
            if (p.Y <= l.HearthStoneTop + 0.005f)
            {
                // Ash lies thickest toward the back.
                float depth = (p.Z - l.FireBoxFrontZ) / (l.FireBoxBackZ - l.FireBoxFrontZ);
                return Color.Lerp(Ash, Soot, 0.35f + 0.4f * depth);
            }
            float height = (p.Y - l.HearthStoneTop) / (top - l.HearthStoneTop);
            return Color.Lerp(new Color(0.55f, 0.5f, 0.46f), Soot, 0.35f + 0.55f * height);
        }
        // The plume of soot that smoke leaves above the opening, widest and darkest just over the lintel.
        float above = p.Y - top;
        float spread = 0.45f + 0.25f * MathF.Max(0, above);
        float plume = above > -0.02f && p.Z <= l.FireBoxFrontZ + 0.005f
            ? MathF.Exp(-(p.X * p.X) / (2 * spread * spread)) * MathF.Exp(-MathF.Max(0, above) / 0.55f) * 0.7f
            : 0f;
        // Darker where the breast meets the floor and the hearth stone.
        float low = MathF.Exp(-MathF.Max(0, p.Y - l.RoomFloorY) / 0.12f) * 0.35f;
        var c = Color.Lerp(Color.White, Soot, MathF.Min(0.85f, plume + low));
        return c;
    }

    /// <summary>The iron angle that carries the brickwork over the opening, a little proud of the face.</summary>
    public static Mesh Lintel(HearthLayout l)
    {
        float w = l.FireBoxHalfWidth + 0.08f, y0 = l.FireBoxHeight - 0.005f, y1 = l.FireBoxHeight + 0.045f;
        var b = new MeshBuilder { Shade = p => Color.Lerp(new Color(1f, 0.95f, 0.9f), Soot, 0.4f * MathF.Exp(-(p.X * p.X) / 0.3f)) };
        b.AddBox(new Vector3(-w, y0, l.FireBoxFrontZ - 0.012f), new Vector3(w, y1, l.FireBoxFrontZ + 0.06f), skip: n => n.Z > 0.5f);
        return b.Build("Lintel");
    }

    /// <summary>The hearth stone: three flags from the room floor up to the fire box floor, reaching into the room.</summary>
    public static Mesh HearthStone(HearthLayout l)
    {
        float w = l.BreastHalfWidth + 0.15f;
        float front = l.FireBoxFrontZ - l.HearthStoneDepth;
        float[] joints = [-w, -0.45f, 0.42f, w];
        var b = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, StoneTexture.Tile, StoneTexture.Tile) };
        for (int i = 0; i < 3; i++)
        {
            float x0 = joints[i] + (i > 0 ? 0.003f : 0f), x1 = joints[i + 1] - (i < 2 ? 0.003f : 0f);
            float tone = 0.9f + 0.12f * Noise.Hash(i, 0, 17);
            b.Shade = p =>
            {
                // Worn, darker arrises along each flag's edges; scorch and ash near the opening.
                float edge = MathF.Min(MathF.Min(p.X - x0, x1 - p.X), MathF.Min(p.Z - front, l.FireBoxFrontZ - p.Z));
                float wear = 1f - 0.18f * MathF.Exp(-MathF.Max(0, edge) / 0.01f);
                float near = MathF.Exp(-(p.Z - l.FireBoxFrontZ) * (p.Z - l.FireBoxFrontZ) / 0.03f) * MathF.Exp(-(p.X * p.X) / 0.35f);
                var c = Color.Lerp(Color.White, Soot, 0.45f * near);
                return new Color(c.R * tone * wear, c.G * tone * wear, c.B * tone * wear);
            };
            b.AddBox(new Vector3(x0, l.RoomFloorY, front), new Vector3(x1, l.HearthStoneTop, l.FireBoxFrontZ), steps: 6,
                skip: n => n.Z > 0.5f || n.Y < -0.5f);
        }
        return b.Build("HearthStone");
    }

    /// <summary>The mantel shelf and the two brackets under it.</summary>
    public static Mesh Mantel(HearthLayout l)
    {
        float w = l.BreastHalfWidth + 0.1f, top = l.MantelTop, front = l.FireBoxFrontZ;
        var b = new MeshBuilder
        {
            Uv = (p, n) => MathF.Abs(n.Y) > 0.5f
                ? new Vector2(p.Z / PlankTexture.TileWidth * 0.6f, p.X / PlankTexture.TileLength)
                : new Vector2((p.Y + p.Z) / PlankTexture.TileWidth * 0.6f, p.X / PlankTexture.TileLength),
            Shade = p => Color.Lerp(Color.White, Soot, 0.25f * MathF.Exp(-(p.X * p.X) / 0.3f) * (p.Y < top - 0.05f ? 1 : 0.3f)),
        };
        b.AddBox(new Vector3(-w, top - 0.075f, front - 0.24f), new Vector3(w, top, front), steps: 2, skip: n => n.Z > 0.5f);
        foreach (float side in (float[])[-1f, 1f])
        {
            float x = side * (l.BreastHalfWidth - 0.12f);
            b.AddBox(new Vector3(x - 0.04f, top - 0.2f, front - 0.16f), new Vector3(x + 0.04f, top - 0.075f, front), skip: n => n.Z > 0.5f || n.Y > 0.5f);
        }
        return b.Build("Mantel");
    }
}
