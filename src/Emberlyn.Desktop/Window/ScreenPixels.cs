using Raylib_cs;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// The window's picture as an image, at the framebuffer's own size. Raylib's LoadImageFromScreen multiplies the
/// size by the display's scale factor, which holds only for a window made with its high-DPI flag: on a display of
/// factor 2 it reads four times the picture, the real one in a corner and black around it.
/// </summary>
internal static unsafe class ScreenPixels
{
    /// <summary>Free with Raylib.UnloadImage.</summary>
    public static Image Load()
    {
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        return new Image
        {
            Data = Rlgl.ReadScreenPixels(width, height),
            Width = width,
            Height = height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
    }
}
