using System.IO.MemoryMappedFiles;

namespace Emberlyn.Desktop.Render.Text;

/// <summary>
/// A font file mapped into memory as a standalone font of one face. The mapping is private: the face's directory
/// written over a collection's header stays in this process, and the rest is the file itself, of which only the
/// pages the rasteriser reads are ever loaded (a Japanese face is some 16 MB, most of it glyphs never drawn).
/// </summary>
internal sealed unsafe class FaceFile : IDisposable
{
    private readonly MemoryMappedFile map;
    private readonly MemoryMappedViewAccessor view;
    private byte* start;

    private FaceFile(MemoryMappedFile map, MemoryMappedViewAccessor view, int length)
    {
        this.map = map;
        this.view = view;
        Length = length;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        start += view.PointerOffset;
    }

    public int Length { get; }

    /// <summary>The font's bytes; valid until <see cref="Dispose"/>.</summary>
    public ReadOnlySpan<byte> Bytes => start is null ? [] : new(start, Length);

    /// <summary>Maps the face out of a font file or collection.</summary>
    /// <exception cref="IOException">The file cannot be read, or it is empty or too big for the rasteriser.</exception>
    /// <exception cref="InvalidDataException">It is no font, or the face is not in it.</exception>
    public static FaceFile Open(string path, int faceIndex)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        long length = stream.Length;
        if (length is 0 or > int.MaxValue)
        {
            stream.Dispose();
            throw new IOException($"a font file of {length} bytes cannot be read");
        }
        var map = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.CopyOnWrite, HandleInheritability.None, leaveOpen: false);
        FaceFile? file = null;
        try
        {
            file = new FaceFile(map, map.CreateViewAccessor(0, length, MemoryMappedFileAccess.CopyOnWrite), (int)length);
            TrueTypeCollection.MakeStandalone(new Span<byte>(file.start, file.Length), faceIndex);
            TrueTypeCollection.CheckStandalone(file.Bytes);
            return file;
        }
        catch
        {
            if (file is null) map.Dispose();
            else file.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        if (start is null) return;
        start = null;
        view.SafeMemoryMappedViewHandle.ReleasePointer();
        view.Dispose();
        map.Dispose();
    }
}
