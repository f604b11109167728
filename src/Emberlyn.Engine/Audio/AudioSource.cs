using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Audio;

/// <summary>Plays clips. The host turns the world's audio events into sound; without a device they change nothing else.</summary>
public sealed class AudioSource : Component
{
    private float remaining;

    public AudioClip? Clip { get; set; }

    /// <summary>0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Playback speed; 2 plays an octave up in half the time.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>The player's volume control that this source's sound follows.</summary>
    public SoundChannel Channel { get; set; }
    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Plays started by <see cref="Play"/> or <see cref="PlayOneShot"/> since creation.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The clip most recently started.</summary>
    public AudioClip? LastPlayed { get; private set; }

    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        remaining = Loop ? float.PositiveInfinity : Clip.Length / MathF.Max(0.01f, Pitch);
        Record(AudioEventKind.Play, Clip, Volume);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever else this source plays, at <paramref name="volumeScale"/> times the source's volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Record(AudioEventKind.PlayOneShot, clip, Volume * volumeScale);
    }

    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        remaining = 0;
        World.Audio.Add(new AudioEvent(AudioEventKind.Stop, this, Clip, 0, Pitch));
    }

    private void Record(AudioEventKind kind, AudioClip clip, float volume)
    {
        PlayCount++;
        LastPlayed = clip;
        World.Audio.Add(new AudioEvent(kind, this, clip, volume, Pitch));
    }

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    internal void Advance(float realDelta)
    {
        if (!IsPlaying || float.IsPositiveInfinity(remaining)) return;
        remaining -= realDelta;
        if (remaining <= 0) IsPlaying = false;
    }

    protected override void OnReuse()
    {
        remaining = 0;
        Clip = null;
        Volume = 1f;
        Pitch = 1f;
        Loop = false;
        PlayOnAwake = false;
        IsPlaying = false;
        PlayCount = 0;
        LastPlayed = null;
    }

    internal override void OnAttachedInternal() => World.Audio.Sources.Add(this);

    internal override void OnDetachedInternal()
    {
        World.Audio.NoteRemoved();
        World.Audio.Add(new AudioEvent(AudioEventKind.Stop, this, Clip, 0, Pitch));
    }
}
