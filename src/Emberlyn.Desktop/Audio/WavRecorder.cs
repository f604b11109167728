using System.Buffers.Binary;
using Emberlyn.Desktop.Audio.Mixer;
using Emberlyn.Engine;

namespace Emberlyn.Desktop.Audio;

/// <summary>Hears a stretch of mixed sound, left and right interleaved.</summary>
internal delegate void SoundTap(ReadOnlySpan<float> stereo);

/// <summary>
/// Writes what the mixer would have played to a WAV file (44.1 kHz, stereo, 16-bit): after each step of the game
/// it mixes as many frames as that step stands for in real time. The same seed and steps give the same file.
/// </summary>
internal sealed class WavRecorder : IDisposable
{
    private const int HeaderBytes = 44;
    private const int ChunkFrames = 1024;

    private readonly Stream file;
    private readonly float[] chunk = new float[2 * ChunkFrames];
    private readonly byte[] bytes = new byte[4 * ChunkFrames];
    private double owed;
    private long frames;

    public WavRecorder(Stream file, HearthMixer mixer)
    {
        this.file = file;
        Mixer = mixer;
        file.Write(new byte[HeaderBytes]);
    }

    public HearthMixer Mixer { get; }

    /// <summary>Also hears every stretch written (measurements).</summary>
    public SoundTap? Tap { get; init; }

    /// <summary>Seconds of sound written so far.</summary>
    public double Seconds => frames / (double)HearthMixer.SampleRate;

    /// <summary>A recorder writing to <paramref name="path"/>, or null with the reason when the file cannot be made.</summary>
    public static WavRecorder? Create(string path, ulong seed, out string? error)
    {
        try
        {
            error = null;
            return new WavRecorder(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), new HearthMixer(seed));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"cannot write the sound to '{path}': {ex.Message}";
            return null;
        }
    }

    /// <summary>After a step: hands it to the mixer and writes the sound of the player's time it stood for.</summary>
    public void After(World world)
    {
        Mixer.Publish(world);
        owed += world.Time.RealDeltaTime * HearthMixer.SampleRate;
        int due = (int)owed;
        owed -= due;
        while (due > 0)
        {
            int n = Math.Min(due, ChunkFrames);
            var samples = chunk.AsSpan(0, 2 * n);
            Mixer.Render(samples);
            Tap?.Invoke(samples);
            for (int i = 0; i < samples.Length; i++)
            {
                int v = (int)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
                BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(2 * i), (short)v);
            }
            file.Write(bytes, 0, 4 * n);
            frames += n;
            due -= n;
        }
    }

    public void Dispose()
    {
        long data = frames * 4;
        Span<byte> h = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, data + 36));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 2);
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], HearthMixer.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], HearthMixer.SampleRate * 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 4);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue, data));
        if (file.CanSeek)
        {
            file.Position = 0;
            file.Write(h);
        }
        file.Dispose();
    }
}
