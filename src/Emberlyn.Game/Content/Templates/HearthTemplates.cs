using Emberlyn.Engine;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Sounds;

namespace Emberlyn.Game.Content.Templates;

/// <summary>Templates loadable by path for the hearth scenes ("Prefabs/maki001", "Prefabs/Point light", …).</summary>
public static class HearthTemplates
{
    public const string AdObjectPath = AdvertTemplates.AdObjectPath;
    public const string PointLightPath = PointLightTemplate.Path;

    public static void Register(World world)
    {
        // One set of clips per world, shared by every copy of the wood and spark templates.
        var sounds = new HearthSounds();
        LogTemplates.Register(world, WoodTexture.Create(), sounds);
        FlameTemplates.Register(world, sounds);
        AdvertTemplates.Register(world);
        PointLightTemplate.Register(world);
    }
}
