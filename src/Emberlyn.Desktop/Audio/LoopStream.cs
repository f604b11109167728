using Emberlyn.Engine.Audio;
using Raylib_cs;

namespace Emberlyn.Desktop.Audio;

/// <summary>
/// A looping clip played as a stream that the frame loop keeps fed, so the loop point has no gap. Buffers are
/// long enough (about 0.19 s each, two of them) to outlast a frame at the 10 fps of an unfocused window.
/// </summary>
internal sealed unsafe class LoopStream : IDisposable
{
    public const int ChunkFrames = 8192;

    private readonly float[] samples;
    private readonly float[] chunk = new float[ChunkFrames];
    private AudioStream stream;
    private int position;

    public LoopStream(AudioClip clip)
    {
        Clip = clip;
        samples = clip.Samples;
        Raylib.SetAudioStreamBufferSizeDefault(ChunkFrames);
        stream = Raylib.LoadAudioStream((uint)clip.SampleRate, 32, 1);
        Refill();
    }

    public AudioClip Clip { get; }

    public bool IsValid => Raylib.IsAudioStreamValid(stream);

    public void Play(float volume, float pitch)
    {
        SetVolume(volume);
        SetPitch(pitch);
        Raylib.PlayAudioStream(stream);
    }

    public void Stop() => Raylib.StopAudioStream(stream);

    public void SetVolume(float volume) => Raylib.SetAudioStreamVolume(stream, volume);

    public void SetPitch(float pitch) => Raylib.SetAudioStreamPitch(stream, pitch);

    /// <summary>Fills every buffer the device has finished with.</summary>
    public void Refill()
    {
        if (samples.Length == 0) return;
        int guard = 0;
        while (Raylib.IsAudioStreamProcessed(stream) && guard++ < 2)
        {
            for (int i = 0; i < ChunkFrames; i++)
            {
                chunk[i] = samples[position];
                if (++position == samples.Length) position = 0;
            }
            fixed (float* p = chunk) Raylib.UpdateAudioStream(stream, p, ChunkFrames);
        }
    }

    public void Dispose()
    {
        Raylib.UnloadAudioStream(stream);
        stream = default;
    }
}
