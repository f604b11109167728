using Emberlyn.Engine;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The first hearth: the room, the fire box's colliders, then the objects the game's components expect.</summary>
public static class Emberlyn01Scene
{
    public const string Name = "Emberlyn01";

    public static void Build(World world) => HearthScenes.Emberlyn01.Build(world);
}
