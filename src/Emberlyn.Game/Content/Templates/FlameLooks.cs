using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Templates;

/// <summary>
/// How every flame and the spark look: one particle setting per look, made once per world. Flames are additive
/// tongues born white-hot at the root, turning yellow, orange and a dark red as they rise and thin out. The
/// coloured woods burn as salts do in a flame: strontium's crimson, copper's green, and blue wood with the deep
/// blue core of a gas flame; each also tints the hearth light. Sizes are world units.
/// </summary>
internal sealed class FlameLooks
{
    public static readonly Color Plain = Color.White;
    public static readonly Color Red = new(1f, 0.14f, 0.2f);
    public static readonly Color Green = new(0.3f, 1f, 0.48f);
    public static readonly Color Blue = new(0.28f, 0.48f, 1f);

    /// <summary>The light's colour over each wood's fire.</summary>
    public static readonly Color RedLight = new(1f, 0.3f, 0.3f);
    public static readonly Color GreenLight = new(0.45f, 1f, 0.55f);
    public static readonly Color BlueLight = new(0.45f, 0.6f, 1f);

    public ParticleSettings Small1 { get; } = Small(Plain, hotter: 0f, Plain);
    public ParticleSettings Small2 { get; } = Small(Plain, hotter: 0.06f, Plain);
    public ParticleSettings Large { get; } = Big(Plain, Plain);
    public ParticleSettings RedSmall1 { get; } = Small(Red, 0f, RedLight);
    public ParticleSettings RedSmall2 { get; } = Small(Red, 0.06f, RedLight);
    public ParticleSettings RedLarge { get; } = Big(Red, RedLight);
    public ParticleSettings GreenSmall1 { get; } = Small(Green, 0f, GreenLight);
    public ParticleSettings GreenSmall2 { get; } = Small(Green, 0.06f, GreenLight);
    public ParticleSettings GreenLarge { get; } = Big(Green, GreenLight);
    public ParticleSettings BlueSmall1 { get; } = Small(Blue, 0f, BlueLight, blueCore: true);
    public ParticleSettings BlueSmall2 { get; } = Small(Blue, 0.06f, BlueLight, blueCore: true);
    public ParticleSettings BlueLarge { get; } = Big(Blue, BlueLight, blueCore: true);

    /// <summary>The flame that stands in for a neighbour's large flame: a low glow of embers, barely rising.</summary>
    public ParticleSettings Dummy { get; } = new()
    {
        MaxParticles = 14,
        Rate = 9f,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.1f,
        SpeedMin = 0.02f,
        SpeedMax = 0.06f,
        Spread = 40f,
        SpawnExtents = new Vector3(0.05f, 0.008f, 0.05f),
        SizeMin = 0.05f,
        SizeMax = 0.09f,
        SizeOverLife = [new(0, 0.7f), new(0.4f, 1f), new(1, 0.8f)],
        ColorOverLife = [new(0f, new Color(1f, 0.45f, 0.12f, 0f)), new(0.3f, new Color(1f, 0.4f, 0.1f, 0.45f)), new(1f, new Color(0.6f, 0.12f, 0.03f, 0f))],
        Sprite = ParticleSprite.Soft,
        Intensity = 0.8f,
    };

    /// <summary>A spark: a few bright streaks thrown upward that arc over and die within a second.</summary>
    public ParticleSettings Spark { get; } = new()
    {
        MaxParticles = 5,
        Rate = 0f,
        Burst = 4,
        LifetimeMin = 0.25f,
        LifetimeMax = 0.75f,
        SpeedMin = 1.1f,
        SpeedMax = 2.1f,
        Direction = Vector3.UnitY,
        Spread = 28f,
        SpawnExtents = new Vector3(0.01f),
        // Thick enough to read as a streak from across the room, not a lone pixel.
        SizeMin = 0.012f,
        SizeMax = 0.02f,
        SizeOverLife = [new(0, 1f), new(1, 0.4f)],
        ColorOverLife = [new(0, new Color(1f, 0.95f, 0.75f, 1f)), new(0.5f, new Color(1f, 0.62f, 0.2f, 0.95f)), new(1, new Color(0.85f, 0.22f, 0.04f, 0f))],
        Acceleration = new Vector3(0, -2.2f, 0),
        Drag = 0.6f,
        Turbulence = 0.4f,
        Render = ParticleRender.Stretched,
        StretchPerSpeed = 0.05f,
        Sprite = ParticleSprite.Spark,
        Intensity = 1.8f,
    };

    /// <summary>A small tongue of flame; the second template burns a touch hotter and quicker.</summary>
    private static ParticleSettings Small(Color tint, float hotter, Color light, bool blueCore = false) => new()
    {
        MaxParticles = 48,
        Rate = 30f + 60f * hotter,
        LifetimeMin = 0.4f - hotter,
        LifetimeMax = 0.75f - hotter,
        SpeedMin = 0.2f,
        SpeedMax = 0.38f + hotter,
        Spread = 12f,
        SpawnExtents = new Vector3(0.04f, 0.01f, 0.04f),
        SizeMin = 0.07f,
        SizeMax = 0.12f,
        SizeOverLife = [new(0, 0.55f), new(0.25f, 1f), new(1, 0.25f)],
        ColorOverLife = Tongue(tint, 0.9f, blueCore),
        LightTint = light,
        Acceleration = new Vector3(0, 0.3f, 0),
        Turbulence = 0.7f,
        Converge = 1.3f,
        Sprite = ParticleSprite.Flame,
        SpinMax = 40f,
    };

    /// <summary>A large flame: taller, wider, brighter.</summary>
    private static ParticleSettings Big(Color tint, Color light, bool blueCore = false) => new()
    {
        MaxParticles = 110,
        Rate = 70f,
        LifetimeMin = 0.55f,
        LifetimeMax = 1.0f,
        SpeedMin = 0.26f,
        SpeedMax = 0.5f,
        Spread = 14f,
        SpawnExtents = new Vector3(0.075f, 0.015f, 0.06f),
        SizeMin = 0.13f,
        SizeMax = 0.22f,
        SizeOverLife = [new(0, 0.55f), new(0.25f, 1f), new(1, 0.2f)],
        ColorOverLife = Tongue(tint, 1f, blueCore),
        LightTint = light,
        Acceleration = new Vector3(0, 0.45f, 0),
        Turbulence = 0.9f,
        Converge = 1.5f,
        Sprite = ParticleSprite.Flame,
        Intensity = 1.15f,
        SpinMax = 30f,
    };

    /// <summary>
    /// White-hot at the root, yellow, orange, then a dark red tip that fades out. A salt's colour fills the body
    /// and leaves a pale root; the blue wood's root is the deep blue of a gas flame.
    /// </summary>
    private static ColorKey[] Tongue(Color tint, float alpha, bool blueCore) =>
    [
        new(0f, Toward(new Color(1f, 0.97f, 0.85f, 0.95f * alpha), tint, blueCore ? 1f : 0.4f)),
        new(0.15f, Toward(new Color(1f, 0.85f, 0.45f, 0.9f * alpha), tint, blueCore ? 0.95f : 0.85f)),
        new(0.45f, Toward(new Color(1f, 0.52f, 0.12f, 0.7f * alpha), tint, 1f)),
        new(1f, Toward(new Color(0.55f, 0.1f, 0.02f, 0f), tint, 1f)),
    ];

    /// <summary>The colour moved toward the tint at its own brightness, by <paramref name="amount"/> 0..1; plain stays as it is.</summary>
    private static Color Toward(Color c, Color tint, float amount)
    {
        if (tint == Plain) return c;
        float bright = MathF.Max(c.R, MathF.Max(c.G, c.B));
        var tinted = new Color(tint.R * bright, tint.G * bright, tint.B * bright, c.A);
        return Color.LerpUnclamped(c, tinted, amount) with { A = c.A };
    }
}
