namespace Emberlyn.Engine.Rendering;

/// <summary>
/// An RGBA8 picture made in code, rows from the top. A host that has copied it where it draws from may let go of
/// the pixels (<see cref="ReleasePixels"/>): a picture never changes once made, so the copy is all it needs.
/// </summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, byte[] rgba, bool repeat = true)
    {
        // Four bytes a pixel: 2x3 needs 2 * 3 * 4 = 24.
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"Texture '{name}': {width}x{height} needs {width * height * 4} bytes, got {rgba.Length}.");
        }
        Name = name;
        Width = width;
        Height = height;
        // Kept by reference, so a later write to the caller's array shows here too.
        Pixels = rgba;
        Repeat = repeat;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixels, or an empty array once released.</summary>
    public byte[] Pixels { get; private set; }

    public bool Repeat { get; }

    public bool PixelsReleased => Pixels.Length == 0;

    /// <summary>Lets go of the pixels, which the host has copied; width, height and name stay.</summary>
    public void ReleasePixels() => Pixels = [];
}
