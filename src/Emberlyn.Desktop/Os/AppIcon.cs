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

    /// <summary>Writes one PNG per size into <paramref name="directory"/>; null, or a message saying what failed.</summary>
    public static string? WriteFiles(string directory)
    {
        try
        {
            Directory.CreateDirectory(directory);
            foreach (int size in FlameIconTexture.Sizes)
            {
                byte[] png = EncodePng(FlameIconTexture.Create(size).Pixels, size) ?? throw new IOException($"the {size}-pixel icon could not be encoded");
                File.WriteAllBytes(Path.Combine(directory, FileName(size)), png);
            }
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"icons could not be written to {directory}: {ex.Message}";
        }
    }

    private static byte[]? EncodePng(byte[] rgba, int size)
    {
        fixed (byte* pixels = rgba)
        {
            int length = 0;
            byte* png;
            using (var type = ".png".ToUtf8Buffer()) png = Raylib.ExportImageToMemory(ImageOf(size, pixels), type.AsPointer(), &length);
            if (png is null || length <= 0) return null;
            try
            {
                return new ReadOnlySpan<byte>(png, length).ToArray();
            }
            finally
            {
                Raylib.MemFree(png);
            }
        }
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
