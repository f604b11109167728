using System.Buffers.Binary;


namespace Emberlyn.Desktop.Tests.Support;

/// <summary>
/// Just enough of a reader for xwd's window dumps: a true-colour picture of 24 or 32 bits a pixel, as an X server
/// at depth 24 writes it.
/// </summary>
public sealed class XwdImage
{
    private readonly byte[] data;
    private readonly int offset;
    private readonly int stride;
    private readonly bool littleEndian;
    private readonly int bytesPerPixel;

    private XwdImage(byte[] data, int offset, int width, int height, int stride, bool littleEndian, int bytesPerPixel)
    {
        this.bytesPerPixel = bytesPerPixel;
        this.data = data;
        this.offset = offset;
        Width = width;
        Height = height;
        this.stride = stride;
        this.littleEndian = littleEndian;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Red, green and blue of a pixel (rows from the top), each 0..1.</summary>
    public (float R, float G, float B) this[int x, int y]
    {
        get
        {
            var span = data.AsSpan(offset + y * stride + x * bytesPerPixel, bytesPerPixel);
            uint p = 0;
            for (int i = 0; i < bytesPerPixel; i++) p |= (uint)span[littleEndian ? i : bytesPerPixel - 1 - i] << (8 * i);
            return (((p >> 16) & 0xff) / 255f, ((p >> 8) & 0xff) / 255f, (p & 0xff) / 255f);
        }
    }

    /// <summary>The share of the pixels in a rectangle for which <paramref name="test"/> holds.</summary>
    public float Share(int x0, int y0, int width, int height, Func<(float R, float G, float B), bool> test)
    {
        int n = 0, hits = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(Height, y0 + height); y++)
        {
            for (int x = Math.Max(0, x0); x < Math.Min(Width, x0 + width); x++)
            {
                n++;
                if (test(this[x, y])) hits++;
            }
        }
        return n == 0 ? 0 : (float)hits / n;
    }

    public static XwdImage Read(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        uint Field(int i) => BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(i * 4));
        if (file.Length < 100 || Field(1) != 7) throw new InvalidDataException("not an xwd dump");
        int headerSize = (int)Field(0), width = (int)Field(4), height = (int)Field(5), bitsPerPixel = (int)Field(11);
        int stride = (int)Field(12), colours = (int)Field(19);
        if (bitsPerPixel is not (24 or 32) || Field(2) != 2) throw new InvalidDataException($"only 24- or 32-bit ZPixmap dumps, not {bitsPerPixel} bits");
        // Each colour-map entry is 12 bytes.
        int offset = headerSize + colours * 12;
        if (file.Length < offset + stride * height) throw new InvalidDataException("the dump is cut short");
        return new XwdImage(file, offset, width, height, stride, littleEndian: Field(7) == 0, bitsPerPixel / 8);
    }
}
