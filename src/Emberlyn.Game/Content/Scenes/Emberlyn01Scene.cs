using Emberlyn.Engine;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The first hearth's scene, by its row of the hearth table: the scene a run opens when told no other.</summary>
public static class Emberlyn01Scene
{
    public static string Name => HearthScenes.Emberlyn01.Name;

    public static void Build(World world) => HearthScenes.Emberlyn01.Build(world);
}
