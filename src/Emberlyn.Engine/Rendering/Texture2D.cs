/*
 * Holds a picture's pixels with its size, checked against each other once, on construction.
 */
namespace Emberlyn.Engine.Rendering;

/// <summary>An RGBA8 picture made in code, rows from the top.</summary>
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
    public byte[] Pixels { get; }
    public bool Repeat { get; }
}
