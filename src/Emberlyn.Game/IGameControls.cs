namespace Emberlyn.Game;

/// <summary>
/// What the desktop's window loop may ask of the game it runs, so it never looks for the game's objects by name.
/// Main loop only; each does nothing where the open scene has no fire.
/// </summary>
public interface IGameControls
{
    /// <summary>Turns the play screen's fast-forward on or off, as its button does.</summary>
    void ToggleFastForward();

    /// <summary>Lights the fullest fire the hearth allows (for measuring).</summary>
    void KindleFullFire();

    /// <summary>Tells the player that a screenshot was written to <paramref name="path"/>.</summary>
    void ScreenshotSaved(string path);

    /// <summary>A scene picture the host has just made (a hearth's, for the title): the open screen shows it in its stand-in's place.</summary>
    void PictureArrived(string sceneName);

    /// <summary>Tells the player that a page the game asked to open could not be opened after all.</summary>
    void LinkFailed();

    /// <summary>Tells the player that this run cannot save its progress (the log says why).</summary>
    void CannotSave();
}
