using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Templates;

/// <summary>The score object's template "Prefabs/TimeScore".</summary>
public static class ScoreTemplates
{
    public const string TimeScorePath = "Prefabs/TimeScore";

    /// <summary>The name every copy carries; creators look for it before making another.</summary>
    public const string TimeScoreObjectName = "TimeScore(Clone)";

    public static void Register(World world)
    {
        bool pro = GameSetup.Of(world).Launch.Pro;
        world.Resources.Register(TimeScorePath, new Template("TimeScore", root =>
        {
            // Without a title screen to copy the edition from, the launch switch decides it.
            root.AddComponent<EM_TimeScore>().EM_Pro = pro;
        }));
    }
}
