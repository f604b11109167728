using Emberlyn.Engine.Platform;
using Raylib_cs;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>
/// One font face as a standalone font file (mapped out of its collection if it came from one), held while glyphs
/// are rasterised and let go of between times (<see cref="Forget"/>; atlases are built only when a text brings new
/// characters); it is mapped again when next needed. <see cref="CountGlyphs"/> needs no window, <see cref="BuildAtlas"/> does.
/// </summary>
internal sealed unsafe class FontFace
{
    /// <summary>Japanese that every face we accept must draw.</summary>
    public const string Probe = "日本語のあア";

    private FaceFile? file;
    private bool unreadable;

    private FontFace(FontChoice choice, FaceFile file)
    {
        Choice = choice;
        this.file = file;
    }

    public FontChoice Choice { get; }

    private Kerning? kerning;
    private bool kerningRead;

    /// <summary>Its Latin kerning, or null when it has none: read at first use, so faces passed over while one is chosen never pay for it.</summary>
    public Kerning? Kerning
    {
        get
        {
            if (!kerningRead)
            {
                kerning = Kerning.Read(Data);
                kerningRead = true;
            }
            return kerning;
        }
    }

    /// <summary>
    /// The standalone font file, mapped again if it was let go of (empty when it can no longer be read); valid
    /// until the next <see cref="Forget"/>.
    /// </summary>
    public ReadOnlySpan<byte> Data
    {
        get
        {
            if (file is null && !unreadable)
            {
                file = Open(Choice, out _);
                unreadable = file is null;
            }
            return file is null ? [] : file.Bytes;
        }
    }

    /// <summary>Lets go of the font file until it is needed again.</summary>
    public void Forget()
    {
        file?.Dispose();
        file = null;
        unreadable = false;
    }

    /// <summary>Reads a face from a font file or collection; null with a reason when it cannot be read.</summary>
    public static FontFace? Load(FontChoice choice, out string? problem) =>
        Open(choice, out problem) is { } face ? new FontFace(choice, face) : null;

    private static FaceFile? Open(FontChoice choice, out string? problem)
    {
        problem = null;
        try
        {
            return FaceFile.Open(choice.Path, choice.FaceIndex);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            problem = ex.Message;
            return null;
        }
    }

    /// <summary>
    /// The first candidate whose face draws every character of <see cref="Probe"/> and sets Latin letters in
    /// proportion (an "i" narrower than an "m"); else the first that draws the Japanese at all; else null. Many
    /// Japanese faces give every Latin letter the same width, which reads as a typewriter.
    /// </summary>
    public static FontFace? FirstCovering(IEnumerable<FontChoice> candidates, ILog log)
    {
        int[] probe = Codepoints.Of(Probe);
        FontFace? fixedWidth = null;
        foreach (var choice in candidates)
        {
            var face = Load(choice, out string? problem);
            if (face is null)
            {
                log.Log($"Font {choice.Path} could not be read: {problem}");
                continue;
            }
            // A face passed over lets go of its file at once, not when it is collected.
            if (face.CountGlyphs(probe, 24) != probe.Length)
            {
                face.Forget();
                continue;
            }
            if (face.ProportionalLatin())
            {
                fixedWidth?.Forget();
                return face;
            }
            if (fixedWidth is null) fixedWidth = face;
            else face.Forget();
        }
        return fixedWidth;
    }

    /// <summary>Whether its "i" advances less than its "m".</summary>
    public bool ProportionalLatin()
    {
        int[] letters = ['i', 'm'];
        fixed (byte* data = Data)
        fixed (int* cps = letters)
        {
            var glyphs = Raylib.LoadFontData(data, Data.Length, 32, cps, letters.Length, FontType.Default);
            if (glyphs is null) return false;
            bool proportional = glyphs[0].AdvanceX > 0 && glyphs[0].AdvanceX < glyphs[1].AdvanceX * 0.8f;
            Raylib.UnloadFontData(glyphs, letters.Length);
            return proportional;
        }
    }

    /// <summary>How many of the codepoints the face has pixels for at <paramref name="pixelSize"/>.</summary>
    public int CountGlyphs(ReadOnlySpan<int> codepoints, int pixelSize)
    {
        if (codepoints.IsEmpty) return 0;
        fixed (byte* data = Data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, Data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) return 0;
            int drawn = 0;
            for (int i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                if (g.Value == codepoints[i] && g.Image.Data is not null && g.Image.Width > 0 && g.Image.Height > 0 && HasInk(g.Image)) drawn++;
            }
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return drawn;
        }
    }

    /// <summary>A GPU font of just these codepoints at one pixel size, filtered bilinearly; null if the face fails.</summary>
    public Font? BuildAtlas(ReadOnlySpan<int> codepoints, int pixelSize)
    {
        const int padding = 4;
        if (Data.Length == 0) return null;
        fixed (byte* data = Data)
        fixed (int* cps = codepoints)
        {
            var glyphs = Raylib.LoadFontData(data, Data.Length, pixelSize, cps, codepoints.Length, FontType.Default);
            if (glyphs is null) return null;
            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, padding, 0);
            var font = new Font
            {
                BaseSize = pixelSize,
                GlyphCount = codepoints.Length,
                GlyphPadding = padding,
                Glyphs = glyphs,
                Recs = recs,
                Texture = Raylib.LoadTextureFromImage(atlas),
            };
            Raylib.UnloadImage(atlas);
            // The glyphs' own pictures are in the atlas now; drawing reads only their places and advances.
            for (int i = 0; i < codepoints.Length; i++)
            {
                Raylib.UnloadImage(glyphs[i].Image);
                glyphs[i].Image = default;
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            return font;
        }
    }

    private static bool HasInk(Image image)
    {
        var pixels = (byte*)image.Data;
        int n = image.Width * image.Height;
        for (int i = 0; i < n; i++)
        {
            if (pixels[i] > 0) return true;
        }
        return false;
    }
}
