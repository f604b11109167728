using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// A few rectangles of a picture as triangles, for a full-screen pass that should run only there (its shader
/// works from the pixel's place, so any shape that covers the pixels will do).
/// </summary>
internal sealed unsafe class RectBatch : IDisposable
{
    public const int MaxRects = 256;

    private readonly uint vao;
    private readonly uint vbo;
    private readonly float[] corners = new float[MaxRects * 12];
    private int count;

    public RectBatch()
    {
        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        fixed (float* p = corners) vbo = Rlgl.LoadVertexBuffer(p, corners.Length * sizeof(float), true);
        Rlgl.SetVertexAttribute(0, 2, Rlgl.FLOAT, false, 2 * sizeof(float), 0);
        Rlgl.EnableVertexAttribute(0);
        Rlgl.DisableVertexArray();
    }

    /// <summary>Takes these rectangles of a picture this size; false when there are too many to keep.</summary>
    public bool Set(List<PixelRect> rects, int width, int height)
    {
        count = 0;
        if (rects.Count > MaxRects || width <= 0 || height <= 0) return false;
        float sx = 2f / width, sy = 2f / height;
        for (int r = 0; r < rects.Count; r++)
        {
            var rect = rects[r];
            float x0 = rect.X * sx - 1f, y0 = rect.Y * sy - 1f, x1 = rect.Right * sx - 1f, y1 = rect.Top * sy - 1f;
            int i = count * 12;
            corners[i] = x0; corners[i + 1] = y0; corners[i + 2] = x1; corners[i + 3] = y0; corners[i + 4] = x1; corners[i + 5] = y1;
            corners[i + 6] = x0; corners[i + 7] = y0; corners[i + 8] = x1; corners[i + 9] = y1; corners[i + 10] = x0; corners[i + 11] = y1;
            count++;
        }
        fixed (float* p = corners) Rlgl.UpdateVertexBuffer(vbo, p, count * 12 * sizeof(float), 0);
        return true;
    }

    public void Draw()
    {
        if (count == 0) return;
        Rlgl.EnableVertexArray(vao);
        Rlgl.DrawVertexArray(0, count * 6);
        Rlgl.DisableVertexArray();
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(vbo);
    }
}
