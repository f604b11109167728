using Emberlyn.Engine.Audio;

namespace Emberlyn.Game.Content.Sounds;

/// <summary>
/// The clips the fire plays, by the role each has for the fire, taken from the hearth's generated sounds. Made
/// once per world and handed to the templates that carry them; a clip is made the first time a copy needs it.
/// </summary>
public sealed class FireSounds(HearthSounds hearth)
{
    /// <summary>A log landing on the kindling bundle: wood on wood.</summary>
    public AudioClip WoodOnWood => hearth.WoodOnWood;

    /// <summary>A piece landing on anything else (brick, stone, another log of another name).</summary>
    public AudioClip Impact => hearth.WoodOnStone;

    /// <summary>The impact of the hearth "Emberlyn04", whose wood lands in a bed of ash.</summary>
    public AudioClip HearthImpact => hearth.WoodOnAsh;

    /// <summary>The two crackles a spark chooses from.</summary>
    public AudioClip Crackle1 => hearth.SparkCrackle1;

    public AudioClip Crackle2 => hearth.SparkCrackle2;

    /// <summary>The fire's steady roar, seamless when looped.</summary>
    public AudioClip FireLoop => hearth.FireLoop;

    public static FireSounds Create() => new(new HearthSounds());
}
