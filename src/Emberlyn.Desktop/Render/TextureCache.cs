using System.Runtime.CompilerServices;
using Raylib_cs;
using GameTexture = Emberlyn.Engine.Rendering.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// GPU copies of the game's textures, one per texture object. Tiling textures get mipmaps and anisotropic
/// filtering (floors are seen at a grazing angle); the others are filtered bilinearly and clamped.
/// </summary>
/// <remarks>
/// With <see cref="ReleaseUploaded"/> the game's pixels are let go of once copied (a texture never changes once
/// made), so a picture is held once, where it is drawn from, not twice. Such a copy can never be made again, so it
/// is kept as long as the game holds the texture and released only once the game has let go of it too; the
/// others are released when they have not been drawn for a while, as before.
/// </remarks>
internal sealed unsafe class TextureCache : IDisposable
{
    private sealed class Entry(RlTexture texture, GameTexture game)
    {
        public RlTexture Texture { get; } = texture;
        public WeakReference<GameTexture> Game { get; } = new(game);
        public bool Released { get; set; }
        public long LastUsedFrame { get; set; }
    }

    // Keyed weakly, so a texture the game dropped is not kept alive by its copy here.
    private readonly ConditionalWeakTable<GameTexture, Entry> entries = new();
    private readonly List<Entry> all = new(32);

    public TextureCache()
    {
        byte* white = stackalloc byte[] { 255, 255, 255, 255 };
        White = Upload(white, 1, 1, repeat: true, mipmaps: false);
    }

    /// <summary>A 1×1 white texture for materials without one.</summary>
    public RlTexture White { get; }

    /// <summary>Let go of the game's pixels once they are copied (the window's own renderer does).</summary>
    public bool ReleaseUploaded { get; set; }

    public int Count => all.Count;

    public RlTexture For(GameTexture? texture, long frame)
    {
        if (texture is null) return White;
        if (!entries.TryGetValue(texture, out var entry))
        {
            // Another copy let go of its pixels: there is nothing left to copy here.
            if (texture.PixelsReleased) return White;
            fixed (byte* p = texture.Pixels)
            {
                entry = new Entry(Upload(p, texture.Width, texture.Height, texture.Repeat, mipmaps: texture.Repeat), texture);
            }
            entries.Add(texture, entry);
            all.Add(entry);
            if (ReleaseUploaded)
            {
                texture.ReleasePixels();
                entry.Released = true;
            }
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

    /// <summary>
    /// Releases the copies of textures the game dropped, and of those still held but not drawn since
    /// <paramref name="olderThan"/> whose pixels the game still has.
    /// </summary>
    public void Sweep(long olderThan)
    {
        for (int i = all.Count - 1; i >= 0; i--)
        {
            var e = all[i];
            bool alive = e.Game.TryGetTarget(out var game);
            if (alive && (e.Released || e.LastUsedFrame >= olderThan)) continue;
            if (alive) entries.Remove(game!);
            Raylib.UnloadTexture(e.Texture);
            all[i] = all[^1];
            all.RemoveAt(all.Count - 1);
        }
    }

    public void Dispose()
    {
        foreach (var e in all) Raylib.UnloadTexture(e.Texture);
        all.Clear();
        entries.Clear();
        Raylib.UnloadTexture(White);
    }
}
