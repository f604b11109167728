namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>
/// A state-variable filter (the trapezoidal form): low-, band- and high-pass from one state, stable however fast
/// its frequency is moved, so a voice can retune it every block without clicks.
/// </summary>
internal struct Svf
{
    private float a1, a2, a3, k, ic1, ic2;

    public void Tune(float hz, float q)
    {
        float g = MathF.Tan(MathF.PI * Math.Clamp(hz, 10f, 0.45f * HearthMixer.SampleRate) / HearthMixer.SampleRate);
        k = 1f / q;
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    public float LowPass(float x)
    {
        Step(x, out _, out float lp);
        return lp;
    }

    public float BandPass(float x)
    {
        Step(x, out float bp, out _);
        return bp;
    }

    public float HighPass(float x)
    {
        Step(x, out float bp, out float lp);
        return x - k * bp - lp;
    }

    public void Clear() => ic1 = ic2 = 0f;

    private void Step(float x, out float bp, out float lp)
    {
        float v3 = x - ic2;
        bp = a1 * ic1 + a2 * v3;
        lp = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2f * bp - ic1;
        ic2 = 2f * lp - ic2;
    }
}

/// <summary>A struck mode: a sine that dies away, turned by a rotation each sample (no sine call per sample).</summary>
internal struct Mode
{
    private float c, s, cw, sw, decay;

    public void Strike(float hz, float seconds, float amplitude)
    {
        float w = MathF.Tau * hz / HearthMixer.SampleRate;
        cw = MathF.Cos(w);
        sw = MathF.Sin(w);
        decay = MathF.Exp(-1f / (MathF.Max(seconds, 1e-4f) * HearthMixer.SampleRate));
        c = amplitude;
        s = 0f;
    }

    public readonly bool Quiet => MathF.Abs(s) + MathF.Abs(c) < 1e-5f;

    public float Next()
    {
        float nc = (c * cw - s * sw) * decay;
        s = (c * sw + s * cw) * decay;
        c = nc;
        return s;
    }
}
