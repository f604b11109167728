using Raylib_cs;
using GameTexture = Emberlyn.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// GPU copies of the game's textures, one per texture object. Tiling textures get mipmaps and anisotropic
/// filtering (floors are seen at a grazing angle); the others are filtered bilinearly and clamped.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry(RlTexture texture)
    {
        public RlTexture Texture { get; } = texture;
        public long LastUsedFrame { get; set; }
    }

    private readonly Dictionary<GameTexture, Entry> entries = new(32, ReferenceEqualityComparer.Instance);
    private readonly List<GameTexture> stale = new(8);

    public TextureCache()
    {
        byte* white = stackalloc byte[] { 255, 255, 255, 255 };
        White = Upload(white, 1, 1, repeat: true, mipmaps: false);
    }

    /// <summary>A 1×1 white texture for materials without one.</summary>
    public RlTexture White { get; }

    public int Count => entries.Count;

    public RlTexture For(GameTexture? texture, long frame)
    {
        if (texture is null) return White;
        if (!entries.TryGetValue(texture, out var entry))
        {
            fixed (byte* p = texture.Pixels)
            {
                entry = new Entry(Upload(p, texture.Width, texture.Height, texture.Repeat, mipmaps: texture.Repeat));
            }
            entries[texture] = entry;
        }
        entry.LastUsedFrame = frame;
        return entry.Texture;
    }

    /// <summary>Uploads RGBA8 pixels, rows from the top.</summary>
    public static RlTexture Upload(byte* rgba, int width, int height, bool repeat, bool mipmaps)
    {
        var image = new Image { Data = rgba, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var tex = Raylib.LoadTextureFromImage(image);
        if (mipmaps)
        {
            Raylib.GenTextureMipmaps(&tex);
            // Bilinear within the nearest mip level: one lookup a pixel where trilinear takes two.
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        else
        {
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(tex, repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return tex;
    }

    public void Sweep(long olderThan)
    {
        foreach (var (texture, entry) in entries)
        {
            if (entry.LastUsedFrame < olderThan) stale.Add(texture);
        }
        foreach (var t in stale)
        {
            Raylib.UnloadTexture(entries[t].Texture);
            entries.Remove(t);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.Texture);
        entries.Clear();
        Raylib.UnloadTexture(White);
    }
}
