using System.Runtime.InteropServices;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The few GL calls rlgl does not offer, for copying the kept room's depth onto the screen with a blit. A
/// depth blit needs the same depth format on both sides, and the window's is depth 24 with stencil 8, so the
/// kept depth texture is given that format. libGL exports all of them by name.
/// </summary>
internal static unsafe partial class GlDepthCopy
{
    private const string Gl = "libGL.so.1";
    private const int Texture2D = 0x0DE1;
    private const int Depth24Stencil8 = 0x88F0;
    private const int DepthStencil = 0x84F9;
    private const int UnsignedInt248 = 0x84FA;
    private const int DepthBufferBit = 0x0100;
    private const int ColorBufferBit = 0x4000;
    private const int Nearest = 0x2600;
    private const int Rgba = 0x1908;
    private const int UnsignedByte = 0x1401;
    private const int RendererName = 0x1F01;
    private const int Color = 0x1800;
    private const int Rgba16Ui = 0x8D76;
    private const int RgbaInteger = 0x8D99;
    private const int UnsignedShort = 0x1403;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;

    /// <summary>Gives a depth texture the window's depth format; false when GL could not be reached.</summary>
    public static bool MakeDepthStencil(uint texture, int width, int height) =>
        Specify(texture, width, height, Depth24Stencil8, DepthStencil, UnsignedInt248);

    /// <summary>
    /// Gives a texture four unsigned 16-bit channels (read with texelFetch from a usampler2D, never filtered); false
    /// when GL refused or could not be reached.
    /// </summary>
    public static bool MakeRgba16Ui(uint texture, int width, int height) =>
        Specify(texture, width, height, Rgba16Ui, RgbaInteger, UnsignedShort);

    /// <summary>Gives a texture new, empty storage of this format; false when GL refused or could not be reached.</summary>
    private static bool Specify(uint texture, int width, int height, int internalFormat, int format, int type)
    {
        try
        {
            glBindTexture(Texture2D, texture);
            glTexImage2D(Texture2D, 0, internalFormat, width, height, 0, format, type, null);
            glBindTexture(Texture2D, 0);
            return glGetError() == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Copies the depth of the bound read framebuffer to the bound draw framebuffer, scaled to the nearest
    /// sample when the rectangles differ in size; false when GL refused.
    /// </summary>
    public static bool BlitDepth(int width, int height) => BlitDepth(0, 0, width, height, 0, 0, width, height);

    /// <inheritdoc cref="BlitDepth(int, int)"/>
    public static bool BlitDepth(int fromX0, int fromY0, int fromX1, int fromY1, int toX0, int toY0, int toX1, int toY1)
    {
        try
        {
            glBlitFramebuffer(fromX0, fromY0, fromX1, fromY1, toX0, toY0, toX1, toY1, DepthBufferBit, Nearest);
            // A depth blit between unlike formats raises an error and copies nothing.
            return glGetError() == 0;
        }
        catch (DllNotFoundException)
        {
            return false;
        }
        catch (EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Copies the colour of a rectangle of the bound read framebuffer to the same place in the bound draw one.</summary>
    public static void BlitColor(int x0, int y0, int x1, int y1) =>
        glBlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ColorBufferBit, Nearest);

    /// <summary>Copies colour and depth of the bound read framebuffer to the bound draw one, the same size; false when GL refused.</summary>
    public static bool BlitColorAndDepth(int width, int height)
    {
        glBlitFramebuffer(0, 0, width, height, 0, 0, width, height, DepthBufferBit | ColorBufferBit, Nearest);
        return glGetError() == 0;
    }

    /// <summary>Clears only the colour of the bound framebuffer (within the scissor box, when it is on) to black.</summary>
    public static void ClearColorOnly()
    {
        glClearColor(0f, 0f, 0f, 0f);
        glClear(ColorBufferBit);
    }

    /// <summary>One pixel of the bound read framebuffer, red, green and blue.</summary>
    public static (byte R, byte G, byte B) ReadPixel(int x, int y)
    {
        uint rgba = 0;
        glReadPixels(x, y, 1, 1, Rgba, UnsignedByte, &rgba);
        return ((byte)rgba, (byte)(rgba >> 8), (byte)(rgba >> 16));
    }

    /// <summary>The GL driver's name for itself (for example "llvmpipe (LLVM 15.0.6, 256 bits)"); empty when GL cannot say.</summary>
    public static string Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(glGetString(RendererName)) ?? "";
        }
        catch (DllNotFoundException)
        {
            return "";
        }
        catch (EntryPointNotFoundException)
        {
            return "";
        }
    }

    /// <summary>Clears the bound framebuffer's first colour picture, an unsigned integer one, to these values (alpha 0).</summary>
    public static void ClearPacked(uint r, uint g, uint b)
    {
        uint* value = stackalloc uint[] { r, g, b, 0 };
        glClearBufferuiv(Color, 0, value);
    }

    /// <summary>Clears only the depth of the bound framebuffer (within the scissor box, when it is on).</summary>
    public static void ClearDepthOnly() => glClear(DepthBufferBit);

    /// <summary>Turns writing colour on or off (depth goes on being written).</summary>
    public static void ColorMask(bool on) => glColorMask(on, on, on, on);

    /// <summary>Writes only to alpha, or only to red, green and blue.</summary>
    public static void ColorMask(bool rgb, bool alpha) => glColorMask(rgb, rgb, rgb, alpha);

    [LibraryImport(Gl)]
    private static partial void glColorMask([MarshalAs(UnmanagedType.U1)] bool r, [MarshalAs(UnmanagedType.U1)] bool g, [MarshalAs(UnmanagedType.U1)] bool b, [MarshalAs(UnmanagedType.U1)] bool a);

    [LibraryImport(Gl)]
    private static partial void glReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);

    [LibraryImport(Gl)]
    private static partial nint glGetString(int name);

    [LibraryImport(Gl)]
    private static partial void glClearColor(float r, float g, float b, float a);

    [LibraryImport(Gl)]
    private static partial void glClear(int mask);

    [LibraryImport(Gl)]
    private static partial void glClearBufferuiv(int buffer, int drawBuffer, uint* value);

    [LibraryImport(Gl)]
    private static partial void glBindTexture(int target, uint texture);

    [LibraryImport(Gl)]
    private static partial void glTexImage2D(int target, int level, int internalFormat, int width, int height, int border, int format, int type, void* pixels);

    [LibraryImport(Gl)]
    private static partial int glGetError();

    [LibraryImport(Gl)]
    private static partial void glBlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask, int filter);
}
