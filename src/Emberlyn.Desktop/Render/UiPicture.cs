using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The screen's controls kept as a picture with their own transparency (premultiplied), drawn again only when
/// something in them changes, and otherwise put on screen region by region (only where a control is). The
/// controls of the play screen change rarely, so most frames copy a few rectangles instead of laying out text.
/// </summary>
internal sealed class UiPicture : IDisposable
{
    // GL pixels, y up, as every rectangle of the renderer.
    private readonly List<PixelRect> regions = new(16);
    private RenderTexture2D target;
    private int? keptKey;

    /// <summary>Regions drawn by the last frame (for the read-out), and whether the picture was drawn anew then.</summary>
    public int LastRegions => regions.Count;

    public bool LastRepainted { get; private set; }

    /// <summary>Whether <see cref="NeedsPaint"/> would say so, without making the picture ready.</summary>
    public bool WouldPaint(int key, int width, int height) =>
        target.Texture.Width != width || target.Texture.Height != height || keptKey != key;

    /// <summary>Whether the picture must be drawn again for this look of the controls on this screen.</summary>
    public bool NeedsPaint(int key, int width, int height)
    {
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            target = ColourOnly(width, height);
            keptKey = null;
        }
        LastRepainted = keptKey != key;
        return LastRepainted;
    }

    /// <summary>
    /// A picture of colour alone: the controls are flat and drawn in order, so the depth a render texture
    /// usually carries would be a second full-screen buffer never read.
    /// </summary>
    private static unsafe RenderTexture2D ColourOnly(int width, int height)
    {
        var target = new RenderTexture2D { Id = Rlgl.LoadFramebuffer() };
        target.Texture = new Texture2D
        {
            Id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Rlgl.FramebufferAttach(target.Id, target.Texture.Id, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        return target;
    }

    /// <summary>Starts drawing the controls into the picture: cleared to nothing, blended so it keeps its cover.</summary>
    public void BeginPaint()
    {
        regions.Clear();
        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// A part of the screen something was drawn in, as the controls count it (from the top-left, y down);
    /// overlapping parts merge so none is copied twice.
    /// </summary>
    public void AddRegion(float x, float y, float width, float height)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        int x0 = Math.Clamp((int)MathF.Floor(x) - 1, 0, w), top = Math.Clamp((int)MathF.Floor(y) - 1, 0, h);
        int x1 = Math.Clamp((int)MathF.Ceiling(x + width) + 1, 0, w), bottom = Math.Clamp((int)MathF.Ceiling(y + height) + 1, 0, h);
        var r = PixelRect.FromEdges(x0, h - bottom, x1, h - top);
        if (r.IsEmpty) return;
        for (int i = 0; i < regions.Count; i++)
        {
            if (!r.Overlaps(regions[i])) continue;
            r = r.Union(regions[i]);
            regions.RemoveAt(i);
            // The grown region may now reach ones already passed.
            i = -1;
        }
        regions.Add(r);
    }

    public void EndPaint(int key)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        keptKey = key;
    }

    /// <summary>
    /// Puts the kept controls on screen; with <paramref name="only"/>, just where those parts were drawn again. The
    /// rest is still on screen from the frame before, and a second coat there would darken it; so a candle next to
    /// a row of buttons costs the tiles it flickers in, not the whole row.
    /// </summary>
    public void Draw(List<PixelRect>? only)
    {
        if (regions.Count == 0) return;
        int height = target.Texture.Height;
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (var r in regions)
        {
            if (only is null)
            {
                Put(r, height);
                continue;
            }
            for (int i = 0; i < only.Count; i++)
            {
                var part = r.Intersect(only[i]);
                if (!part.IsEmpty) Put(part, height);
            }
        }
        Raylib.EndBlendMode();
    }

    private void Put(PixelRect r, int height)
    {
        // The picture's rows go up like the rectangle's; the 2D calls count from the top, so it is drawn flipped.
        var source = new Rectangle(r.X, r.Y, r.Width, -r.Height);
        var onScreen = new Rectangle(r.X, height - r.Top, r.Width, r.Height);
        Raylib.DrawTexturePro(target.Texture, source, onScreen, System.Numerics.Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
