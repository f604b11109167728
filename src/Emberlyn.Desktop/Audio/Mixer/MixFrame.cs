using System.Numerics;
using Emberlyn.Engine.Audio;

namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>One frame of the game as the mixer needs it, copied out of the world so the audio thread never reads it.</summary>
internal sealed class MixFrame
{
    public readonly LogSound[] Logs = new LogSound[FireSound.MaxLogs];
    public int LogCount;
    public Listener Listener = Listener.Default;
    public RoomAcoustics? Room;
    public DayPhase Sky = DayPhase.AtNoon;
    public float Crackle = 1f, Impact = 1f, Ambience = 1f, Fade = 1f, Level = 1f, Master = 1f;
    public bool Muted;

    /// <summary>Game seconds per real second: the game's own time scale times the run's.</summary>
    public float Clock = 1f;
}

/// <summary>
/// Three frames passed between one writer (the game loop) and one reader (the audio thread) without a lock: the
/// writer fills its own and swaps it with the middle one, the reader swaps the middle one for its own when a new
/// one is there. Neither ever waits for the other.
/// </summary>
internal sealed class FrameExchange
{
    private const int Fresh = 4;

    private readonly MixFrame[] frames = [new(), new(), new()];
    private int back, middle = 1, front = 2;

    /// <summary>The writer's frame to fill.</summary>
    public MixFrame Back => frames[back];

    /// <summary>The reader's frame: the newest it has taken.</summary>
    public MixFrame Front => frames[front];

    public void Publish() => back = Interlocked.Exchange(ref middle, back | Fresh) & ~Fresh;

    /// <summary>Takes the newest published frame, if there is one the reader has not seen.</summary>
    public bool TakeNewest()
    {
        if ((Volatile.Read(ref middle) & Fresh) == 0) return false;
        front = Interlocked.Exchange(ref middle, front) & ~Fresh;
        return true;
    }
}

internal enum MixCueKind
{
    Fire,
    Clip,
    Stop,
}

/// <summary>One thing the game asked for between two frames: a moment of the fire, a clip to play, a source stopped.</summary>
internal struct MixCue
{
    public MixCueKind Kind;
    public SoundCueKind Fire;
    public Vector3 Position;
    public float Loudness, Pitch, Heft;
    public AudioClip? Clip;
    public SoundChannel Channel;
    public bool Loop;

    /// <summary>The source that played a clip, compared by reference only, so a stop finds the sounds it started.</summary>
    public object? Source;
}

/// <summary>A ring of cues from one writer to one reader, without a lock; when it is full, new cues are dropped.</summary>
internal sealed class CueRing
{
    private readonly MixCue[] cues = new MixCue[512];
    private long written, read;

    public bool TryAdd(in MixCue cue)
    {
        long w = written;
        if (w - Volatile.Read(ref read) >= cues.Length) return false;
        cues[w % cues.Length] = cue;
        Volatile.Write(ref written, w + 1);
        return true;
    }

    public bool TryTake(out MixCue cue)
    {
        long r = read;
        if (r == Volatile.Read(ref written))
        {
            cue = default;
            return false;
        }
        cue = cues[r % cues.Length];
        // The clip reference is not kept in the ring once taken.
        cues[r % cues.Length] = default;
        Volatile.Write(ref read, r + 1);
        return true;
    }
}
