using Emberlyn.Engine;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Sounds;

namespace Emberlyn.Game.Content.Templates;

/// <summary>
/// The flames and the spark of the tuning record, registered under "Prefabs/" and the record's field name.
/// Triggers know flames by name, and the kindling always carries the plain first flame, so the coloured flames
/// carry the plain names ("fire001", "fire002", "fire_L"): coloured wood lights from the kindling and passes
/// fire on like plain wood, and only the look tells them apart. The unused second large flame is "fire_L2".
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

    public const string SmallName1 = "fire001";
    public const string SmallName2 = "fire002";
    public const string LargeName = "fire_L";
    public const string DummyName = "fireDummy";
    public const string SparkName = "FireSpark";

    internal static void Register(World world, HearthSounds sounds)
    {
        var looks = new FlameLooks();
        Flame(world, Fire001, SmallName1, looks.Small1);
        Flame(world, Fire002, SmallName2, looks.Small2);
        Flame(world, FireL1, LargeName, looks.Large);
        Flame(world, FireL2, "fire_L2", looks.Large);
        Flame(world, FireRed01, SmallName1, looks.RedSmall1);
        Flame(world, FireRed02, SmallName2, looks.RedSmall2);
        Flame(world, FireRedL1, LargeName, looks.RedLarge);
        Flame(world, FireGreen01, SmallName1, looks.GreenSmall1);
        Flame(world, FireGreen02, SmallName2, looks.GreenSmall2);
        Flame(world, FireGreenL1, LargeName, looks.GreenLarge);
        Flame(world, FireBlue01, SmallName1, looks.BlueSmall1);
        Flame(world, FireBlue02, SmallName2, looks.BlueSmall2);
        Flame(world, FireBlueL1, LargeName, looks.BlueLarge);
        // The dummy only marks a place a neighbour's large flame has taken over; that flame is counted already.
        Flame(world, FireDummy, DummyName, looks.Dummy, tag: null);
        Spark(world, looks.Spark, sounds);
    }

    private static void Flame(World world, string path, string name, ParticleSettings settings, string? tag = FireTag)
    {
        // Flames come and go all through a fire: their copies are reused (what refers to a flame holds an ObjectRef).
        world.Resources.Register(path, new Template(name, root =>
        {
            if (tag is not null) root.Tag = tag;
            root.AddComponent<ParticleSystem>().Settings = settings;
            root.AddComponent<EM_FireControl>();
        }) { Pooled = true });
    }

    private static void Spark(World world, ParticleSettings settings, HearthSounds sounds)
    {
        // A spark lives a second and a full fire throws several a second: its copies are reused.
        world.Resources.Register(FireSpark, new Template(SparkName, root =>
        {
            root.AddComponent<ParticleSystem>().Settings = settings;
            root.AddComponent<AudioSource>().Channel = SoundChannel.Crackle;
            var spark = root.AddComponent<EM_FireSpark>();
            spark.SparkSound1 = sounds.SparkCrackle1;
            spark.SparkSound2 = sounds.SparkCrackle2;
        }) { Pooled = true });
    }
}
