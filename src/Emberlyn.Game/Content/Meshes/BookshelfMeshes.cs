using System.Numerics;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>Open shelves of books against the back wall: the shelving's boards, and the books' spines set a little back from the boards' front edge.</summary>
public static class BookshelfMeshes
{
    private const float Depth = 0.32f;
    private const int Shelves = 6;

    /// <summary>The carcass: sides, top, plinth and boards, from <paramref name="x0"/> to <paramref name="x1"/>.</summary>
    public static Mesh Carcass(string name, float x0, float x1, float floor, float top, float wallZ) =>
        BlockMeshes.Boxes(name, 0.5f, BlockMeshes.Shelving(x0, x1, floor, top, wallZ, Depth, Shelves), steps: 2);

    /// <summary>One row of spines per shelf, each stretched over its gap between two boards; meant for <see cref="BookSpineTexture"/>.</summary>
    public static Mesh Books(string name, float x0, float x1, float floor, float top, float wallZ)
    {
        var b = new MeshBuilder();
        const float board = 0.025f, side = 0.025f;
        float z = wallZ - Depth + 0.05f;
        float step = (top - floor - 0.1f) / (Shelves + 1);
        for (int i = 0; i <= Shelves; i++)
        {
            float y0 = floor + 0.1f + i * step, y1 = y0 + step - board;
            // Each shelf starts its run of books somewhere else, so rows above one another differ.
            float shift = i * 0.37f;
            b.Uv = (p, _) => new Vector2((p.X + shift) / BookSpineTexture.RunLength, (p.Y - y0) / (y1 - y0));
            b.AddQuad(new Vector3(x0 + side, y0, z), new Vector3(x1 - x0 - 2 * side, 0, 0), new Vector3(0, y1 - y0, 0), -Vector3.UnitZ, 8, 2);
        }
        return b.Build(name);
    }
}
