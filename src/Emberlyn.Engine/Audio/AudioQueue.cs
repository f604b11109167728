namespace Emberlyn.Engine.Audio;

public enum AudioEventKind
{
    Play,
    PlayOneShot,
    Stop,
}

/// <summary>One thing a source asked the speakers to do.</summary>
public readonly record struct AudioEvent(AudioEventKind Kind, AudioSource Source, AudioClip? Clip, float Volume, float Pitch);

/// <summary>
/// The sources of a world and the events they raised. Events live from one frame's start to the next, so a host
/// reads them right after each step.
/// </summary>
public sealed class AudioQueue
{
    private readonly List<AudioEvent> events = new(32);

    public List<AudioSource> Sources { get; } = new(64);

    /// <summary>The player's volumes; hosts multiply every sound by it.</summary>
    public AudioMix Mix { get; } = new();

    /// <summary>What the fire, the room and the time of day sound like this frame.</summary>
    public FireSound Fire { get; } = new();

    private bool dropPending;

    // Sparks come and go several times a second: removed sources leave in one pass after their removal.
    internal void NoteRemoved() => dropPending = true;

    internal void DropRemoved()
    {
        if (!dropPending) return;
        dropPending = false;
        Sources.RemoveAll(static s => s.Removed);
    }

    public IReadOnlyList<AudioEvent> Events => events;

    /// <summary>Plays of any kind since the world started.</summary>
    public long TotalPlays { get; private set; }

    internal void Add(AudioEvent e)
    {
        if (e.Kind != AudioEventKind.Stop) TotalPlays++;
        events.Add(e);
    }

    internal void BeginFrame()
    {
        events.Clear();
        Fire.BeginFrame();
    }

    internal void Advance(float realDelta)
    {
        foreach (var s in Sources) s.Advance(realDelta);
    }
}
