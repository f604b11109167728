using Emberlyn.Engine.Maths;

namespace Emberlyn.Game.Content.Sounds;

/// <summary>
/// Small building blocks for the generated sounds: noise, one-pole and band-pass filters, decaying resonant
/// modes (how struck wood rings), and envelopes. All deterministic for a given seed.
/// </summary>
public static class SoundSynth
{
    /// <summary>White noise in −1..1.</summary>
    public static float White(RandomSource random) => random.Value * 2f - 1f;

    /// <summary>A struck mode: a sine at <paramref name="hz"/> fading by e every <paramref name="decay"/> seconds, added in.</summary>
    public static void AddMode(float[] buffer, int start, int rate, float hz, float decay, float amplitude, float phase = 0)
    {
        float w = MathF.Tau * hz / rate;
        float k = MathF.Exp(-1f / (decay * rate));
        float env = amplitude;
        for (int i = start; i < buffer.Length && env > 1e-5f; i++)
        {
            buffer[i] += env * MathF.Sin(w * (i - start) + phase);
            env *= k;
        }
    }

    /// <summary>A burst of noise shaped by an attack and an exponential decay, through a band-pass, added in.</summary>
    public static void AddNoiseBurst(float[] buffer, int start, int rate, RandomSource random, float centreHz, float q, float attack, float decay, float amplitude)
    {
        var band = Biquad.BandPass(centreHz, q, rate);
        int attackN = Math.Max(1, (int)(attack * rate));
        float k = MathF.Exp(-1f / (decay * rate));
        float env = 1f;
        for (int i = start; i < buffer.Length; i++)
        {
            int n = i - start;
            float shape = n < attackN ? (float)n / attackN : (env *= k);
            if (n >= attackN && env < 1e-5f) break;
            buffer[i] += amplitude * shape * band.Process(White(random));
        }
    }

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(float[] buffer, float peak)
    {
        float max = 0;
        foreach (float s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max < 1e-9f) return;
        float g = peak / max;
        for (int i = 0; i < buffer.Length; i++) buffer[i] *= g;
    }

    /// <summary>Short fades at both ends, so a clip never starts or stops with a click; the start stays sharp.</summary>
    public static void Fade(float[] buffer, int rate, float inSeconds = 0.0005f, float outSeconds = 0.01f)
    {
        int fadeIn = Math.Min(buffer.Length / 2, (int)(inSeconds * rate));
        int fadeOut = Math.Min(buffer.Length / 2, (int)(outSeconds * rate));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= (float)i / fadeIn;
        for (int i = 0; i < fadeOut; i++) buffer[^(i + 1)] *= (float)i / fadeOut;
    }

    /// <summary>A second-order filter (direct form I).</summary>
    public struct Biquad
    {
        private float b0, b1, b2, a1, a2, x1, x2, y1, y2;

        public static Biquad BandPass(float hz, float q, int rate)
        {
            float w = MathF.Tau * hz / rate, alpha = MathF.Sin(w) / (2 * q), a0 = 1 + alpha;
            return new Biquad { b0 = alpha / a0, b1 = 0, b2 = -alpha / a0, a1 = -2 * MathF.Cos(w) / a0, a2 = (1 - alpha) / a0 };
        }

        public static Biquad LowPass(float hz, float q, int rate)
        {
            float w = MathF.Tau * hz / rate, alpha = MathF.Sin(w) / (2 * q), cos = MathF.Cos(w), a0 = 1 + alpha;
            return new Biquad { b0 = (1 - cos) / 2 / a0, b1 = (1 - cos) / a0, b2 = (1 - cos) / 2 / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0 };
        }

        public static Biquad HighPass(float hz, float q, int rate)
        {
            float w = MathF.Tau * hz / rate, alpha = MathF.Sin(w) / (2 * q), cos = MathF.Cos(w), a0 = 1 + alpha;
            return new Biquad { b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = (1 + cos) / 2 / a0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0 };
        }

        public float Process(float x)
        {
            float y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = x;
            y2 = y1;
            y1 = y;
            return y;
        }
    }
}
