namespace Emberlyn.Engine.Audio;

/// <summary>Mono PCM samples in -1..1 at <see cref="SampleRate"/> per second.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate));
        Name = name;
        SampleRate = sampleRate;
        Samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public float[] Samples { get; }

    /// <summary>
    /// Set for a sound the mixer makes anew at each play, so no two are alike; the samples are then one example
    /// of it (what a host without the mixer may play).
    /// </summary>
    public SoundCueKind? Live { get; init; }

    /// <summary>Length in seconds at pitch 1.</summary>
    public float Length => (float)Samples.Length / SampleRate;

    public override string ToString() => Name;
}
