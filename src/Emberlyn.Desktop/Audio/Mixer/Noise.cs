namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>A small, fast, seeded noise source (xorshift64*): the same seed gives the same sound.</summary>
internal struct Noise
{
    private ulong state;

    public Noise(ulong seed)
    {
        // Spread the seed so neighbouring seeds start far apart; never zero.
        state = (seed + 0x9E3779B97F4A7C15UL) * 0xBF58476D1CE4E5B9UL;
        state ^= state >> 31;
        if (state == 0) state = 0x2545F4914F6CDD1DUL;
    }

    private ulong NextBits()
    {
        state ^= state >> 12;
        state ^= state << 25;
        state ^= state >> 27;
        return state * 0x2545F4914F6CDD1DUL;
    }

    /// <summary>White noise, −1..1.</summary>
    public float Next() => (int)(NextBits() >> 32) * (1f / 2147483648f);

    /// <summary>0..1.</summary>
    public float Unit() => (NextBits() >> 40) * (1f / 16777216f);

    public float Range(float min, float max) => min + (max - min) * Unit();

    /// <summary>A fresh seed for another source, drawn from this one.</summary>
    public ulong Seed() => NextBits();
}
