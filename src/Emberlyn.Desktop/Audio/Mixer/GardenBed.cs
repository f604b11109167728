/*
 * Adds a quiet stereo background to the mixer's bed buffers: wind, birds and crickets when the
 * room is outdoors, otherwise a murmur of filtered noise. Both classes add to the spans they are
 * given, so the caller clears those first and scales the result by the ambience level afterwards.
 * Filters, clocks and phases carry over from one block to the next, so an instance must be
 * rendered by one thread, in order. The garden weighs its voices by the sky, may start a bird
 * call, then advances the calls already under way.
 */
using Emberlyn.Engine.Audio;

namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>
/// The garden around the open hearth: wind in the leaves at every hour, birds singing by day (a few at dusk) and
/// crickets from dusk through the night, following the sky's own hours. It keeps real time, like the sky: the
/// garden does not hurry when the fire does.
/// </summary>
internal sealed class GardenBed(ulong seed)
{
    private struct Bird
    {
        public bool On;
        /// <summary>
        /// Lengths and At are in samples; At runs through a note and the gap after it, then returns
        /// to zero.
        /// </summary>
        public int Species, NotesLeft, NoteLength, At, Gap;
        /// <summary>
        /// Sweep is the ratio of a note's end pitch to its start: 0.75 takes 4000 Hz down to about
        /// 3000.
        /// </summary>
        public float Hz, Sweep, Amp, Left, Right, Phase, Vibrato;
        public bool High;
    }

    private struct Cricket
    {
        public float Hz, Phase, PulseRate, PulseClock, ChirpPeriod, ChirpClock, Amp, Left, Right;
        public int Pulses;
    }

    private readonly Bird[] birds = new Bird[3];
    private readonly Cricket[] crickets = new Cricket[3];
    private Noise noise = new(seed);
    private Svf windLeft, windRight, leavesLeft, leavesRight;
    private float gustA, gustB, rustleLeft, rustleRight;
    private bool ready;
    /// <summary>
    /// Only the rendering thread writes these, so a plain increment loses no counts; other threads
    /// read them through the properties.
    /// </summary>
    private long birdCalls, cricketChirps;

    public long BirdCalls => Volatile.Read(ref birdCalls);
    public long CricketChirps => Volatile.Read(ref cricketChirps);

    /// <summary>How much birdsong, crickets and wind the sky's hour brings.</summary>
    public static (float Birds, float Crickets, float Wind) Weights(DayPhase sky) =>
        (Math.Clamp(sky.Noon + 0.35f * sky.Evening, 0f, 1f), Math.Clamp(sky.Night + 0.6f * sky.Evening, 0f, 1f), 0.7f + 0.3f * sky.Noon);

    public void Render(Span<float> left, Span<float> right, DayPhase sky)
    {
        if (!ready) Prepare();
        var (birdShare, cricketShare, windShare) = Weights(sky);
        int n = left.Length;
        float block = (float)n / HearthMixer.SampleRate;
        Wind(left, right, windShare, block);
        // The chance is scaled by the block's length, so the rate does not depend on block size:
        // at full share about 0.3 calls a second, or 0.0004 for a block of 64 frames.
        if (birdShare > 0f && noise.Unit() < 0.3f * birdShare * block) Call(birdShare);
        for (int i = 0; i < birds.Length; i++)
        {
            // Runs even when the bird share has dropped to zero, so a call begun earlier finishes
            // its notes instead of being cut off.
            if (birds[i].On) Sing(ref birds[i], left, right);
        }
        if (cricketShare > 0f)
        {
            for (int i = 0; i < crickets.Length; i++) Chirp(ref crickets[i], left, right, cricketShare);
        }
    }

    private void Prepare()
    {
        ready = true;
        for (int i = 0; i < crickets.Length; i++)
        {
            // An angle within a quarter turn: its cosine and sine, squared, sum to 1, so a cricket
            // is equally strong wherever it sits.
            float pan = noise.Range(0.1f, 0.9f) * MathF.PI / 2f;
            float amp = noise.Range(0.004f, 0.009f);
            crickets[i] = new Cricket
            {
                Hz = noise.Range(4300f, 4900f),
                PulseRate = noise.Range(26f, 32f),
                Pulses = 3 + (int)(noise.Unit() * 2),
                ChirpPeriod = noise.Range(0.55f, 0.95f),
                ChirpClock = noise.Unit(),
                Amp = amp,
                Left = MathF.Cos(pan),
                Right = MathF.Sin(pan),
            };
        }
        windLeft.Tune(800f, 0.5f);
        windRight.Tune(800f, 0.5f);
        // The leaf filters keep this tuning, while Wind retunes the wind filters every block.
        leavesLeft.Tune(2600f, 0.7f);
        leavesRight.Tune(2600f, 0.7f);
    }

    private void Wind(Span<float> left, Span<float> right, float share, float block)
    {
        // Gusts come and go over several seconds.
        float slow = MathF.Tau * 0.08f * block;
        gustA += slow * (noise.Next() * 4f - gustA);
        // A second smoothing of the first one's output, which rounds off the jumps that fresh
        // noise gives each block.
        gustB += slow * (gustA - gustB);
        float gust = Math.Clamp(0.6f + 2.5f * gustB, 0.15f, 1.4f) * share;
        windLeft.Tune(500f + 700f * gust, 0.5f);
        windRight.Tune(520f + 700f * gust, 0.5f);
        // Capped at 1 because a block longer than about 280 frames would otherwise overshoot its
        // target.
        float quick = MathF.Min(1f, MathF.Tau * 25f * block);
        rustleLeft += quick * (MathF.Abs(noise.Next()) - rustleLeft);
        rustleRight += quick * (MathF.Abs(noise.Next()) - rustleRight);
        // Air grows with the square of the gust and leaves in proportion, so a gust twice as
        // strong brings four times the air but twice the rustle.
        float air = 0.03f * gust * gust, leaves = 0.02f * gust;
        for (int i = 0; i < left.Length; i++)
        {
            left[i] += air * windLeft.BandPass(noise.Next()) + leaves * rustleLeft * leavesLeft.HighPass(noise.Next());
            right[i] += air * windRight.BandPass(noise.Next()) + leaves * rustleRight * leavesRight.HighPass(noise.Next());
        }
    }

    private void Call(float share)
    {
        // With every slot singing the call is dropped, neither queued nor counted.
        int slot = Array.FindIndex(birds, b => !b.On);
        if (slot < 0) return;
        birdCalls++;
        ref var b = ref birds[slot];
        // By dusk only the whistlers sing on.
        b.Species = share < 0.5f ? 2 : (int)(noise.Unit() * 4);
        (int minNotes, int maxNotes, float length, float gap, float lowHz, float highHz, float sweep) = b.Species switch
        {
            0 => (3, 7, 0.08f, 0.08f, 3200f, 4800f, 0.75f),
            1 => (10, 24, 0.026f, 0.016f, 5000f, 6500f, 0.9f),
            2 => (2, 5, 0.28f, 0.18f, 1800f, 2800f, 1f),
            _ => (4, 8, 0.09f, 0.07f, 3800f, 5000f, 1f),
        };
        b.On = true;
        // The added 1 lets the upper bound be drawn: for species 0, 3 plus 0 to 4 gives 3 to 7
        // notes.
        b.NotesLeft = minNotes + (int)(noise.Unit() * (maxNotes - minNotes + 1));
        b.NoteLength = (int)(length * noise.Range(0.8f, 1.3f) * HearthMixer.SampleRate);
        b.Gap = (int)(gap * noise.Range(0.8f, 1.4f) * HearthMixer.SampleRate);
        b.Hz = noise.Range(lowHz, highHz);
        // A whistler's notes may fall or rise, by a ratio drawn once for the whole call.
        b.Sweep = b.Species == 2 ? noise.Range(0.8f, 1.25f) : sweep;
        // The share is fixed into the call here, so a later change of sky does not alter its
        // loudness.
        b.Amp = noise.Range(0.008f, 0.025f) * share;
        float pan = noise.Range(0.05f, 0.95f) * MathF.PI / 2f;
        b.Left = MathF.Cos(pan);
        b.Right = MathF.Sin(pan);
        b.At = 0;
        b.High = true;
        b.Phase = 0f;
        b.Vibrato = 0f;
    }

    private void Sing(ref Bird b, Span<float> left, Span<float> right)
    {
        int span = b.NoteLength + b.Gap;
        for (int i = 0; i < left.Length; i++)
        {
            if (b.At < b.NoteLength)
            {
                float t = (float)b.At / b.NoteLength;
                // Species 3 alternates between two pitches, the second at 0.78 of the first,
                // beginning with the high one.
                float hz = b.Hz * (b.Species == 3 && !b.High ? 0.78f : 1f) * (1f + (b.Sweep - 1f) * t);
                if (b.Species == 2)
                {
                    // Left unwrapped, since Call resets it and a call lasts only a few seconds.
                    b.Vibrato += MathF.Tau * 6f / HearthMixer.SampleRate;
                    hz *= 1f + 0.02f * MathF.Sin(b.Vibrato);
                }
                b.Phase += MathF.Tau * hz / HearthMixer.SampleRate;
                // One subtraction is enough, as a step is far below a full turn; the overtone at
                // twice the phase stays continuous too.
                if (b.Phase > MathF.Tau) b.Phase -= MathF.Tau;
                // Squared below, the half sine starts and ends each note at zero with no slope, so
                // notes do not click.
                float env = MathF.Sin(MathF.PI * t);
                float s = b.Amp * env * env * (MathF.Sin(b.Phase) + 0.12f * MathF.Sin(2f * b.Phase));
                left[i] += s * b.Left;
                right[i] += s * b.Right;
            }
            if (++b.At < span) continue;
            b.At = 0;
            b.High = !b.High;
            // Reached after the gap, so the last note's silence also passes before the slot is
            // freed.
            if (--b.NotesLeft > 0) continue;
            b.On = false;
            return;
        }
    }

    private void Chirp(ref Cricket c, Span<float> left, Span<float> right, float share)
    {
        float dt = 1f / HearthMixer.SampleRate;
        float step = MathF.Tau * c.Hz * dt;
        // In seconds: 3 pulses at 30 a second last 0.1, well within the shortest period of 0.55,
        // so silence follows each chirp.
        float chirpLength = c.Pulses / c.PulseRate;
        for (int i = 0; i < left.Length; i++)
        {
            c.ChirpClock += dt;
            if (c.ChirpClock >= c.ChirpPeriod)
            {
                // Subtracting the period rather than zeroing keeps the remainder, so the rhythm
                // does not drift.
                c.ChirpClock -= c.ChirpPeriod;
                // Restarts the pulses with the chirp, so its first pulse is whole.
                c.PulseClock = 0f;
                cricketChirps++;
            }
            if (c.ChirpClock >= chirpLength) continue;
            c.PulseClock += c.PulseRate * dt;
            float within = c.PulseClock - MathF.Floor(c.PulseClock);
            // Each pulse sounds for the first two thirds of its period, as the wings close.
            if (within > 0.66f) continue;
            // Dividing by 0.66 fits the half sine to the sounding part, reaching zero where the
            // pulse is cut off.
            float env = MathF.Sin(MathF.PI * within / 0.66f);
            c.Phase += step;
            if (c.Phase > MathF.Tau) c.Phase -= MathF.Tau;
            float s = c.Amp * share * env * MathF.Sin(c.Phase);
            left[i] += s * c.Left;
            right[i] += s * c.Right;
        }
    }
}

/// <summary>A room's faint tone: the low murmur of a house at rest, a breath of air above it.</summary>
internal sealed class RoomTone(ulong seed)
{
    private Noise noise = new(seed);
    private Svf lowLeft, lowRight, airLeft, airRight;
    private bool ready;

    public void Render(Span<float> left, Span<float> right, float level)
    {
        // Returns before any noise is drawn, so filters and noise stand still while the tone is
        // silent.
        if (level <= 0f) return;
        if (!ready)
        {
            ready = true;
            lowLeft.Tune(140f, 0.6f);
            // Slightly different tunings, and separate noise for each side, keep left and right
            // from being identical, which gives the murmur width.
            lowRight.Tune(150f, 0.6f);
            airLeft.Tune(1500f, 0.5f);
            airRight.Tune(1600f, 0.5f);
        }
        float low = 0.035f * level, air = 0.004f * level;
        for (int i = 0; i < left.Length; i++)
        {
            left[i] += low * lowLeft.LowPass(noise.Next()) + air * airLeft.LowPass(noise.Next());
            right[i] += low * lowRight.LowPass(noise.Next()) + air * airRight.LowPass(noise.Next());
        }
    }
}
