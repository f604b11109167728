using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Game.Content.Templates;

/// <summary>
/// Simple warm flames and the spark for the tuning record, registered under "Prefabs/" and the record's field
/// name. Only seven flame names make wood burn, so every template carries one of them: the plain set
/// "fire001", "fire002", "fire_L"; the coloured sets share "fire001R", "fire002R", "fire_L2"; and "fireDummy".
/// </summary>
public static class FlameTemplates
{
    public const string Fire001 = "Prefabs/Fire001";
    public const string Fire002 = "Prefabs/Fire002";
    public const string FireRed01 = "Prefabs/FireRed01";
    public const string FireRed02 = "Prefabs/FireRed02";
    public const string FireGreen01 = "Prefabs/FireGreen01";
    public const string FireGreen02 = "Prefabs/FireGreen02";
    public const string FireBlue01 = "Prefabs/FireBlue01";
    public const string FireBlue02 = "Prefabs/FireBlue02";
    public const string FireL1 = "Prefabs/FireL1";
    public const string FireL2 = "Prefabs/FireL2";
    public const string FireRedL1 = "Prefabs/FireRedL1";
    public const string FireGreenL1 = "Prefabs/FireGreenL1";
    public const string FireBlueL1 = "Prefabs/FireBlueL1";
    public const string FireDummy = "Prefabs/FireDummy";
    public const string FireSpark = "Prefabs/FireSpark";

    public const string FireTag = "New_Fire";

    private static readonly Color Plain = Color.White;
    private static readonly Color Red = new(1f, 0.45f, 0.4f);
    private static readonly Color Green = new(0.55f, 1f, 0.5f);
    private static readonly Color Blue = new(0.5f, 0.65f, 1f);

    internal static void Register(World world)
    {
        Flame(world, Fire001, "fire001", Small(Plain, 0f));
        Flame(world, Fire002, "fire002", Small(Plain, 0.08f));
        Flame(world, FireL1, "fire_L", Large(Plain));
        Flame(world, FireL2, "fire_L2", Large(Plain));
        Flame(world, FireRed01, "fire001R", Small(Red, 0f));
        Flame(world, FireRed02, "fire002R", Small(Red, 0.08f));
        Flame(world, FireRedL1, "fire_L2", Large(Red));
        Flame(world, FireGreen01, "fire001R", Small(Green, 0f));
        Flame(world, FireGreen02, "fire002R", Small(Green, 0.08f));
        Flame(world, FireGreenL1, "fire_L2", Large(Green));
        Flame(world, FireBlue01, "fire001R", Small(Blue, 0f));
        Flame(world, FireBlue02, "fire002R", Small(Blue, 0.08f));
        Flame(world, FireBlueL1, "fire_L2", Large(Blue));
        // The dummy stands in for a neighbour's large flame that is already counted, so it carries no tag.
        Flame(world, FireDummy, "fireDummy", Dummy(), tag: null);
        Spark(world);
    }

    private static void Flame(World world, string path, string name, ParticleSettings settings, string? tag = FireTag)
    {
        world.Resources.Register(path, new Template(name, root =>
        {
            if (tag is not null) root.Tag = tag;
            root.AddComponent<ParticleSystem>().Settings = settings;
        }));
    }

    private static void Spark(World world)
    {
        var settings = new ParticleSettings
        {
            MaxParticles = 4,
            Rate = 0f,
            Burst = 3,
            LifetimeMin = 0.4f,
            LifetimeMax = 0.9f,
            SpeedMin = 0.8f,
            SpeedMax = 1.6f,
            Spread = 35f,
            SpawnExtents = new Vector3(0.01f),
            SizeMin = 0.01f,
            SizeMax = 0.018f,
            Acceleration = new Vector3(0, -1.5f, 0),
            Drag = 0.8f,
            ColorOverLife = [new(0, new Color(1f, 0.9f, 0.6f, 1f)), new(0.6f, new Color(1f, 0.5f, 0.15f, 0.9f)), new(1, new Color(0.8f, 0.2f, 0.05f, 0f))],
            Render = ParticleRender.Stretched,
            Sprite = ParticleSprite.Spark,
            Intensity = 1.6f,
        };
        world.Resources.Register(FireSpark, new Template("FireSpark", root =>
        {
            root.AddComponent<ParticleSystem>().Settings = settings;
            root.AddComponent<AudioSource>();
        }));
    }

    /// <summary>A small tongue of flame; <paramref name="redder"/> shifts the second template a little toward orange.</summary>
    private static ParticleSettings Small(Color tint, float redder) => new()
    {
        MaxParticles = 48,
        Rate = 26f,
        LifetimeMin = 0.45f,
        LifetimeMax = 0.8f,
        SpeedMin = 0.18f,
        SpeedMax = 0.35f,
        Spread = 12f,
        SpawnExtents = new Vector3(0.035f, 0.01f, 0.035f),
        SizeMin = 0.07f,
        SizeMax = 0.12f,
        SizeOverLife = [new(0, 0.6f), new(0.3f, 1f), new(1, 0.3f)],
        ColorOverLife = Warm(tint, redder, 0.9f),
        Acceleration = new Vector3(0, 0.25f, 0),
        Turbulence = 0.6f,
        Converge = 1.2f,
        Sprite = ParticleSprite.Flame,
    };

    private static ParticleSettings Large(Color tint) => new()
    {
        MaxParticles = 96,
        Rate = 55f,
        LifetimeMin = 0.6f,
        LifetimeMax = 1.0f,
        SpeedMin = 0.22f,
        SpeedMax = 0.45f,
        Spread = 14f,
        SpawnExtents = new Vector3(0.06f, 0.015f, 0.06f),
        SizeMin = 0.12f,
        SizeMax = 0.2f,
        SizeOverLife = [new(0, 0.6f), new(0.3f, 1f), new(1, 0.25f)],
        ColorOverLife = Warm(tint, 0.04f, 1f),
        Acceleration = new Vector3(0, 0.35f, 0),
        Turbulence = 0.8f,
        Converge = 1.4f,
        Sprite = ParticleSprite.Flame,
    };

    private static ParticleSettings Dummy() => new()
    {
        MaxParticles = 12,
        Rate = 8f,
        LifetimeMin = 0.3f,
        LifetimeMax = 0.5f,
        SpeedMin = 0.1f,
        SpeedMax = 0.2f,
        SizeMin = 0.04f,
        SizeMax = 0.07f,
        ColorOverLife = Warm(Plain, 0.15f, 0.6f),
        Turbulence = 0.3f,
        Sprite = ParticleSprite.Flame,
    };

    /// <summary>White-yellow at the root, orange in the body, a dark red tip that fades out.</summary>
    private static ColorKey[] Warm(Color tint, float redder, float alpha) =>
    [
        new(0f, Tinted(new Color(1f, 0.88f - redder, 0.55f - redder, 0.9f * alpha), tint)),
        new(0.35f, Tinted(new Color(1f, 0.55f - redder, 0.15f, 0.75f * alpha), tint)),
        new(1f, Tinted(new Color(0.5f, 0.08f, 0.02f, 0f), tint)),
    ];

    private static Color Tinted(Color c, Color tint) => new(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A);
}
