using Emberlyn.Engine;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>The title scene: "TitleScript" with the controller, and the screen "Canvas_Title" it drives.</summary>
public static class TitleScene
{
    public const string Name = EM_Title.TitleSceneName;

    /// <summary>The hearth scenes in order, as the hearth table lists them.</summary>
    public static IReadOnlyList<string> Hearths => HearthScenes.Names;

    public static void Build(World world)
    {
        world.BuildBatch(() =>
        {
            var script = world.CreateObject("TitleScript");
            var title = script.AddComponent<EM_Title>();
            // The separate option toggle, for controls that open the panel without the title controller's flag.
            script.AddComponent<EM_Option>();
            var setup = GameSetup.Of(world);
            title.Levels = [.. setup.Hearths.Select(h => h.Name)];
            var pictures = TitleBackgrounds.For(world, setup.Hearths);
            title.Backgrounds = pictures;
            var launch = setup.Launch;
            title.EmberlynPro = launch.Pro;
            ApplySwitches(title, launch.DevSwitches);

            TitleScreen.Build(world, title, setup.Hearths, pictures);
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
