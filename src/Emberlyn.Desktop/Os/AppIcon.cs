using Emberlyn.Engine.Storage;
using Emberlyn.Game.Content.Textures;
using Raylib_cs;

namespace Emberlyn.Desktop.Os;

/// <summary>The flame icon at every size: on the window at start, and as PNG files for a desktop entry.</summary>
internal static unsafe class AppIcon
{
    /// <summary>File name of one size, e.g. "emberlyn-48.png".</summary>
    public static string FileName(int size) => $"{DesktopPaths.AppFolder}-{size}.png";

    /// <summary>Gives the open window every size, so the system picks the sharpest for each place.</summary>
    public static void SetOnWindow()
    {
        var icons = FlameIconTexture.Sizes.Select(FlameIconTexture.Create).ToArray();
        var handles = icons.Select(t => System.Runtime.InteropServices.GCHandle.Alloc(t.Pixels, System.Runtime.InteropServices.GCHandleType.Pinned)).ToArray();
        try
        {
            var images = stackalloc Image[icons.Length];
            for (int i = 0; i < icons.Length; i++) images[i] = ImageOf(icons[i].Width, (void*)handles[i].AddrOfPinnedObject());
            // The window system copies the pixels, so they may be let go at once.
            Raylib.SetWindowIcons(images, icons.Length);
        }
        finally
        {
            foreach (var h in handles) h.Free();
        }
    }

    /// <summary>The Windows icon file holding every size, which the build puts into emberlyn.exe.</summary>
    public const string IcoFileName = DesktopPaths.AppFolder + ".ico";

    /// <summary>
    /// Writes one PNG per size and the Windows icon file with all of them into <paramref name="directory"/>;
    /// null, or a message saying what failed.
    /// </summary>
    public static string? WriteFiles(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var pngs = new List<(int Size, byte[] Png)>();
            foreach (int size in FlameIconTexture.Sizes)
            {
                byte[] png = EncodePng(FlameIconTexture.Create(size).Pixels, size) ?? throw new IOException($"the {size}-pixel icon could not be encoded");
                SafeFiles.Replace(Path.Combine(directory, FileName(size)), png);
                pngs.Add((size, png));
            }
            SafeFiles.Replace(Path.Combine(directory, IcoFileName), Ico(pngs));
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"icons could not be written to {directory}: {ex.Message}";
        }
    }

    /// <summary>An .ico of PNG images: a header, one directory entry per image, then the images.</summary>
    private static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write((ushort)0);
        w.Write((ushort)1); // icon
        w.Write((ushort)images.Count);
        int offset = 6 + 16 * images.Count;
        foreach (var (size, png) in images)
        {
            // 256 is written as 0: the field is one byte.
            w.Write((byte)(size % 256));
            w.Write((byte)(size % 256));
            w.Write((byte)0); // no palette
            w.Write((byte)0);
            w.Write((ushort)1); // colour planes
            w.Write((ushort)32); // bits per pixel
            w.Write(png.Length);
            w.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in images) w.Write(png);
        w.Flush();
        return stream.ToArray();
    }

    private static byte[]? EncodePng(byte[] rgba, int size)
    {
        fixed (byte* pixels = rgba) return PngFile.Encode(ImageOf(size, pixels));
    }

    private static Image ImageOf(int size, void* pixels) => new()
    {
        Data = pixels,
        Width = size,
        Height = size,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };
}
