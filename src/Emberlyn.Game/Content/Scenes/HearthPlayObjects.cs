using Emberlyn.Engine;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The objects a hearth's components expect: "MainScript", the fire area, drop areas, the play screen.</summary>
public static class HearthPlayObjects
{
    public static void Build(World world, HearthLayout layout)
    {
        _ = world;
        _ = layout;
    }
}
