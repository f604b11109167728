using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Meshes;

/// <summary>The hearth light's glow: a flat square in the local x-z plane, seen from both sides, and a soft round picture for it.</summary>
internal static class GlowSprite
{
    /// <summary>A square of side 2 centred on the origin in the x-z plane, so an object's x and z scale set its width and height.</summary>
    public static Mesh Quad()
    {
        var b = new MeshBuilder();
        foreach (float side in (ReadOnlySpan<float>)[1f, -1f])
        {
            var n = new Vector3(0, side, 0);
            int v0 = b.AddVertex(new Vector3(-1, 0, -1), n, new Vector2(0, 1), Color.White);
            int v1 = b.AddVertex(new Vector3(1, 0, -1), n, new Vector2(1, 1), Color.White);
            int v2 = b.AddVertex(new Vector3(1, 0, 1), n, new Vector2(1, 0), Color.White);
            int v3 = b.AddVertex(new Vector3(-1, 0, 1), n, new Vector2(0, 0), Color.White);
            b.AddQuad(v0, v1, v2, v3, n);
        }
        return b.Build("FireHalo");
    }

    /// <summary>White fading to clear from the centre with a smooth falloff, so the square's edges never show.</summary>
    public static Texture2D Soft(int size = 64)
    {
        var px = new byte[size * size * 4];
        float c = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Min(1f, MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c);
                float a = (1 - d) * (1 - d) * (1 + 2 * d) * (1 - d);
                int i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(255 * a);
            }
        }
        return new Texture2D("FireHaloGlow", size, size, px, repeat: false);
    }
}
