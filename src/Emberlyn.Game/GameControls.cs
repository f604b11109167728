/*
 * Carries out the host's requests on one world, looking scripts up by object name at each call, so
 * a request whose script is absent does nothing, while messages become posted notes.
 */
using Emberlyn.Engine;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Scenes;

namespace Emberlyn.Game;

/// <summary>The game's answers to its host, over one world.</summary>
internal sealed class GameControls(World world) : IGameControls
{
    public void ToggleFastForward() => world.Find("MainScript")?.GetComponent<EM_MainScript>()?.TimeScaleToggle();

    public void KindleFullFire()
    {
        // The object found is only a gate: Kindle works on the world itself.
        if (world.Find("MainScript") is not null) FullFire.Kindle(world);
    }

    public void ScreenshotSaved(string path) => world.Ui.Notes.Post("Note.Screenshot", path);

    public void PictureArrived(string sceneName)
    {
        // The host passes just a name; the picture is fetched from the platform, and without one
        // the title isn't told.
        if (world.Find("TitleScript")?.GetComponent<EM_Title>() is { } title && world.Platform.Pictures.ViewOf(sceneName) is { } picture)
        {
            title.PictureArrived(sceneName, picture);
        }
    }

    public void LinkFailed() => world.Ui.Notes.Post(EM_URL.LinkFailedNote);

    public void CannotSave() => world.Ui.Notes.Post("Note.CannotSave");
}
