using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>One triangle that covers the whole screen, for passes that work on pictures kept off screen.</summary>
internal static unsafe class FullScreenTriangle
{
    public static (uint Vao, uint Vbo) Load()
    {
        float* corners = stackalloc float[] { -1f, -1f, 3f, -1f, -1f, 3f };
        uint vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        uint vbo = Rlgl.LoadVertexBuffer(corners, 6 * sizeof(float), false);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
        return (vao, vbo);
    }

    public static void Draw(uint vao)
    {
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, 3);
        Rlgl.DisableVertexArray();
    }
}
