using System.Numerics;

namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>The pool of the fire's short sounds; when every one is busy the oldest gives way.</summary>
internal sealed class FireEvents(ulong seed)
{
    public const int Capacity = 48;

    /// <summary>Level of the loudest of each kind at a sound's own distance.</summary>
    private static float LevelOf(FireEventKind kind) => kind switch
    {
        FireEventKind.Crack => 0.55f,
        FireEventKind.Spark => 0.22f,
        FireEventKind.Pop => 0.35f,
        FireEventKind.Catch => 0.14f,
        FireEventKind.Crumble => 0.4f,
        _ => 0.3f,
    };

    private readonly FireEvent[] events = new FireEvent[Capacity];
    private readonly long[] startedAt = new long[Capacity];
    private readonly long[] counts = new long[Enum.GetValues<FireEventKind>().Length];
    private Noise noise = new(seed);
    private long started;

    /// <summary>How much of each sound reaches the room's reverb.</summary>
    public float SendLevel { get; set; } = 0.5f;

    /// <summary>Sounds of a kind started so far (read from another thread as a figure, never for control).</summary>
    public long Count(FireEventKind kind) => Volatile.Read(ref counts[(int)kind]);

    /// <summary>
    /// Starts a sound at <paramref name="at"/>, <paramref name="loudness"/> of its kind's level, pitched by
    /// <paramref name="pitch"/>; its loudness varies from one to the next, a few loud among many soft.
    /// </summary>
    public void Start(FireEventKind kind, Vector3 at, float loudness, float pitch, in Listener listener, float clock)
    {
        int slot = -1;
        long oldest = long.MaxValue;
        for (int i = 0; i < Capacity; i++)
        {
            if (!events[i].On)
            {
                slot = i;
                break;
            }
            if (startedAt[i] < oldest)
            {
                oldest = startedAt[i];
                slot = i;
            }
        }
        float spread = noise.Unit() + noise.Unit() + noise.Unit() - 1.5f;
        float level = LevelOf(kind) * loudness * Math.Clamp(MathF.Exp(0.8f * spread), 0.2f, 2.5f);
        var (l, r) = listener.Gains(at);
        events[slot].Start(kind, noise.Seed(), level, pitch * noise.Range(0.85f, 1.18f), clock, l, r, SendLevel);
        startedAt[slot] = ++started;
        Interlocked.Increment(ref counts[(int)kind]);
    }

    public void Render(Span<float> left, Span<float> right, Span<float> send)
    {
        for (int i = 0; i < Capacity; i++)
        {
            ref var e = ref events[i];
            if (e.On) e.Render(left, right, send);
        }
    }

    public void Clear()
    {
        for (int i = 0; i < Capacity; i++) events[i].On = false;
    }
}
