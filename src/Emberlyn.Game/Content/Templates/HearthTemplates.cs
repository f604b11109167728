using Emberlyn.Engine;

namespace Emberlyn.Game.Content.Templates;

/// <summary>Templates loadable by path for the hearth scenes ("Prefabs/maki001", "Prefabs/Point light", …).</summary>
public static class HearthTemplates
{
    public static void Register(World world) => _ = world;
}
