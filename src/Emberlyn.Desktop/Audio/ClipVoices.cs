using Emberlyn.Engine.Audio;
using Raylib_cs;

namespace Emberlyn.Desktop.Audio;

/// <summary>
/// One clip uploaded once, and a few voices that share its samples (sound aliases) so copies of it can overlap.
/// When every voice is busy the one started longest ago is taken over.
/// </summary>
internal sealed unsafe class ClipVoices : IDisposable
{
    public const int MaxVoices = 8;

    private readonly Sound source;
    private readonly Sound[] voices = new Sound[MaxVoices];
    private readonly long[] startedAt = new long[MaxVoices];
    private int count;

    public ClipVoices(AudioClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = samples,
            };
            source = Raylib.LoadSoundFromWave(wave);
        }
        voices[0] = source;
        count = 1;
    }

    /// <summary>A voice to start now: an idle one, a new alias, or the oldest.</summary>
    public Sound Take(long now)
    {
        int pick = -1;
        for (int i = 0; i < count; i++)
        {
            if (!Raylib.IsSoundPlaying(voices[i]))
            {
                pick = i;
                break;
            }
        }
        if (pick < 0 && count < MaxVoices)
        {
            voices[count] = Raylib.LoadSoundAlias(source);
            pick = count++;
        }
        if (pick < 0)
        {
            pick = 0;
            for (int i = 1; i < count; i++)
            {
                if (startedAt[i] < startedAt[pick]) pick = i;
            }
        }
        startedAt[pick] = now;
        return voices[pick];
    }

    public void Dispose()
    {
        for (int i = 1; i < count; i++) Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(source);
        count = 0;
    }
}
