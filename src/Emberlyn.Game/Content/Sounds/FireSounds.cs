using Emberlyn.Engine.Audio;

namespace Emberlyn.Game.Content.Sounds;

/// <summary>
/// The clips the fire plays, by role. Made once per world and handed to the templates that carry them, so
/// every piece of wood, spark and hearth light of a world shares the same few sample buffers.
/// </summary>
public sealed class FireSounds
{
    private FireSounds(AudioClip woodOnWood, AudioClip impact, AudioClip hearthImpact, AudioClip crackle1, AudioClip crackle2, AudioClip fireLoop)
    {
        WoodOnWood = woodOnWood;
        Impact = impact;
        HearthImpact = hearthImpact;
        Crackle1 = crackle1;
        Crackle2 = crackle2;
        FireLoop = fireLoop;
    }

    /// <summary>A log landing on the kindling bundle: a hollow wooden knock.</summary>
    public AudioClip WoodOnWood { get; }

    /// <summary>A piece landing on anything else (brick, stone, another log of another name): a dull thud.</summary>
    public AudioClip Impact { get; }

    /// <summary>The impact of the hearth "Emberlyn04", an iron stove: a thud with a short ring of metal.</summary>
    public AudioClip HearthImpact { get; }

    /// <summary>The two crackles a spark chooses from.</summary>
    public AudioClip Crackle1 { get; }

    public AudioClip Crackle2 { get; }

    /// <summary>The fire's steady rustle and roar, seamless when looped.</summary>
    public AudioClip FireLoop { get; }

    public static FireSounds Create() => new(
        FireSynth.Knock("WoodOnWood"),
        FireSynth.Thud("Impact", metal: false),
        FireSynth.Thud("HearthImpact", metal: true),
        FireSynth.Crackle("Crackle1", seed: 11, pops: 4),
        FireSynth.Crackle("Crackle2", seed: 29, pops: 6),
        FireSynth.Loop("FireLoop"));
}
