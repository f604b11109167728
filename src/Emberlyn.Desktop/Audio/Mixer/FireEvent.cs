namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>The fire's short sounds, each made anew from noise and struck modes.</summary>
internal enum FireEventKind
{
    /// <summary>A few sharp clicks: gas bursting from the wood.</summary>
    Crackle,

    /// <summary>A charred log splitting: a hard snap with a woody knock under it.</summary>
    Crack,

    /// <summary>A spark spitting: a quick run of tiny bright clicks.</summary>
    Spark,

    /// <summary>A single rounder pop.</summary>
    Pop,

    /// <summary>A flame taking hold: a soft swell of air with a crackle or two in it.</summary>
    Catch,

    /// <summary>A burnt piece falling in: a dull thud and the rustle and tinkle of embers settling.</summary>
    Crumble,
}

/// <summary>How one kind's clicks are drawn: gaps, lengths, loudness and pitch, and the modes that ring under them.</summary>
internal readonly record struct ClickRecipe(
    int MinClicks, int MaxClicks, float MinGap, float MaxGap, float GapGrowth,
    float MinTau, float MaxTau, float MinAmp, float MaxAmp, float MinHz, float MaxHz,
    float ModeChance, float MinModeHz, float MaxModeHz, float ModeTau, float ModeLevel)
{
    public static ClickRecipe Of(FireEventKind kind) => kind switch
    {
        FireEventKind.Crack => new(1, 3, 0.004f, 0.03f, 1f, 0.0004f, 0.001f, 0.25f, 0.5f, 900f, 2500f, 0f, 0f, 0f, 0f, 0f),
        FireEventKind.Spark => new(3, 6, 0.015f, 0.06f, 1f, 0.00005f, 0.00025f, 0.25f, 0.7f, 3500f, 9000f, 0f, 0f, 0f, 0f, 0f),
        FireEventKind.Pop => new(1, 2, 0.02f, 0.08f, 1f, 0.0003f, 0.0009f, 0.6f, 1f, 1200f, 3500f, 0.8f, 450f, 1400f, 0.006f, 0.5f),
        FireEventKind.Catch => new(2, 6, 0.06f, 0.25f, 1f, 0.0001f, 0.0005f, 0.2f, 0.6f, 1800f, 7000f, 0.3f, 700f, 2400f, 0.004f, 0.3f),
        FireEventKind.Crumble => new(14, 30, 0.008f, 0.025f, 1.12f, 0.00005f, 0.0003f, 0.1f, 0.4f, 2000f, 7000f, 0.25f, 2500f, 5000f, 0.03f, 0.6f),
        _ => new(1, 4, 0.0015f, 0.02f, 1f, 0.00008f, 0.0005f, 0.4f, 1f, 1800f, 8000f, 0.35f, 700f, 2400f, 0.0035f, 0.35f),
    };
}

/// <summary>One short sound of the fire while it plays. A value kept in the mixer's pool, so starting one allocates nothing.</summary>
internal struct FireEvent
{
    public bool On;
    public FireEventKind Kind;
    public float Left, Right, Send;

    private Noise noise;
    private ClickRecipe recipe;
    private float speed, pitch, amp, gap;
    private int clicksLeft, nextClick, age;
    private float clickEnv, clickDecay;
    private Svf band;
    private Mode modeA, modeB;
    private Svf body;
    private float bodyEnv, bodyPeak, bodyRise, bodyDecay, bodyHz;
    private int bodyAttack;

    /// <summary>Sets the sound going. <paramref name="speed"/> is the game's clock: at 5 every part of it is five times shorter.</summary>
    public void Start(FireEventKind kind, ulong seed, float loudness, float pitchFactor, float speed, float left, float right, float send)
    {
        On = true;
        Kind = kind;
        Left = left;
        Right = right;
        Send = send;
        noise = new Noise(seed);
        recipe = ClickRecipe.Of(kind);
        this.speed = MathF.Max(0.05f, speed);
        pitch = pitchFactor;
        amp = loudness;
        age = 0;
        clickEnv = 0f;
        bodyEnv = 0f;
        bodyAttack = 0;
        band.Clear();
        body.Clear();
        modeA = default;
        modeB = default;
        clicksLeft = recipe.MinClicks + (int)(noise.Unit() * (recipe.MaxClicks - recipe.MinClicks + 1));
        gap = noise.Range(recipe.MinGap, recipe.MaxGap);
        nextClick = 0;
        switch (kind)
        {
            case FireEventKind.Crack:
                // The knock of the split wood under the snap: low for a big log, higher as it burns down.
                modeA.Strike(noise.Range(220f, 700f) * pitch, Seconds(noise.Range(0.018f, 0.04f)), 0.5f * amp);
                modeB.Strike(noise.Range(500f, 1600f) * pitch, Seconds(0.01f), 0.3f * amp);
                break;
            case FireEventKind.Catch:
                // Air drawn into a new flame: the swell starts low and opens up.
                StartBody(0.12f + 0.13f * noise.Unit(), 0.4f + 0.3f * noise.Unit(), 1.1f * amp, noise.Range(600f, 1200f) * pitch);
                nextClick = Samples(noise.Range(0.05f, 0.3f));
                break;
            case FireEventKind.Crumble:
                modeA.Strike(noise.Range(55f, 110f) * pitch, Seconds(0.08f), 0.7f * amp);
                StartBody(0.004f, 0.06f, 0.9f * amp, 350f * pitch);
                break;
        }
    }

    /// <summary>Adds the next samples of the sound; clears <see cref="On"/> once it has died away.</summary>
    public void Render(Span<float> left, Span<float> right, Span<float> send)
    {
        for (int n = 0; n < left.Length; n++)
        {
            if (clicksLeft > 0 && age >= nextClick) Click();
            float v = 0f;
            if (clickEnv > 1e-5f)
            {
                v += 2.5f * band.BandPass(noise.Next() * clickEnv);
                clickEnv *= clickDecay;
            }
            v += modeA.Next() + modeB.Next();
            if (bodyPeak > 0f) v += Body();
            left[n] += v * Left;
            right[n] += v * Right;
            send[n] += v * Send;
            age++;
        }
        if (clicksLeft == 0 && clickEnv <= 1e-5f && modeA.Quiet && modeB.Quiet && bodyPeak <= 0f) On = false;
    }

    private void Click()
    {
        clicksLeft--;
        float level = amp * noise.Range(recipe.MinAmp, recipe.MaxAmp);
        // Most clicks are soft and a few are loud, as in a real fire.
        if (noise.Unit() < 0.12f) level *= 2f;
        clickEnv = level;
        clickDecay = MathF.Exp(-1f / MathF.Max(1.2f, Seconds(noise.Range(recipe.MinTau, recipe.MaxTau)) * HearthMixer.SampleRate));
        band.Tune(noise.Range(recipe.MinHz, recipe.MaxHz) * pitch, 1.2f);
        if (recipe.ModeChance > 0f && noise.Unit() < recipe.ModeChance)
        {
            ref var mode = ref (modeA.Quiet ? ref modeA : ref modeB);
            mode.Strike(noise.Range(recipe.MinModeHz, recipe.MaxModeHz) * pitch, Seconds(recipe.ModeTau * noise.Range(0.6f, 1.4f)), recipe.ModeLevel * level);
        }
        nextClick = age + Samples(gap * noise.Range(0.4f, 1.6f));
        gap *= recipe.GapGrowth;
    }

    private void StartBody(float attack, float decay, float level, float hz)
    {
        bodyAttack = Math.Max(1, Samples(attack));
        bodyRise = 1f / bodyAttack;
        bodyDecay = MathF.Exp(-1f / (Seconds(decay) * HearthMixer.SampleRate));
        bodyPeak = level;
        bodyEnv = 0f;
        bodyHz = hz;
        body.Tune(150f, 0.7f);
    }

    private float Body()
    {
        if (age < bodyAttack)
        {
            bodyEnv += bodyRise;
            // The swell opens up as it grows.
            if ((age & 63) == 0) body.Tune(150f + (bodyHz - 150f) * bodyEnv, 0.7f);
        }
        else
        {
            bodyEnv *= bodyDecay;
            if (bodyEnv < 1e-4f) bodyPeak = 0f;
        }
        float shaped = bodyEnv * bodyEnv * (3f - 2f * MathF.Min(bodyEnv, 1f));
        return 4f * bodyPeak * shaped * body.LowPass(noise.Next());
    }

    private readonly float Seconds(float seconds) => seconds / speed;

    private readonly int Samples(float seconds) => (int)(Seconds(seconds) * HearthMixer.SampleRate);
}
