namespace Emberlyn.Engine.Audio;

/// <summary>Volumes of 0..1 that hosts multiply sounds by; a change applies to sounds already playing.</summary>
public sealed class AudioMix
{
    public float Crackle { get; set; } = 1f;
    public float Impact { get; set; } = 1f;
    public float Ambience { get; set; } = 1f;
    public bool Muted { get; set; }

    /// <summary>A fade over everything (the room going to sleep), 1 full, 0 silent.</summary>
    public float Fade { get; set; } = 1f;

    /// <summary>How loud the room is kept as a whole, 1 full (ambient mode keeps it softer); hosts glide to it.</summary>
    public float Level { get; set; } = 1f;

    public float GainOf(SoundChannel channel)
    {
        if (Muted) return 0f;
        float own = channel switch
        {
            SoundChannel.Crackle => Crackle,
            SoundChannel.Impact => Impact,
            SoundChannel.Ambience => Ambience,
            _ => 1f,
        };
        return Math.Clamp(own, 0f, 1f) * Math.Clamp(Fade, 0f, 1f) * Math.Clamp(Level, 0f, 1f);
    }
}
