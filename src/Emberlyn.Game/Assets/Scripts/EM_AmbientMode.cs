using Emberlyn.Game.Content.Scenes;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Ambient mode (H, a button, --ambient): the play screen's controls step aside at once and the hint with them
/// (<see cref="EM_ControlsFade"/>), and autoplay tends the fire. A move of the mouse, a touch or a key shows the
/// controls for a while without leaving the mode; H or Escape leaves it. The choice is kept for the next run. A
/// screensaver run is ambient from start to end with every screen of the game hidden, and keeps nothing of it.
/// </summary>
public sealed class EM_AmbientMode : Component
{
    /// <summary>How loud the room is kept in the mode: a little softer, for an evening in the background.</summary>
    public const float SoundLevel = 0.7f;

    private ComfortSettings? settings;
    private EM_ControlsFade? fade;
    private bool autoplayBefore;
    private bool screensaver;

    public bool Active { get; private set; }

    protected override void Awake() => settings = new ComfortSettings(Prefs);

    protected override void Start()
    {
        fade = GetComponent<EM_ControlsFade>();
        var launch = GameSetup.Of(World).Launch;
        screensaver = launch.Screensaver;
        if (screensaver)
        {
            Enter();
            return;
        }
        if (launch.Ambient) settings!.AmbientMode = true;
        if (settings!.AmbientMode) Enter();
    }

    public void Toggle()
    {
        if (Active) Leave();
        else Enter();
    }

    public void Enter()
    {
        if (Active) return;
        Active = true;
        var launch = GameSetup.Of(World).Launch;
        autoplayBefore = launch.Autoplay;
        launch.Autoplay = true;
        if (fade is not null) fade.Calm = true;
        if (screensaver) return;
        settings!.AmbientMode = true;
        World.Ui.Notes.Post("Note.AmbientOn");
    }

    public void Leave()
    {
        if (!Active || screensaver) return;
        Active = false;
        GameSetup.Of(World).Launch.Autoplay = autoplayBefore;
        if (fade is not null) fade.Calm = false;
        settings!.AmbientMode = false;
        World.Ui.Notes.Post("Note.AmbientOff");
    }

    protected override void Update()
    {
        if (screensaver)
        {
            Screensave();
            return;
        }
        // Escape is the scene controller's back key; it asks this mode first. The button only shows H.
        if (PlayKeys.Table.Up(Input, PlayKeys.ToggleAmbient) && !Input.ControlDown) Toggle();

        // The mixer glides to the level, so the change is heard as a slow ease, never a step.
        World.Audio.Mix.Level = Active ? SoundLevel : 1f;
    }

    /// <summary>A screensaver shows no screen of the game's, whatever opens (a pop-up, a banner) and whatever is touched.</summary>
    private void Screensave()
    {
        World.Ui.HideCursor = true;
        World.Audio.Mix.Level = SoundLevel;
        foreach (var canvas in World.Ui.Canvases) canvas.Enabled = false;
    }
}
