using Emberlyn.Engine.Audio;

namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>
/// The steady sound of one burning piece: the low lapping roar of its flames (brown noise and a clipped rumble,
/// breathing with a slow flicker) that follows their size and opens up as they grow, and the hiss of steam while
/// the wood is fresh, sputtering. Its crackles and cracks are drawn from its state each block.
/// </summary>
internal struct LogVoice
{
    /// <summary>Roar level of one small flame at a sound's own distance; the roar's power grows with the flames' size.</summary>
    public const float RoarLevel = 0.12f;
    public const float HissLevel = 0.016f;

    /// <summary>Crackles per game second of one small flame on fresh, unburnt wood.</summary>
    public const float CrackleRate = 0.12f;

    /// <summary>Cracks per game second of a flame on a log burnt to its end.</summary>
    public const float CrackRate = 0.05f;

    public bool On;
    public long Id;

    /// <summary>Set each frame the piece is in; a piece gone fades out and frees the voice.</summary>
    public bool Seen;
    public LogSound Log;

    private Noise noise;
    private Svf roarA, roarB, lap, lapClean, hiss;
    private float roar, roarGoal, hissAmp, hissGoal, left, right, leftGoal, rightGoal;
    private float flickA, flickB, sputterA, sputterB;

    public void Start(long id, ulong seed, in LogSound log)
    {
        On = true;
        Id = id;
        Seen = true;
        Log = log;
        noise = new Noise(seed);
        roar = hissAmp = left = right = 0f;
        flickA = flickB = sputterA = sputterB = 0f;
        roarA.Clear();
        roarB.Clear();
        lap.Clear();
        lapClean.Clear();
        hiss.Clear();
        lapClean.Tune(28f, 0.7f);
        hiss.Tune(4500f, 0.8f);
    }

    /// <summary>
    /// The next block: levels glide from the last block's to this one's, so nothing steps. Crackles due in the
    /// block are started in <paramref name="events"/>.
    /// </summary>
    public void Render(Span<float> outLeft, Span<float> outRight, Span<float> send, in Listener listener, float clock, float sendLevel, FireEvents events)
    {
        int n = outLeft.Length;
        float block = (float)n / HearthMixer.SampleRate;
        float size = Seen ? Log.Flames : 0f;
        float growth = MathF.Min(Log.Growth, 3f);
        // Power follows size, so a fire sounds as big as it is however it is spread over its pieces.
        roarGoal = RoarLevel * MathF.Sqrt(size) * (1f + 0.35f * growth);
        hissGoal = HissLevel * Log.Hiss * MathF.Sqrt(MathF.Min(size, 4f));
        (leftGoal, rightGoal) = listener.Gains(Log.Position);

        // The flames lick and breathe: random swells a few times a second, faster under fast-forward.
        float breath = MathF.Min(1f, MathF.Tau * 4f * clock * block);
        flickA += breath * (noise.Next() - flickA);
        flickB += breath * (flickA - flickB);
        float flicker = Math.Clamp(1f + 5f * flickB, 0.45f, 1.6f);
        float sputter = MathF.Min(1f, MathF.Tau * 11f * clock * block);
        sputterA += sputter * (noise.Next() - sputterA);
        sputterB += sputter * (sputterA - sputterB);
        float steam = Math.Clamp(0.4f + 7f * sputterB, 0f, 2f);
        steam *= steam;

        // A growing fire is brighter: its roar opens up.
        float pitch = PitchOf(Log.Heft);
        roarA.Tune(220f + 60f * MathF.Sqrt(size) + 300f * growth, 0.6f);
        roarB.Tune(1800f + 400f * growth, 0.5f);
        lap.Tune(42f * pitch, 1.6f);

        float roarStart = roar, hissStart = hissAmp, leftStart = left, rightStart = right;
        float roarEnd = roarGoal * flicker, hissEnd = hissGoal * steam;
        // Smooth the ends too, so a step in the fire's data is a glide of a few blocks.
        roar += 0.15f * (roarEnd - roar);
        hissAmp += 0.3f * (hissEnd - hissAmp);
        left += 0.2f * (leftGoal - left);
        right += 0.2f * (rightGoal - right);
        float inv = 1f / n;
        for (int i = 0; i < n; i++)
        {
            float t = i * inv;
            float w = noise.Next();
            // A soft low rush with a breath of air above it, falling off gently rather than at a wall.
            float body = 2f * roarA.LowPass(w) + 0.22f * roarB.LowPass(w);
            float rumble = lap.BandPass(w) * 9f;
            rumble = lapClean.HighPass(rumble / (1f + MathF.Abs(rumble)));
            float r = roarStart + (roar - roarStart) * t;
            float h = hissStart + (hissAmp - hissStart) * t;
            float v = r * (body + 0.5f * rumble) + h * hiss.BandPass(noise.Next());
            float l = leftStart + (left - leftStart) * t, rr = rightStart + (right - rightStart) * t;
            outLeft[i] += v * l;
            outRight[i] += v * rr;
            send[i] += v * sendLevel;
        }

        if (!Seen && roar < 1e-5f && hissAmp < 1e-5f) On = false;
        if (!Seen || size <= 0f) return;
        // Gas bursts from the wood as it burns: more with more flame, fresh sap and charring wood.
        float rate = CrackleRate * MathF.Pow(size, 0.8f) * (0.35f + 0.9f * Log.Char + 1.2f * MathF.Min(Log.Hiss, 1f));
        if (noise.Unit() < rate * clock * block) events.Start(FireEventKind.Crackle, Log.Position, 1f, pitch, listener, clock);
        float cracks = CrackRate * Log.Char * Log.Char * MathF.Sqrt(size);
        if (noise.Unit() < cracks * clock * block) events.Start(FireEventKind.Crack, Log.Position, 1f, pitch, listener, clock);
    }

    /// <summary>Big wood sounds lower: a factor near 1 for a log, higher for kindling and for a log burnt small.</summary>
    public static float PitchOf(float heft) => Math.Clamp(MathF.Cbrt(0.7f / MathF.Max(heft, 0.01f)), 0.6f, 2.2f);
}
