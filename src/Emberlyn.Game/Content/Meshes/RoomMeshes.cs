using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// The room's shell in world space: plaster walls and ceiling, the board floor, wood panelling beside the
/// chimney breast and a rug on the floor. Corners and the feet of walls are darkened in the vertex colours,
/// a cheap stand-in for the shade light does not reach.
/// </summary>
public static class RoomMeshes
{
    private static readonly Color Shadow = new(0.35f, 0.30f, 0.27f);

    /// <summary>Walls and ceiling: the surfaces the time of day tints.</summary>
    public static Mesh Walls(HearthLayout l) => Walls(l, PlasterTexture.Tile);

    /// <summary>Walls and ceiling with a square texture tile of <paramref name="tile"/> metres.</summary>
    public static Mesh Walls(HearthLayout l, float tile)
    {
        float x = l.RoomHalfWidth, back = l.RoomBackZ, front = l.RoomFrontZ, floor = l.RoomFloorY, ceil = l.CeilingY;
        var b = new MeshBuilder
        {
            Uv = (p, n) => MeshBuilder.Planar(p, n, tile, tile),
            Shade = p => Color.Lerp(Color.White, Shadow, Occlusion(p, l)),
        };
        float h = ceil - floor;
        b.AddQuad(new Vector3(-x, floor, back), new Vector3(2 * x, 0, 0), new Vector3(0, h, 0), -Vector3.UnitZ, 30, 13);
        b.AddQuad(new Vector3(-x, floor, front), new Vector3(0, 0, back - front), new Vector3(0, h, 0), Vector3.UnitX, 12, 8);
        b.AddQuad(new Vector3(x, floor, front), new Vector3(0, 0, back - front), new Vector3(0, h, 0), -Vector3.UnitX, 12, 8);
        b.AddQuad(new Vector3(-x, floor, front), new Vector3(2 * x, 0, 0), new Vector3(0, h, 0), Vector3.UnitZ, 6, 4);
        b.AddQuad(new Vector3(-x, ceil, front), new Vector3(2 * x, 0, 0), new Vector3(0, 0, back - front), -Vector3.UnitY, 12, 10);
        return b.Build("Background");
    }

    /// <summary>How much shade a point of the shell gets from the corners and edges near it, 0..1.</summary>
    private static float Occlusion(Vector3 p, HearthLayout l)
    {
        float Near(float d, float reach) => MathF.Exp(-MathF.Max(0, d) / reach);
        float o = 0.55f * Near(p.Y - l.RoomFloorY, 0.18f);
        o += 0.45f * Near(l.CeilingY - p.Y, 0.35f);
        o += 0.5f * Near(l.RoomHalfWidth - MathF.Abs(p.X), 0.3f);
        // Beside the chimney breast the wall sits in its shadow.
        if (p.Z > l.RoomBackZ - 0.01f) o += 0.55f * Near(MathF.Abs(p.X) - l.BreastHalfWidth, 0.22f);
        return Math.Clamp(o, 0f, 0.8f);
    }

    /// <summary>The board floor, boards running away from the hearth.</summary>
    public static Mesh Floor(HearthLayout l) => Floor(l, PlankTexture.TileWidth, PlankTexture.TileLength);

    /// <summary>The floor with a texture tile of <paramref name="tileX"/> by <paramref name="tileZ"/> metres.</summary>
    public static Mesh Floor(HearthLayout l, float tileX, float tileZ)
    {
        float x = l.RoomHalfWidth;
        var b = new MeshBuilder
        {
            Uv = (p, _) => new Vector2(p.X / tileX, p.Z / tileZ),
            Shade = p =>
            {
                float wall = MathF.Exp(-(l.RoomBackZ - p.Z) / 0.25f) + MathF.Exp(-(l.RoomHalfWidth - MathF.Abs(p.X)) / 0.25f);
                return Color.Lerp(Color.White, Shadow, MathF.Min(0.7f, 0.5f * wall));
            },
        };
        b.AddQuad(new Vector3(-x, l.RoomFloorY, l.RoomFrontZ), new Vector3(2 * x, 0, 0), new Vector3(0, 0, l.RoomBackZ - l.RoomFrontZ), Vector3.UnitY, 24, 18);
        return b.Build("RoomFloor");
    }

    /// <summary>Tongue-and-groove panelling with a capping rail, on the back wall either side of the breast and on the side walls.</summary>
    public static Mesh Wainscot(HearthLayout l) => Wainscot(l, PlankTexture.TileWidth * 0.6f, PlankTexture.TileLength);

    /// <summary>The panelling with a texture tile of <paramref name="tileU"/> across by <paramref name="tileV"/> up, in metres.</summary>
    public static Mesh Wainscot(HearthLayout l, float tileU, float tileV)
    {
        float floor = l.RoomFloorY, top = l.WainscotTop, back = l.RoomBackZ, x = l.RoomHalfWidth, hw = l.BreastHalfWidth;
        const float thick = 0.02f;
        var b = new MeshBuilder
        {
            Uv = (p, n) => MeshBuilder.Planar(p, n, tileU, tileV),
            Shade = p => Color.Lerp(Color.White, Shadow, 0.6f * MathF.Exp(-(p.Y - floor) / 0.1f) + 0.3f * MathF.Exp(-(MathF.Abs(p.X) - hw) / 0.15f)),
        };
        foreach (float side in (float[])[-1f, 1f])
        {
            float x0 = side < 0 ? -x : hw, x1 = side < 0 ? -hw : x;
            b.AddBox(new Vector3(x0, floor, back - thick), new Vector3(x1, top, back), steps: 2, skip: n => n.Z > 0.5f);
            b.AddBox(new Vector3(x0, top, back - thick - 0.025f), new Vector3(x1, top + 0.04f, back), skip: n => n.Z > 0.5f);
            // Skirting board along the foot.
            b.AddBox(new Vector3(x0, floor, back - thick - 0.015f), new Vector3(x1, floor + 0.12f, back - thick), skip: n => n.Z > 0.5f);
            float sx = side * x;
            b.AddBox(new Vector3(MathF.Min(sx, sx - side * thick), floor, l.RoomFrontZ), new Vector3(MathF.Max(sx, sx - side * thick), top, back - thick),
                steps: 2, skip: n => n.X * side > 0.5f);
        }
        return b.Build("Wainscot");
    }

    /// <summary>The hearth rug, a little above the boards, its pattern stretched once over it.</summary>
    public static Mesh Rug(HearthLayout l, float halfWidth, float nearZ, float farZ)
    {
        float y = l.RoomFloorY + 0.006f;
        var b = new MeshBuilder
        {
            Uv = (p, _) => new Vector2((p.X + halfWidth) / (2 * halfWidth), (p.Z - nearZ) / (farZ - nearZ)),
        };
        b.AddQuad(new Vector3(-halfWidth, y, nearZ), new Vector3(2 * halfWidth, 0, 0), new Vector3(0, 0, farZ - nearZ), Vector3.UnitY, 4, 2);
        return b.Build("Rug");
    }
}
