using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>
/// Walls of round logs laid one on another, the cabin way, with pale chinking in the seams. Logs are cut into
/// short lengths so light baked per vertex falls off along them. Meant for <see cref="HewnLogTexture"/>.
/// </summary>
public static class LogWallMeshes
{
    private const float Radius = 0.12f;
    private const float Pitch = 0.215f;
    private const float Piece = 0.5f;

    /// <summary>
    /// Logs from <paramref name="start"/> to <paramref name="end"/> along the floor line, stacked up to
    /// <paramref name="top"/>; <paramref name="intoRoom"/> is the wall's normal. The logs' fronts stand a little
    /// proud of the line (by 0.4 of their radius).
    /// </summary>
    public static void AddWall(MeshBuilder b, Vector3 start, Vector3 end, float top, Vector3 intoRoom, int seed)
    {
        var along = end - start;
        float length = along.Length();
        var dir = along / length;
        var right = Vector3.Cross(dir, Vector3.UnitY);
        if (Vector3.Dot(right, intoRoom) < 0) right = -right;
        int course = 0;
        for (float y = start.Y + Radius * 0.9f; y < top; y += Pitch, course++)
        {
            // Each course sits a touch forward or back and is its own girth, as hand-cut logs are.
            float r = Radius * (0.92f + 0.14f * Noise.Hash(course, 0, seed));
            var centre = start + Vector3.UnitY * (y - start.Y) - intoRoom * (r * 0.6f);
            int pieces = Math.Max(1, (int)MathF.Ceiling(length / Piece));
            float shift = Noise.Hash(course, 1, seed) * HewnLogTexture.TileLength;
            for (int i = 0; i < pieces; i++)
            {
                float a0 = length * i / pieces, a1 = length * (i + 1) / pieces;
                b.AddTube(centre + dir * a0, dir * (a1 - a0), right, r, r, 14,
                    (u, v) => new Vector2((a0 + (a1 - a0) * v + shift) / HewnLogTexture.TileLength, u * 2f));
            }
        }
    }

    /// <summary>The chinking behind the logs: one flat face along the wall's line, pale lime and clay.</summary>
    public static Mesh Chinking(string name, IEnumerable<(Vector3 Start, Vector3 End, Vector3 IntoRoom)> walls, float top)
    {
        var b = new MeshBuilder { Shade = _ => new Color(0.62f, 0.56f, 0.46f) };
        foreach (var (start, end, into) in walls)
        {
            float length = (end - start).Length();
            b.AddQuad(start - into * 0.02f, end - start, Vector3.UnitY * (top - start.Y), into, Math.Max(1, (int)(length / 0.5f)), 6);
        }
        return b.Build(name);
    }
}
