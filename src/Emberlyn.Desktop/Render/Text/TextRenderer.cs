using System.Numerics;
using Emberlyn.Engine.Platform;
using Raylib_cs;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>
/// Draws text in the Japanese-capable face, its Latin letters kerned, or in Raylib's built-in font (English only)
/// when there is none.
/// Only the characters the game's texts have used are rasterised, into one atlas per size bucket; an atlas is
/// rebuilt only when a text brings a character it has not seen.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    /// <summary>The atlas sizes; a text is drawn from the smallest at least its size.</summary>
    internal static readonly int[] Buckets = [16, 24, 32, 48, 64, 96, 128];

    private readonly FontFace? face;
    private readonly HashSet<int> wanted = new(512);
    private readonly Font[] atlases = new Font[Buckets.Length];
    private readonly int[] builtVersion = new int[Buckets.Length];
    private int[] codepointList = [];
    private int wantedVersion = 1;
    private int listVersion;
    private bool builtThisFrame;
    private int framesSinceBuilt;

    /// <summary>Frames without an atlas built after which the face's file is let go of.</summary>
    private const int ForgetAfterFrames = 300;

    public TextRenderer(FontFace? face)
    {
        this.face = face;
        for (int c = 32; c < 127; c++) wanted.Add(c);
        Array.Fill(builtVersion, -1);
    }

    /// <summary>Finds a face (through fontconfig and the usual folders unless candidates are given); logs one line when there is none.</summary>
    public static TextRenderer Create(ILog log, IEnumerable<FontChoice>? candidates = null)
    {
        candidates ??= FontLocator.Candidates(FontLocator.RunFcMatch(), FontLocator.KnownFiles, File.Exists);
        var face = FontFace.FirstCovering(candidates, log);
        if (face is null) log.Log("No font with Japanese characters was found; texts are drawn in the built-in font, English only");
        return new TextRenderer(face);
    }

    public bool HasFace => face is not null;

    /// <summary>The face's Latin kerning, for <see cref="Measure"/> and <see cref="Draw"/>; null without one.</summary>
    public Kerning? Kerning => face?.Kerning;

    /// <summary>Grows whenever an atlas is rebuilt, so cached measurements know to refresh.</summary>
    public int Generation { get; private set; }

    /// <summary>Makes sure these characters get into the next atlases.</summary>
    public void Require(ReadOnlySpan<int> codepoints)
    {
        foreach (int cp in codepoints)
        {
            if (cp >= 32 && wanted.Add(cp)) wantedVersion++;
        }
    }

    /// <summary>The font to draw at <paramref name="pixelSize"/>: the smallest atlas at least that big.</summary>
    public Font FontFor(float pixelSize)
    {
        if (face is null) return Raylib.GetFontDefault();
        int b = BucketFor(pixelSize);
        if (builtVersion[b] != wantedVersion)
        {
            if (listVersion != wantedVersion)
            {
                codepointList = [.. wanted];
                Array.Sort(codepointList);
                listVersion = wantedVersion;
            }
            if (builtVersion[b] >= 0) Raylib.UnloadFont(atlases[b]);
            var font = face.BuildAtlas(codepointList, Buckets[b]);
            builtThisFrame = true;
            atlases[b] = font ?? Raylib.GetFontDefault();
            builtVersion[b] = font is null ? -2 : wantedVersion;
            Generation++;
        }
        return atlases[b];
    }

    /// <summary>The index of the atlas a text of <paramref name="pixelSize"/> is drawn from.</summary>
    internal static int BucketFor(float pixelSize)
    {
        int b = 0;
        while (b < Buckets.Length - 1 && Buckets[b] < pixelSize) b++;
        return b;
    }

    /// <summary>
    /// The frame's texts are drawn. A face lets go of its font file once no atlas has been built for a while: the
    /// first frames of a screen build several (a text being fitted tries its sizes), and each would read the file again.
    /// </summary>
    public void EndFrame()
    {
        if (builtThisFrame)
        {
            builtThisFrame = false;
            framesSinceBuilt = 0;
            return;
        }
        if (++framesSinceBuilt == ForgetAfterFrames) face?.Forget();
    }

    /// <summary>Width in pixels of the codepoints drawn at <paramref name="size"/>: their advances and the kerning between them.</summary>
    public static float Measure(Font font, ReadOnlySpan<int> codepoints, float size, Kerning? kerning = null)
    {
        float scale = size / font.BaseSize;
        float spacing = Spacing(font, size);
        float width = 0;
        for (int i = 0; i < codepoints.Length; i++)
        {
            width += Advance(font, codepoints[i], scale) + spacing;
            if (kerning is not null && i + 1 < codepoints.Length) width += kerning.Between(codepoints[i], codepoints[i + 1], size);
        }
        return codepoints.Length > 0 ? width - spacing : 0;
    }

    /// <summary>Draws one line with its top-left at <paramref name="topLeft"/> (pixels, y down), kerned as <see cref="Measure"/> measures it.</summary>
    public static void Draw(Font font, ReadOnlySpan<int> codepoints, Vector2 topLeft, float size, Color color, Kerning? kerning = null)
    {
        if (codepoints.IsEmpty) return;
        if (kerning is null)
        {
            fixed (int* p = codepoints) Raylib.DrawTextCodepoints(font, p, codepoints.Length, topLeft, size, Spacing(font, size), color);
            return;
        }
        float scale = size / font.BaseSize, x = topLeft.X;
        for (int i = 0; i < codepoints.Length; i++)
        {
            int cp = codepoints[i];
            if (cp != ' ') Raylib.DrawTextCodepoint(font, cp, new Vector2(x, topLeft.Y), size, color);
            x += Advance(font, cp, scale);
            if (i + 1 < codepoints.Length) x += kerning.Between(cp, codepoints[i + 1], size);
        }
    }

    private static float Advance(Font font, int codepoint, float scale)
    {
        int index = Raylib.GetGlyphIndex(font, codepoint);
        int advance = font.Glyphs[index].AdvanceX;
        return (advance == 0 ? font.Recs[index].Width : advance) * scale;
    }

    /// <summary>Raylib's built-in pixel font needs a little air between letters; real faces carry their own.</summary>
    private static float Spacing(Font font, float size) => font.BaseSize <= 10 ? size / 10f : 0f;

    public void Dispose()
    {
        for (int b = 0; b < atlases.Length; b++)
        {
            if (builtVersion[b] >= 0) Raylib.UnloadFont(atlases[b]);
        }
    }
}
