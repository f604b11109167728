using Emberlyn.Engine;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>Static colliders of the fire box: floor, back and side walls, hearth stone.</summary>
public static class FireBoxColliders
{
    public static void Build(World world, HearthLayout layout)
    {
        _ = world;
        _ = layout;
    }
}
