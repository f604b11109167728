using Emberlyn.Engine;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Meshes;

namespace Emberlyn.Game.Content.Templates;

/// <summary>Templates loadable by path for the hearth scenes ("Prefabs/maki001", "Prefabs/Point light", …).</summary>
public static class HearthTemplates
{
    public const string AdObjectPath = "Prefabs/AdObject";
    public const string PointLightPath = "Prefabs/Point light";

    public static void Register(World world)
    {
        LogTemplates.Register(world, WoodTexture.Create());
        FlameTemplates.Register(world);
        RegisterAdObject(world);
        RegisterPointLight(world);
    }

    /// <summary>The advert object with its controller and the two cross-promotion banners it shows and hides.</summary>
    private static void RegisterAdObject(World world)
    {
        world.Resources.Register(AdObjectPath, new Template("AdObject", root =>
        {
            var ads = root.AddComponent<AdMobScript>();
            ads.ProBunner = Hidden(root, "ProBunner");
            ads.GlenmarBunner = Hidden(root, "GlenmarBunner");
        }));
    }

    private static GameObject Hidden(GameObject parent, string name)
    {
        var banner = parent.World.CreateObject(name, parent.Transform);
        banner.SetActive(false);
        return banner;
    }

    /// <summary>The hearth light: a warm point light and the source for the fire's sound.</summary>
    private static void RegisterPointLight(World world)
    {
        world.Resources.Register(PointLightPath, new Template("Point light", root =>
        {
            var light = root.AddComponent<Light>();
            light.Color = new Color(1f, 0.58f, 0.28f);
            light.Intensity = 1.2f;
            light.Range = 3.5f;
            var sound = root.AddComponent<AudioSource>();
            sound.Loop = true;
            sound.Volume = 0f;
        }));
    }
}
