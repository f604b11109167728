using Emberlyn.Engine.Rendering;

namespace Emberlyn.Engine.Platform;

/// <summary>Pictures of scenes as the player would see them, made by the host (the title's backgrounds).</summary>
public interface IScenePictures
{
    /// <summary>A picture of <paramref name="sceneName"/> at its start, or null when the host has none.</summary>
    Texture2D? ViewOf(string sceneName);
}

/// <summary>No pictures: the content draws its own stand-ins.</summary>
public sealed class NoScenePictures : IScenePictures
{
    public Texture2D? ViewOf(string sceneName) => null;
}
