using Emberlyn.Engine.Storage;
using Raylib_cs;

namespace Emberlyn.Desktop.Os;

/// <summary>
/// The PNG files the game writes and reads (screenshots, the title's pictures, the icons): Raylib encodes and
/// decodes them in memory, and the files themselves go through <see cref="SafeFiles"/>, so that none is ever
/// written or read through a link, and a pipe in a picture's place cannot stall the game.
/// </summary>
internal static unsafe class PngFile
{
    /// <summary>More than any picture of the game takes; a larger file is not one of them.</summary>
    public const int MaxBytes = 64 << 20;

    /// <summary>The image as PNG bytes, or null when Raylib cannot encode it.</summary>
    public static byte[]? Encode(Image image)
    {
        int size = 0;
        byte* png;
        using (var type = ".png".ToUtf8Buffer()) png = Raylib.ExportImageToMemory(image, type.AsPointer(), &size);
        if (png is null || size <= 0) return null;
        try
        {
            return new ReadOnlySpan<byte>(png, size).ToArray();
        }
        finally
        {
            Raylib.MemFree(png);
        }
    }

    /// <summary>Encodes and writes the picture at <paramref name="path"/>; null when done, else why not.</summary>
    public static string? Write(Image image, string path)
    {
        if (Encode(image) is not { } png) return "the picture could not be encoded";
        try
        {
            SafeFiles.Replace(path, png);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return ex.Message;
        }
    }

    /// <summary>The picture in the file, to be unloaded by the caller; null when there is none or it cannot be read.</summary>
    public static Image? Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = SafeFiles.ReadAtMost(path, MaxBytes);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (bytes.Length > MaxBytes) return null;
        Image image;
        fixed (byte* data = bytes)
        {
            using var type = ".png".ToUtf8Buffer();
            image = Raylib.LoadImageFromMemory(type.AsPointer(), data, bytes.Length);
        }
        return image.Data is null ? null : image;
    }
}
