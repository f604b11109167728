using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Sounds;

namespace Emberlyn.Game.Content.Templates;

/// <summary>Templates loadable by path for the hearth scenes ("Prefabs/maki001", "Prefabs/Point light", …).</summary>
public static class HearthTemplates
{
    public const string AdObjectPath = "Prefabs/AdObject";
    public const string PointLightPath = PointLightTemplate.Path;

    public static void Register(World world)
    {
        // One set of clips per world, shared by every copy of the wood, spark and light templates.
        var sounds = new HearthSounds();
        LogTemplates.Register(world, WoodTexture.Create(), sounds);
        FlameTemplates.Register(world, sounds);
        RegisterAdObject(world);
        PointLightTemplate.Register(world, sounds);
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
}
