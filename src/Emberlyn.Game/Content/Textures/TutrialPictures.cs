/*
 * Draws small instruction pictures by asking, for each pixel, how much of it each shape covers.
 * The shape helpers return that cover from 0 to 1, and Over blends a colour onto the running
 * result by it, so the order of the Over calls is the stacking order. Most pictures start from
 * Hearth, add their own props and arrows, and end with Finger on top. Nothing is shared between
 * pixels but the constant colours.
 */
using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Textures;

/// <summary>
/// The tutorial's five pictures, drawn from simple shapes: tap the fire for a log, hold for the kindling, drag to
/// look, the wheel or a pinch to move closer, and the burning time opening the hearths one after another.
/// </summary>
public static class TutrialPictures
{
    /// <summary>
    /// Shape positions are written in pixels of this 360 by 220 frame, so a new size crops or pads
    /// the drawings and does not scale them.
    /// </summary>
    public const int Width = 360;
    public const int Height = 220;

    private static readonly Color Back = new(0.09f, 0.05f, 0.035f, 1f);
    private static readonly Color Brick = new(0.30f, 0.15f, 0.10f, 1f);
    private static readonly Color Wood = new(0.50f, 0.31f, 0.17f, 1f);
    private static readonly Color Flame = new(1f, 0.62f, 0.22f, 1f);
    private static readonly Color Core = new(1f, 0.9f, 0.55f, 1f);
    private static readonly Color Hand = new(0.95f, 0.92f, 0.86f, 1f);

    /// <summary>
    /// Each call paints the pictures afresh, and callers get them in this fixed order.
    /// </summary>
    public static Texture2D[] All() => [Tap(), Hold(), Drag(), Closer(), Unlock()];

    public static Texture2D Tap() => Paint("Tutrial/Tap", p =>
    {
        var c = Hearth(p, fire: true);
        c = Over(c, Wood, Box(p, new Vector2(180, 70), new Vector2(46, 12), 6));
        c = Over(c, Hand with { A = 0.8f }, Arrow(p, new Vector2(180, 40), new Vector2(180, 62)));
        return Finger(c, p, new Vector2(240, 130), ring: 1f);
    });

    public static Texture2D Hold() => Paint("Tutrial/Hold", p =>
    {
        var c = Hearth(p, fire: false);
        for (int i = -2; i <= 2; i++) c = Over(c, Wood, Box(p, new Vector2(180 + i * 9, 160), new Vector2(3, 22), 2));
        c = Over(c, Flame, Blob(p, new Vector2(180, 140), 10));
        // A ring two thirds closed: the press held long enough.
        float a = MathF.Atan2(p.Y - 110, p.X - 250);
        // Angles start at -π on the left and grow clockwise on screen, because y points down.
        // Keeping those below 0.35π (63°) draws 243° of the 360° and leaves the gap at the lower
        // left.
        float ring = Band(Vector2.Distance(p, new Vector2(250, 110)), 30, 4) * (a < MathF.PI * 0.35f ? 1 : 0);
        c = Over(c, Core, ring);
        return Finger(c, p, new Vector2(250, 110), ring: 0f);
    });

    public static Texture2D Drag() => Paint("Tutrial/Drag", p =>
    {
        var c = Hearth(p, fire: true);
        c = Over(c, Hand with { A = 0.85f }, Arrow(p, new Vector2(150, 60), new Vector2(60, 60)));
        c = Over(c, Hand with { A = 0.85f }, Arrow(p, new Vector2(210, 60), new Vector2(300, 60)));
        return Finger(c, p, new Vector2(180, 70), ring: 0f);
    });

    public static Texture2D Closer() => Paint("Tutrial/Closer", p =>
    {
        var c = Hearth(p, fire: true);
        c = Over(c, Hand with { A = 0.85f }, Arrow(p, new Vector2(150, 150), new Vector2(95, 190)));
        c = Over(c, Hand with { A = 0.85f }, Arrow(p, new Vector2(210, 150), new Vector2(265, 190)));
        c = Finger(c, p, new Vector2(140, 160), ring: 0f);
        return Finger(c, p, new Vector2(220, 160), ring: 0f);
    });

    public static Texture2D Unlock() => Paint("Tutrial/Unlock", p =>
    {
        var c = Back;
        // An hourglass of time beside six hearths, the first three already open.
        c = Over(c, Core, Triangle(p, new Vector2(70, 40), new Vector2(120, 40), new Vector2(95, 100)));
        c = Over(c, Flame, Triangle(p, new Vector2(95, 110), new Vector2(70, 170), new Vector2(120, 170)));
        // The two bars do not overlap, so adding their covers paints both in one pass.
        c = Over(c, Hand, Box(p, new Vector2(95, 35), new Vector2(32, 4), 2) + Box(p, new Vector2(95, 175), new Vector2(32, 4), 2));
        for (int i = 0; i < 6; i++)
        {
            // Three columns 62 pixels apart in two rows: i = 4 lands at (232, 150), in the closed
            // lower row.
            var at = new Vector2(170 + (i % 3) * 62, i < 3 ? 75 : 150);
            bool open = i < 3;
            c = Over(c, open ? Brick : new Color(0.16f, 0.12f, 0.11f, 1f), Box(p, at, new Vector2(24, 26), 5));
            if (open) c = Over(c, Flame, Blob(p, at + new Vector2(0, 8), 9));
        }
        return c;
    });

    /// <summary>
    /// Samples at pixel centres, so pixel 0 is tested at 0.5 and shapes are not shifted by half a
    /// pixel.
    /// </summary>
    private static Texture2D Paint(string name, Func<Vector2, Color> shade) =>
        TexturePainter.Paint(name, Width, Height, repeat: false, (x, y) => shade(new Vector2(x + 0.5f, y + 0.5f)));

    /// <summary>A fire box seen from the front, with or without a fire in it (y grows downward).</summary>
    private static Color Hearth(Vector2 p, bool fire)
    {
        // Falls off in a straight line to nothing 170 pixels from the fire; 85 pixels away it is
        // 0.5, which mixes in 40% of the warm colour.
        float glow = fire ? MathF.Max(0, 1 - Vector2.Distance(p, new Vector2(180, 150)) / 170) : 0;
        var c = TexturePainter.Mix(Back, new Color(0.45f, 0.2f, 0.08f, 1), glow * 0.8f);
        // The outer box minus the opening leaves only the surround. The opening sits 10 pixels
        // lower, so the brick is 28 pixels thick at the top and sides but 8 at the bottom.
        float frame = Box(p, new Vector2(180, 130), new Vector2(120, 80), 10) - Box(p, new Vector2(180, 140), new Vector2(92, 62), 8);
        c = Over(c, Brick, Math.Clamp(frame, 0, 1));
        if (!fire) return c;
        c = Over(c, Wood, Box(p, new Vector2(180, 188), new Vector2(60, 9), 5));
        // The blobs overlap and their sum can pass 1; Over clamps it, so the flames merge into one
        // flat shape.
        c = Over(c, Flame, Blob(p, new Vector2(180, 165), 24) + Blob(p, new Vector2(160, 172), 14) + Blob(p, new Vector2(202, 172), 15));
        return Over(c, Core, Blob(p, new Vector2(180, 175), 11));
    }

    /// <summary>A fingertip with an optional ring of a tap around it.</summary>
    private static Color Finger(Color c, Vector2 p, Vector2 at, float ring)
    {
        // The shadow goes first, offset and one pixel larger, so that it shows only past the lower
        // right of the fingertip.
        c = Over(c, new Color(0, 0, 0, 0.35f), Disc(p, at + new Vector2(3, 4), 15));
        c = Over(c, Hand, Disc(p, at, 14));
        // The ring value becomes the colour's alpha, so 0 draws no ring at all.
        return Over(c, Core with { A = ring }, Band(Vector2.Distance(p, at), 24, 3));
    }

    private static Color Over(Color under, Color over, float cover)
    {
        // Cover and the colour's own alpha multiply: full cover with alpha 0.8 moves the pixel 80%
        // of the way. The result is opaque whatever the inputs.
        float a = Math.Clamp(cover, 0, 1) * over.A;
        return new Color(under.R + (over.R - under.R) * a, under.G + (over.G - under.G) * a, under.B + (over.B - under.B) * a, 1);
    }

    /// <summary>
    /// The half pixel softens the rim: cover is 0.5 exactly on the circle, 1 half a pixel inside
    /// and 0 half a pixel outside. The other shapes use the same edge.
    /// </summary>
    private static float Disc(Vector2 p, Vector2 c, float r) => Math.Clamp(r - Vector2.Distance(p, c) + 0.5f, 0, 1);

    private static float Blob(Vector2 p, Vector2 c, float r)
    {
        // Taller than wide and pointed upward, as a flame.
        var d = p - c;
        // Shrinking the upward distance lets the tip reach r / 0.55, about 18 pixels for r = 10,
        // while the lower half stays round. The sideways factor below grows with height and
        // narrows the tip.
        float stretch = d.Y < 0 ? 0.55f : 1f;
        return Math.Clamp(r - new Vector2(d.X * (1 + MathF.Max(0, -d.Y) / r * 0.6f), d.Y * stretch).Length() + 0.5f, 0, 1);
    }

    private static float Band(float distance, float radius, float half) => Math.Clamp(half - MathF.Abs(distance - radius) + 0.5f, 0, 1);

    private static float Box(Vector2 p, Vector2 c, Vector2 half, float round)
    {
        // Measures from a core rectangle smaller than half by round on each side; taking round off
        // again below puts the edge back at half. At the middle of a side q is round, so outside
        // is 0 and cover is 0.5.
        var q = Vector2.Abs(p - c) - half + new Vector2(round);
        float outside = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - round;
        return Math.Clamp(0.5f - outside, 0, 1);
    }

    /// <summary>
    /// The corners must be distinct, since each edge's length is a divisor.
    /// </summary>
    private static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
        float s = Cross(b - a, c - a) > 0 ? 1 : -1;
        // Distance inside each edge, positive on the inner side whichever way the corners wind.
        float Inside(Vector2 from, Vector2 to) => s * Cross(to - from, p - from) / (to - from).Length();
        // The nearest edge decides: one negative distance is enough to put the point outside.
        float d = MathF.Min(MathF.Min(Inside(a, b), Inside(b, c)), Inside(c, a));
        return Math.Clamp(d + 0.5f, 0, 1);
    }

    /// <summary>A shaft from <paramref name="from"/> with a head at <paramref name="to"/>.</summary>
    private static float Arrow(Vector2 p, Vector2 from, Vector2 to)
    {
        // The two ends must differ, because a zero vector has no direction to normalise.
        var dir = Vector2.Normalize(to - from);
        var side = new Vector2(-dir.Y, dir.X);
        // The head takes the last 16 pixels and the shaft stops at its base. An arrow from y = 40
        // to y = 62 has a shaft of only 6 pixels.
        var headBase = to - dir * 16;
        float head = Triangle(p, to, headBase + side * 11, headBase - side * 11);
        var ap = p - from;
        float along = Vector2.Dot(ap, dir), across = MathF.Abs(Vector2.Dot(ap, side));
        float len = Vector2.Distance(from, headBase);
        float shaft = along >= 0 && along <= len ? Math.Clamp(4 - across + 0.5f, 0, 1) : 0;
        // The larger cover is taken rather than the sum, so the join between head and shaft does
        // not count twice.
        return MathF.Max(head, shaft);
    }
}
