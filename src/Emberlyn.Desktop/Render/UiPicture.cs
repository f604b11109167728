using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The screen's controls kept as a picture with their own transparency (premultiplied), drawn again only when
/// something in them changes, and otherwise put on screen region by region (only where a control is). The
/// controls of the play screen change rarely, so most frames copy a few rectangles instead of laying out text.
/// </summary>
internal sealed class UiPicture : IDisposable
{
    private readonly List<Rectangle> regions = new(16);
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
            target = Raylib.LoadRenderTexture(width, height);
            keptKey = null;
        }
        LastRepainted = keptKey != key;
        return LastRepainted;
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

    /// <summary>A part of the screen something was drawn in; overlapping parts merge so none is copied twice.</summary>
    public void AddRegion(float x, float y, float width, float height)
    {
        int w = target.Texture.Width, h = target.Texture.Height;
        float x0 = Math.Clamp(MathF.Floor(x) - 1, 0, w), y0 = Math.Clamp(MathF.Floor(y) - 1, 0, h);
        float x1 = Math.Clamp(MathF.Ceiling(x + width) + 1, 0, w), y1 = Math.Clamp(MathF.Ceiling(y + height) + 1, 0, h);
        if (x1 <= x0 || y1 <= y0) return;
        var r = new Rectangle(x0, y0, x1 - x0, y1 - y0);
        for (int i = 0; i < regions.Count; i++)
        {
            var o = regions[i];
            if (r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height)
            {
                float ux = MathF.Min(r.X, o.X), uy = MathF.Min(r.Y, o.Y);
                r = new Rectangle(ux, uy, MathF.Max(r.X + r.Width, o.X + o.Width) - ux, MathF.Max(r.Y + r.Height, o.Y + o.Height) - uy);
                regions.RemoveAt(i);
                // The grown region may now reach ones already passed.
                i = -1;
            }
        }
        regions.Add(r);
    }

    /// <summary>The controls of this key were drawn straight onto the screen (measurement switch).</summary>
    public void Drawn(int key) => keptKey = key;

    public void EndPaint(int key)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        keptKey = key;
    }

    /// <summary>
    /// Puts the kept controls on screen; with <paramref name="only"/>, just where its tiles were drawn again. The
    /// rest is still on screen from the frame before, and a second coat there would darken it; so a candle next to
    /// a row of buttons costs the tiles it flickers in, not the whole row.
    /// </summary>
    public void Draw(DamageTiles? only = null)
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
            var redrawn = only.Current;
            for (int i = 0; i < redrawn.Count; i++)
            {
                // Tiles count from the bottom (GL); the controls from the top.
                var (x, y, w, h) = redrawn[i];
                float x0 = MathF.Max(r.X, x), x1 = MathF.Min(r.X + r.Width, x + w);
                float y0 = MathF.Max(r.Y, height - y - h), y1 = MathF.Min(r.Y + r.Height, height - y);
                if (x1 > x0 && y1 > y0) Put(new Rectangle(x0, y0, x1 - x0, y1 - y0), height);
            }
        }
        Raylib.EndBlendMode();
    }

    private void Put(Rectangle r, int height)
    {
        // Render textures lie bottom-up.
        var source = new Rectangle(r.X, height - r.Y - r.Height, r.Width, -r.Height);
        Raylib.DrawTexturePro(target.Texture, source, r, System.Numerics.Vector2.Zero, 0, Color.White);
    }

    public void Dispose()
    {
        if (target.Id != 0) Raylib.UnloadRenderTexture(target);
    }
}
