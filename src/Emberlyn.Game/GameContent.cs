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
