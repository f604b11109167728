using System.Numerics;

namespace Emberlyn.Engine.Audio;

/// <summary>One burning piece of wood as the mixer hears it; the game fills it anew every frame.</summary>
public struct LogSound
{
    /// <summary>The piece's life (its object's sequence): the same for as long as this piece burns.</summary>
    public long Id;

    public Vector3 Position;

    /// <summary>The sum of its flames' sizes: a small flame as it first catches is 1, a large one 2.5.</summary>
    public float Flames;

    /// <summary>How fast <see cref="Flames"/> grows, per game second, smoothed; never below 0.</summary>
    public float Growth;

    /// <summary>Steam and sap escaping: 1 as fresh wood catches, down to 0 a minute of game time later; wet kindling starts higher.</summary>
    public float Hiss;

    /// <summary>How far the piece has burnt, 0 fresh to 1 at its end.</summary>
    public float Char;

    /// <summary>Kilograms of wood left: big pieces crack lower.</summary>
    public float Heft;
}

/// <summary>The moments of the fire the mixer makes a sound for.</summary>
public enum SoundCueKind
{
    /// <summary>A flame takes hold of a piece.</summary>
    Catch,

    /// <summary>A burnt piece falls in to embers.</summary>
    Crumble,

    /// <summary>A spark spits: a short run of sharp pops.</summary>
    Spark,

    /// <summary>A single lower pop.</summary>
    Pop,
}

/// <summary>
/// One moment of the fire. <see cref="Loudness"/> is 0..1 of the kind's full level, <see cref="Pitch"/> a factor
/// on its own, <see cref="Heft"/> the kilograms of the piece it comes from.
/// </summary>
public readonly record struct SoundCue(SoundCueKind Kind, Vector3 Position, float Loudness, float Pitch, float Heft);

/// <summary>
/// How a hearth's room sounds: the reverb's decay time to -60 dB, its size (1 a living room), how much of the
/// high end the walls swallow (0 bare stone, 1 books and rugs), how much of the sound reaches the reverb, and the
/// level of the room's own faint tone. Outdoors there is no reverb and the garden's bed plays instead.
/// </summary>
public readonly record struct RoomAcoustics(float ReverbSeconds, float Size, float Damping, float Wet, float RoomTone, bool Outdoors);

/// <summary>The sky's time of day as shares of noon, evening and night, adding up to 1.</summary>
public readonly record struct DayPhase(float Noon, float Evening, float Night)
{
    public static DayPhase AtNoon => new(1f, 0f, 0f);
}

/// <summary>
/// The fire's state for the mixer, as plain data: each burning piece, the frame's moments, the room and the time
/// of day. Filled by the game during a frame and cleared at the next frame's start, like the audio events; a
/// scene that sets no room is silent.
/// </summary>
public sealed class FireSound
{
    public const int MaxLogs = 32;
    public const int MaxCues = 64;

    private readonly LogSound[] logs = new LogSound[MaxLogs];
    private readonly List<SoundCue> cues = new(MaxCues);

    public int LogCount { get; private set; }

    public ReadOnlySpan<LogSound> Logs => logs.AsSpan(0, LogCount);

    public IReadOnlyList<SoundCue> Cues => cues;

    /// <summary>The room this frame; null where nothing is heard (no hearth).</summary>
    public RoomAcoustics? Room { get; set; }

    public DayPhase Sky { get; set; } = DayPhase.AtNoon;

    /// <summary>The sum of every piece's flames: how big the fire is.</summary>
    public float Size
    {
        get
        {
            float sum = 0f;
            for (int i = 0; i < LogCount; i++) sum += logs[i].Flames;
            return sum;
        }
    }

    /// <summary>Adds a piece; beyond <see cref="MaxLogs"/> the rest go unheard.</summary>
    public void Add(in LogSound log)
    {
        if (LogCount < MaxLogs) logs[LogCount++] = log;
    }

    /// <summary>Adds a moment; beyond <see cref="MaxCues"/> in one frame the rest go unheard.</summary>
    public void Cue(in SoundCue cue)
    {
        if (cues.Count < MaxCues) cues.Add(cue);
    }

    internal void BeginFrame()
    {
        LogCount = 0;
        cues.Clear();
        Room = null;
    }
}
