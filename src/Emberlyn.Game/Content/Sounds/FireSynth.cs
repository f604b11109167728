using Emberlyn.Engine.Audio;

namespace Emberlyn.Game.Content.Sounds;

/// <summary>
/// Plain synthesis of the fire's clips: damped partials for knocks and thuds, filtered noise for crackles and
/// the roar. Every clip comes from a fixed seed, so the game sounds the same on every run.
/// </summary>
internal static class FireSynth
{
    public const int Rate = 22050;

    /// <summary>Wood on wood: a few bright wooden partials that die within a tenth of a second, and a click.</summary>
    public static AudioClip Knock(string name)
    {
        var s = new float[Rate * 3 / 10];
        var noise = new Noise(5);
        Partial(s, 523f, 0.55f, 0.045f);
        Partial(s, 861f, 0.35f, 0.032f);
        Partial(s, 1340f, 0.22f, 0.02f);
        Partial(s, 2110f, 0.12f, 0.012f);
        Burst(s, noise, 0, 0.004f, 0.5f, 0.6f);
        return Clip(name, s);
    }

    /// <summary>A landing on brick or stone: a low body, a rattle of wood; with <paramref name="metal"/> a ring of iron.</summary>
    public static AudioClip Thud(string name, bool metal)
    {
        var s = new float[Rate * (metal ? 7 : 4) / 10];
        var noise = new Noise(metal ? 17u : 13u);
        Partial(s, 96f, 0.7f, 0.09f);
        Partial(s, 151f, 0.45f, 0.06f);
        Partial(s, 402f, 0.18f, 0.03f);
        Burst(s, noise, 0, 0.012f, 0.55f, 0.25f);
        Burst(s, noise, 0.035f, 0.01f, 0.2f, 0.4f);
        if (metal)
        {
            Partial(s, 412f, 0.16f, 0.32f);
            Partial(s, 1127f, 0.1f, 0.22f);
            Partial(s, 2213f, 0.06f, 0.15f);
        }
        return Clip(name, s);
    }

    /// <summary>A spark's crackle: a few sharp pops of bright noise close together.</summary>
    public static AudioClip Crackle(string name, uint seed, int pops)
    {
        var s = new float[Rate / 4];
        var noise = new Noise(seed);
        float at = 0;
        for (int i = 0; i < pops; i++)
        {
            Burst(s, noise, at, 0.002f + 0.004f * noise.Unit(), 0.35f + 0.65f * noise.Unit(), 0.85f);
            at += 0.012f + 0.04f * noise.Unit();
        }
        return Clip(name, s);
    }

    /// <summary>The roar: low rumbling noise that swells slowly, with soft crackles over it; the ends are blended into each other.</summary>
    public static AudioClip Loop(string name)
    {
        const float seconds = 4f;
        const float blend = 0.5f;
        int n = (int)(Rate * seconds), tail = (int)(Rate * blend);
        var s = new float[n + tail];
        var noise = new Noise(71);
        float low = 0, lower = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            low += 0.06f * (noise.Signed() - low);
            lower += 0.012f * (noise.Signed() - lower);
            float swell = 0.75f + 0.25f * MathF.Sin(t * 1.7f) * MathF.Sin(t * 0.63f + 1f);
            s[i] = (2.2f * lower + 0.6f * low) * swell;
        }
        for (int i = 0; i < 40; i++)
        {
            float at = noise.Unit() * (seconds + blend - 0.05f);
            Burst(s, noise, at, 0.0015f + 0.003f * noise.Unit(), 0.05f + 0.2f * noise.Unit(), 0.8f);
        }
        var loop = new float[n];
        for (int i = 0; i < n; i++) loop[i] = s[i];
        // The last half second fades into the first, so the seam cannot be heard.
        for (int i = 0; i < tail; i++)
        {
            float f = (float)i / tail;
            loop[i] = s[i] * f + s[n + i] * (1 - f);
        }
        return Clip(name, loop, peak: 0.7f);
    }

    /// <summary>A sine at <paramref name="hz"/> falling off by e every <paramref name="decay"/> seconds, with a 1 ms attack.</summary>
    private static void Partial(float[] s, float hz, float amp, float decay)
    {
        float w = MathF.Tau * hz / Rate;
        for (int i = 0; i < s.Length; i++)
        {
            float t = (float)i / Rate;
            float env = MathF.Exp(-t / decay) * MathF.Min(1f, t / 0.001f);
            if (env < 1e-4f && t > 0.01f) break;
            s[i] += amp * env * MathF.Sin(w * i);
        }
    }

    /// <summary>Noise from <paramref name="at"/> seconds falling off by e every <paramref name="decay"/> seconds;
    /// <paramref name="brightness"/> 0..1 from dull to hissing.</summary>
    private static void Burst(float[] s, Noise noise, float at, float decay, float amp, float brightness)
    {
        int start = (int)(at * Rate);
        float smooth = 0;
        for (int i = start; i < s.Length; i++)
        {
            float t = (float)(i - start) / Rate;
            float env = MathF.Exp(-t / decay);
            if (env < 1e-3f) break;
            float x = noise.Signed();
            smooth += (1.05f - brightness) * (x - smooth);
            s[i] += amp * env * (brightness * (x - smooth) + (1 - brightness) * smooth);
        }
    }

    private static AudioClip Clip(string name, float[] s, float peak = 0.9f)
    {
        float max = 0;
        foreach (float v in s) max = MathF.Max(max, MathF.Abs(v));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < s.Length; i++) s[i] *= k;
        }
        return new AudioClip(name, Rate, s);
    }

    /// <summary>xorshift32: small, fast, and the same everywhere.</summary>
    private sealed class Noise(uint seed)
    {
        private uint state = seed == 0 ? 1u : seed * 2654435761u;

        public float Unit()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return (state >> 8) / 16777216f;
        }

        public float Signed() => Unit() * 2f - 1f;
    }
}
