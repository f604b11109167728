using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// Things made of boxes in world space: beams, shelves, a stove's body. Textures are laid on planar in
/// metres over a square tile, so grain and stone keep one size on every face.
/// </summary>
public static class BlockMeshes
{
    /// <summary>An axis-aligned box between two corners.</summary>
    public readonly record struct Block(Vector3 Min, Vector3 Max);

    /// <param name="name">The mesh's name.</param>
    /// <param name="tile">Metres per texture tile, both ways.</param>
    /// <param name="blocks">The boxes.</param>
    /// <param name="shade">Vertex colour by position; white when left out.</param>
    /// <param name="againstWall">Leave out faces that look toward +z, where the boxes stand against a wall.</param>
    /// <param name="steps">Grid density: 1 is one quad per face; 2 and more cut faces every 0.25 / steps metres, for light baked per vertex.</param>
    public static Mesh Boxes(string name, float tile, IEnumerable<Block> blocks, Func<Vector3, Color>? shade = null, bool againstWall = true, int steps = 1)
    {
        var b = new MeshBuilder { Uv = (p, n) => MeshBuilder.Planar(p, n, tile, tile) };
        if (shade is not null) b.Shade = shade;
        foreach (var block in blocks) b.AddBox(block.Min, block.Max, steps, againstWall ? n => n.Z > 0.5f : null);
        return b.Build(name);
    }

    /// <summary>A box between two corners.</summary>
    public static Block Box(float x0, float y0, float z0, float x1, float y1, float z1) =>
        new(new Vector3(MathF.Min(x0, x1), MathF.Min(y0, y1), MathF.Min(z0, z1)), new Vector3(MathF.Max(x0, x1), MathF.Max(y0, y1), MathF.Max(z0, z1)));

    /// <summary>Beams across a ceiling, running along z, evenly spaced over the room's width, their tops at <paramref name="ceiling"/>.</summary>
    public static IEnumerable<Block> CeilingBeams(float halfWidth, float back, float front, float ceiling, int count, float width, float depth)
    {
        for (int i = 0; i < count; i++)
        {
            float x = -halfWidth + (i + 0.5f) * 2f * halfWidth / count;
            yield return Box(x - width / 2, ceiling - depth, front, x + width / 2, ceiling, back);
        }
    }

    /// <summary>
    /// A set of open shelves against a wall at <paramref name="wallZ"/>: two sides, a top, a plinth and
    /// <paramref name="shelves"/> boards, spanning x from <paramref name="x0"/> to <paramref name="x1"/>.
    /// </summary>
    public static IEnumerable<Block> Shelving(float x0, float x1, float floor, float top, float wallZ, float depth, int shelves)
    {
        const float board = 0.025f;
        float front = wallZ - depth;
        yield return Box(x0, floor, front, x0 + board, top, wallZ);
        yield return Box(x1 - board, floor, front, x1, top, wallZ);
        yield return Box(x0 - 0.02f, top, front - 0.03f, x1 + 0.02f, top + 0.05f, wallZ);
        yield return Box(x0, floor, front, x1, floor + 0.1f, wallZ);
        for (int i = 0; i <= shelves; i++)
        {
            float y = floor + 0.1f + i * (top - floor - 0.1f) / (shelves + 1);
            if (i > 0) yield return Box(x0, y - board, front, x1, y, wallZ);
        }
    }
}
