using Emberlyn.Engine;

namespace Emberlyn.Game.Content.Templates;

/// <summary>The score object's template "Prefabs/TimeScore".</summary>
public static class ScoreTemplates
{
    public static void Register(World world) => _ = world;
}
