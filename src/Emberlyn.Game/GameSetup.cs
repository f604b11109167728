using Emberlyn.Engine;
using Emberlyn.Game.Content.Scenes;

namespace Emberlyn.Game;

/// <summary>
/// What one world of the game is made from: its launch switches and its tables. The host (or a test) hands one to
/// <see cref="GameContent.Install(World, GameSetup)"/>; every scene, template and component of that world reads it.
/// </summary>
public sealed class GameSetup
{
    public GameLaunch Launch { get; init; } = new();

    /// <summary>The hearths, in the order they are offered and unlocked.</summary>
    public IReadOnlyList<Hearth> Hearths { get; init; } = HearthScenes.All;

    /// <summary>The world's setup; a world given none gets the game's own.</summary>
    public static GameSetup Of(World world)
    {
        if (world.Services.Find<GameSetup>() is { } setup) return setup;
        setup = new GameSetup();
        world.Services.Set(setup);
        return setup;
    }
}
