using Emberlyn.Engine;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The title scene: "TitleScript" with the controller, and the screen "Canvas_Title" it drives.</summary>
public static class TitleScene
{
    public const string Name = EM_Title.TitleSceneName;

    /// <summary>The hearth scenes in order; the title offers those that exist in this build.</summary>
    public static readonly IReadOnlyList<string> Hearths = ["Emberlyn01", "Emberlyn02", "Emberlyn03", "Emberlyn04", "Emberlyn05", "Emberlyn06"];

    public static void Build(World world)
    {
        world.BuildBatch(() =>
        {
            var script = world.CreateObject("TitleScript");
            var title = script.AddComponent<EM_Title>();
            // The separate option toggle, for controls that open the panel without the title controller's flag.
            script.AddComponent<EM_Option>();
            title.EM_Level1 = Hearths[0];
            title.EM_Level2 = Hearths[1];
            title.EM_Level3 = Hearths[2];
            title.EM_Level4 = Hearths[3];
            title.EM_Level5 = Hearths[4];
            title.EM_Level6 = Hearths[5];
            var pictures = TitleBackgrounds.For(world, Hearths);
            title.BG01 = pictures[0];
            title.BG02 = pictures[1];
            title.BG03 = pictures[2];
            title.BG04 = pictures[3];
            title.BG05 = pictures[4];
            title.BG06 = pictures[5];
            var launch = GameSetup.Of(world).Launch;
            title.EmberlynPro = launch.Pro;
            ApplySwitches(title, launch.DevSwitches);

            TitleScreen.Build(world, title, pictures);
        });
    }

    /// <summary>The developer switches named at launch, as the scene editor would set them.</summary>
    public static readonly IReadOnlyList<string> SwitchNames = ["ResetTutrial", "ResetLanguage", "ResetPlayTime", "PlayTimeLevel3", "PlayTimeLevel5", "PlayTimeAllComplete"];

    private static void ApplySwitches(EM_Title title, IReadOnlyList<string> names)
    {
        foreach (string name in names)
        {
            switch (name)
            {
                case "ResetTutrial": title.ResetTutrial = true; break;
                case "ResetLanguage": title.ResetLanguage = true; break;
                case "ResetPlayTime": title.ResetPlayTime = true; break;
                case "PlayTimeLevel3": title.PlayTimeLevel3 = true; break;
                case "PlayTimeLevel5": title.PlayTimeLevel5 = true; break;
                case "PlayTimeAllComplete": title.PlayTimeAllComplete = true; break;
            }
        }
    }
}
