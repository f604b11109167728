using System.Numerics;
using Emberlyn.Game.Content.Scenes;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Ambient mode (H, a button, --ambient): the play screen's controls fade away, the pointer hides after a few
/// still seconds and autoplay tends the fire. A move of the mouse, a touch or a key shows the controls for a
/// while without leaving the mode; H or Escape leaves it. The choice is kept for the next run. A screensaver run is
/// ambient from start to end with every screen of the game hidden, and keeps nothing of it.
/// </summary>
public sealed class EM_AmbientMode : Component
{
    /// <summary>The play screen's objects that fade; each carries a group.</summary>
    public static readonly string[] Controls = ["TopBar", "Hint", "SleepTimeLeft"];

    public const float ShowSeconds = 5f;
    public const float CursorSeconds = 3f;

    /// <summary>How loud the room is kept in the mode: a little softer, for an evening in the background.</summary>
    public const float SoundLevel = 0.7f;

    /// <summary>Fade per real second.</summary>
    public const float FadeSpeed = 2.5f;

    private readonly List<UIGroup> groups = new(3);
    private ComfortSettings? settings;
    private bool autoplayBefore;
    private float showFor;
    private float still;
    private Vector2? lastPointer;
    private bool screensaver;

    public bool Active { get; private set; }

    /// <summary>True while the controls are (or are becoming) visible.</summary>
    public bool ControlsShown => !Active || showFor > 0f;

    protected override void Awake() => settings = new ComfortSettings(Prefs);

    protected override void Start()
    {
        foreach (string name in Controls)
        {
            if (Find(name)?.GetComponent<UIGroup>() is { } g) groups.Add(g);
        }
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
        showFor = 0f;
        still = 0f;
        if (screensaver) return;
        settings!.AmbientMode = true;
        World.Ui.Notes.Post("Note.AmbientOn");
    }

    public void Leave()
    {
        if (!Active || screensaver) return;
        Active = false;
        GameSetup.Of(World).Launch.Autoplay = autoplayBefore;
        World.Ui.HideCursor = false;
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
        // Escape is the scene controller's back key; it asks this mode first.
        // The button takes H while it is shown; while hidden its key comes here.
        bool toggled = PlayKeys.Table.Up(Input, PlayKeys.ToggleAmbient) && !Input.ControlDown;
        if (toggled) Toggle();

        float dt = Time.UnscaledDeltaTime;
        var pointer = Input.PointerPosition;
        bool moved = pointer != lastPointer;
        lastPointer = pointer;
        // The key that turned the mode on does not bring the controls straight back.
        bool woke = !toggled && (moved || Input.AnyKeyDown || Input.TouchCount > 0);

        if (Active)
        {
            if (woke)
            {
                showFor = ShowSeconds;
                still = 0f;
            }
            else
            {
                showFor = MathF.Max(0f, showFor - dt);
                still += dt;
            }
            World.Ui.HideCursor = still >= CursorSeconds;
        }

        // The mixer glides to the level, so the change is heard as a slow ease, never a step.
        World.Audio.Mix.Level = Active ? SoundLevel : 1f;
        Fade(dt);
    }

    /// <summary>A screensaver shows no screen of the game's, whatever opens (a pop-up, a banner) and whatever is touched.</summary>
    private void Screensave()
    {
        World.Ui.HideCursor = true;
        World.Audio.Mix.Level = SoundLevel;
        foreach (var canvas in World.Ui.Canvases) canvas.Enabled = false;
    }

    private void Fade(float dt)
    {
        float goal = ControlsShown ? 1f : 0f;
        foreach (var g in groups)
        {
            g.Fade = goal > g.Fade ? MathF.Min(goal, g.Fade + FadeSpeed * dt) : MathF.Max(goal, g.Fade - FadeSpeed * dt);
            g.Interactable = g.Fade > 0.5f;
        }
    }
}
