namespace Emberlyn.Desktop.Render;

/// <summary>
/// The screen as a grid of small tiles, marked where something moves this frame, with the marks of the frame
/// before kept beside them: a clipped frame redraws the tiles of both (what is there now, and where it was).
/// The marked tiles come out as few rectangles: runs along each row, joined with the run below when they match.
/// GL pixels, y up.
/// </summary>
internal sealed class DamageTiles
{
    public const int Tile = 32;

    private bool[] now = [];
    private bool[] before = [];
    private int columns;
    private int rows;
    private int width;
    private int height;
    private readonly List<PixelRect> rects = new(32);
    private List<PixelRect> open = new(32);
    private List<PixelRect> next = new(32);

    /// <summary>Starts a frame of this size; a new size forgets what was marked.</summary>
    public void Begin(int screenWidth, int screenHeight)
    {
        if (screenWidth != width || screenHeight != height)
        {
            width = screenWidth;
            height = screenHeight;
            columns = (width + Tile - 1) / Tile;
            rows = (height + Tile - 1) / Tile;
            now = new bool[columns * rows];
            before = new bool[columns * rows];
        }
        (before, now) = (now, before);
        Array.Clear(now);
    }

    /// <summary>Marks the tiles a rectangle of pixels touches.</summary>
    public void Mark(PixelRect r)
    {
        if (r.IsEmpty || columns == 0) return;
        int x0 = Math.Clamp(r.X / Tile, 0, columns - 1), x1 = Math.Clamp((r.X + r.Width - 1) / Tile, 0, columns - 1);
        int y0 = Math.Clamp(r.Y / Tile, 0, rows - 1), y1 = Math.Clamp((r.Y + r.Height - 1) / Tile, 0, rows - 1);
        for (int y = y0; y <= y1; y++)
        {
            for (int x = x0; x <= x1; x++) now[y * columns + x] = true;
        }
    }

    /// <summary>The tiles marked now or a frame ago, as rectangles clipped to the screen.</summary>
    public List<PixelRect> Rectangles()
    {
        rects.Clear();
        open.Clear();
        for (int y = 0; y < rows; y++)
        {
            next.Clear();
            int py = y * Tile, ph = Math.Min((y + 1) * Tile, height) - py;
            int x = 0;
            while (x < columns)
            {
                if (!Marked(x, y))
                {
                    x++;
                    continue;
                }
                int start = x;
                while (x < columns && Marked(x, y)) x++;
                int px = start * Tile, pw = Math.Min(x * Tile, width) - px;
                // A run that lines up with one of the row below grows it upward instead of starting a rectangle.
                int below = -1;
                for (int i = 0; i < open.Count && below < 0; i++)
                {
                    if (open[i].X == px && open[i].Width == pw) below = i;
                }
                if (below >= 0)
                {
                    var r = open[below];
                    open.RemoveAt(below);
                    next.Add(r with { Height = r.Height + ph });
                }
                else
                {
                    next.Add(new PixelRect(px, py, pw, ph));
                }
            }
            rects.AddRange(open);
            (open, next) = (next, open);
        }
        rects.AddRange(open);
        return rects;
    }

    /// <summary>The rectangles last worked out by <see cref="Rectangles"/>.</summary>
    public List<PixelRect> Current => rects;

    /// <summary>Covered pixels as a share of the screen, for the read-out.</summary>
    public double Share()
    {
        long area = 0;
        foreach (var r in rects) area += r.Area;
        return width * height > 0 ? (double)area / ((long)width * height) : 0;
    }

    private bool Marked(int x, int y) => now[y * columns + x] || before[y * columns + x];
}
