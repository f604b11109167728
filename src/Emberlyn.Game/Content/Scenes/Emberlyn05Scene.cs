namespace Emberlyn.Game.Content.Scenes;

/// <summary>The garden terrace's scene, by its row of the hearth table: the one hearth under the open sky.</summary>
public static class Emberlyn05Scene
{
    public static string Name => HearthScenes.Emberlyn05.Name;
}
