using Emberlyn.Engine;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Game.Content.Templates;

namespace Emberlyn.Game;

/// <summary>Everything the game puts into a world: its scenes and the templates loadable by path.</summary>
public static class GameContent
{
    public const string DefaultScene = TitleScene.Name;

    /// <summary>Puts the game into <paramref name="world"/> as <paramref name="setup"/> describes it.</summary>
    public static void Install(World world, GameSetup setup)
    {
        world.Services.Set(setup);
        Install(world);
    }

    /// <summary>What a host may ask of the game running in <paramref name="world"/>.</summary>
    public static IGameControls Controls(World world) => new GameControls(world);

    /// <summary>
    /// The scene a player means by <paramref name="name"/>: any case of a scene's name, and "Tutorial" for the
    /// tutorial, whose scene keeps its stored spelling "Tutrial". Null for no scene of the game.
    /// </summary>
    public static string? SceneNamed(IReadOnlyList<string> scenes, string name)
    {
        if (string.Equals(name, "Tutorial", StringComparison.OrdinalIgnoreCase)) name = TutrialScene.Name;
        return scenes.FirstOrDefault(s => string.Equals(s, name, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Puts the game into <paramref name="world"/> with the setup it was given, or the game's own.</summary>
    public static void Install(World world)
    {
        HearthTemplates.Register(world);
        ScoreTemplates.Register(world);
        world.Scenes.Register(TitleScene.Name, TitleScene.Build);
        world.Scenes.Register(TutrialScene.Name, TutrialScene.Build);
        HearthScenes.Register(world, GameSetup.Of(world).Hearths);
    }
}
