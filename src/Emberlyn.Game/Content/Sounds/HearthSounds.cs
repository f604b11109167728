using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Maths;

namespace Emberlyn.Game.Content.Sounds;

/// <summary>
/// The hearth's sounds, made in code the first time each is asked for. Make one per world and share it, so every
/// copy of a template plays the same clip objects. Clip names: "WoodOnWood" (a log knocking on another log),
/// "WoodOnStone" (a log landing on the hearth's brick and stone), "WoodOnAsh" (a soft landing in ash),
/// "WoodOnIron" (a log striking the cast iron of a stove),
/// "SparkCrackle1" and "SparkCrackle2" (two different spits of a spark, which the mixer makes anew at each play).
/// The fire's own roar, hiss and crackle are not clips: the mixer makes them live from the fire.
/// </summary>
public sealed class HearthSounds(int sampleRate = 44100, ulong seed = 20261223)
{
    public const string WoodOnWoodName = "WoodOnWood";
    public const string WoodOnStoneName = "WoodOnStone";
    public const string WoodOnAshName = "WoodOnAsh";
    public const string WoodOnIronName = "WoodOnIron";
    public const string SparkCrackle1Name = "SparkCrackle1";
    public const string SparkCrackle2Name = "SparkCrackle2";

    private AudioClip? woodOnWood, woodOnStone, woodOnAsh, woodOnIron, crackle1, crackle2;

    public int SampleRate { get; } = sampleRate;

    /// <summary>Wood on wood: a hollow knock that rings briefly, with a little body thump.</summary>
    public AudioClip WoodOnWood => woodOnWood ??= Clip(WoodOnWoodName, 0.45f, 1, (b, r) =>
    {
        SoundSynth.AddNoiseBurst(b, 0, SampleRate, r, 2400, 0.8f, 0.0005f, 0.004f, 0.6f);
        float[] modes = [410, 955, 1630, 2480];
        for (int m = 0; m < modes.Length; m++)
        {
            float hz = modes[m] * (0.96f + 0.08f * r.Value);
            SoundSynth.AddMode(b, 0, SampleRate, hz, 0.05f / (1 + m * 0.6f), 0.5f / (1 + m), r.Value * 6f);
        }
        SoundSynth.AddMode(b, 0, SampleRate, 150, 0.045f, 0.6f);
        // A second, smaller knock as the log settles.
        int later = (int)(0.09f * SampleRate);
        SoundSynth.AddMode(b, later, SampleRate, 520, 0.03f, 0.18f);
        SoundSynth.AddNoiseBurst(b, later, SampleRate, r, 2000, 0.8f, 0.0005f, 0.003f, 0.15f);
    });

    /// <summary>Wood on stone: a dull heavy thud with a gritty scrape and no ring.</summary>
    public AudioClip WoodOnStone => woodOnStone ??= Clip(WoodOnStoneName, 0.5f, 2, (b, r) =>
    {
        SoundSynth.AddMode(b, 0, SampleRate, 95, 0.07f, 0.9f);
        SoundSynth.AddMode(b, 0, SampleRate, 240, 0.035f, 0.45f);
        SoundSynth.AddNoiseBurst(b, 0, SampleRate, r, 700, 0.7f, 0.001f, 0.03f, 0.7f);
        SoundSynth.AddNoiseBurst(b, (int)(0.006f * SampleRate), SampleRate, r, 3800, 1.2f, 0.002f, 0.025f, 0.25f);
    });

    /// <summary>Wood landing in ash: soft and muffled.</summary>
    public AudioClip WoodOnAsh => woodOnAsh ??= Clip(WoodOnAshName, 0.45f, 3, (b, r) =>
    {
        SoundSynth.AddMode(b, 0, SampleRate, 80, 0.06f, 0.7f);
        SoundSynth.AddNoiseBurst(b, 0, SampleRate, r, 380, 0.5f, 0.004f, 0.06f, 0.8f);
        SoundSynth.AddNoiseBurst(b, (int)(0.02f * SampleRate), SampleRate, r, 1500, 0.6f, 0.01f, 0.08f, 0.12f);
    });

    /// <summary>
    /// Wood on cast iron: a dull knock, then the box rings, a clang of a few inharmonic partials (a thick plate's,
    /// not a bell's) that dies away over half a second, the lowest last.
    /// </summary>
    public AudioClip WoodOnIron => woodOnIron ??= Clip(WoodOnIronName, 0.9f, 8, (b, r) =>
    {
        SoundSynth.AddMode(b, 0, SampleRate, 120, 0.04f, 0.7f);
        SoundSynth.AddNoiseBurst(b, 0, SampleRate, r, 1800, 0.8f, 0.0005f, 0.006f, 0.6f);
        (float Hz, float Decay, float Level)[] partials = [(310, 0.32f, 0.5f), (742, 0.22f, 0.45f), (1187, 0.16f, 0.35f), (1913, 0.11f, 0.3f), (2871, 0.07f, 0.2f), (4106, 0.045f, 0.12f)];
        foreach (var (hz, decay, level) in partials)
        {
            SoundSynth.AddMode(b, 0, SampleRate, hz * (0.98f + 0.04f * r.Value), decay, level, r.Value * 6f);
        }
        // A little rattle of the door on its hinges.
        SoundSynth.AddMode(b, (int)(0.05f * SampleRate), SampleRate, 2300, 0.02f, 0.08f);
        SoundSynth.AddMode(b, (int)(0.085f * SampleRate), SampleRate, 2600, 0.015f, 0.05f);
    });

    /// <summary>A spark's spit: a short run of sharp pops.</summary>
    public AudioClip SparkCrackle1 => crackle1 ??= Clip(SparkCrackle1Name, 0.32f, 4, (b, r) => Crackles(b, r, 5, 0.2f), SoundCueKind.Spark);

    /// <summary>Another spit, sparser and lower, so two sparks in a row differ.</summary>
    public AudioClip SparkCrackle2 => crackle2 ??= Clip(SparkCrackle2Name, 0.36f, 5, (b, r) => Crackles(b, r, 3, 0.26f), SoundCueKind.Pop);

    /// <summary>Pops: clicks of high-passed noise a millisecond or two long, at random moments and loudness.</summary>
    private void Crackles(float[] b, RandomSource r, int count, float spread)
    {
        for (int c = 0; c < count; c++)
        {
            int at = (int)(r.Value * spread * SampleRate);
            float amp = 0.35f + 0.65f * r.Value;
            float hz = 2500 + 3500 * r.Value;
            SoundSynth.AddNoiseBurst(b, at, SampleRate, r, hz, 0.9f, 0.0002f, 0.0015f + 0.003f * r.Value, amp);
            SoundSynth.AddMode(b, at, SampleRate, 900 + 1200 * r.Value, 0.004f, amp * 0.3f);
        }
    }

    private AudioClip Clip(string name, float seconds, ulong salt, Action<float[], RandomSource> fill, SoundCueKind? live = null)
    {
        var buffer = new float[(int)(seconds * SampleRate)];
        fill(buffer, new RandomSource(seed ^ (salt * 0x9E3779B97F4A7C15UL)));
        SoundSynth.Normalize(buffer, 0.85f);
        SoundSynth.Fade(buffer, SampleRate);
        return new AudioClip(name, SampleRate, buffer) { Live = live };
    }
}
