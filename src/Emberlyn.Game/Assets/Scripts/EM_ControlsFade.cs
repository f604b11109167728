using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The play screen's controls step aside as a video player's do: after a few seconds without a move of the
/// mouse, a touch or a key they fade out and the pointer hides; any of those brings them back. They stay while
/// the pointer rests on one of them, while a drawer of the bar or a panel is open. Faded, they take no touch but
/// keep their keys. Calm (ambient mode) hides them at once and fades the hint with them.
/// </summary>
public sealed class EM_ControlsFade : Component
{
    /// <summary>The play screen's objects that fade; each carries a group.</summary>
    public static readonly string[] Controls = ["ControlBar", "SleepTimeLeft"];

    /// <summary>Faded too while calm: the hint is the new player's, so it stays in ordinary play.</summary>
    public const string CalmOnly = "Hint";

    /// <summary>How long the controls stay after the last move, touch or key.</summary>
    public const float ShowSeconds = 4f;

    /// <summary>How long the pointer must be still before it hides (and only once the controls are gone).</summary>
    public const float CursorSeconds = 3f;

    /// <summary>Fade per real second: a slow going, a quick return (the player is reaching for them).</summary>
    public const float FadeOutSpeed = 2.5f;
    public const float FadeInSpeed = 10f;

    private readonly List<UIGroup> groups = new(3);
    private UIGroup? hint;
    private UIPanel? bar;
    private float showFor = ShowSeconds;
    private float still;
    private Vector2? lastPointer;
    private bool calm;
    private long calmFrame = -1;
    private bool screensaver;

    /// <summary>True while the controls are (or are becoming) visible.</summary>
    public bool ControlsShown => showFor > 0f;

    /// <summary>Ambient mode: the controls go at once and the hint goes with them.</summary>
    public bool Calm
    {
        get => calm;
        set
        {
            if (calm == value) return;
            calm = value;
            showFor = calm ? 0f : ShowSeconds;
            still = 0f;
            // The key that calmed the screen does not bring the controls straight back.
            calmFrame = Time.FrameCount;
        }
    }

    protected override void Start()
    {
        foreach (string name in Controls)
        {
            if (Find(name)?.GetComponent<UIGroup>() is { } g) groups.Add(g);
        }
        hint = Find(CalmOnly)?.GetComponent<UIGroup>();
        bar = Find(Controls[0])?.GetComponent<UIPanel>();
        // A screensaver shows no control at all and keeps the pointer hidden (ambient mode's own).
        screensaver = GameSetup.Of(World).Launch.Screensaver;
    }

    protected override void Update()
    {
        if (screensaver) return;
        float dt = Time.UnscaledDeltaTime;
        var pointer = Input.PointerPosition;
        bool moved = pointer != lastPointer;
        lastPointer = pointer;
        if ((moved || Input.AnyKeyDown || Input.TouchCount > 0) && Time.FrameCount != calmFrame)
        {
            showFor = ShowSeconds;
            still = 0f;
        }
        else
        {
            still += dt;
            showFor = Held() ? ShowSeconds : MathF.Max(0f, showFor - dt);
        }
        World.Ui.HideCursor = !ControlsShown && still >= CursorSeconds;

        float goal = ControlsShown ? 1f : 0f;
        foreach (var g in groups) Step(g, goal, dt);
        if (hint is not null) Step(hint, calm ? goal : 1f, dt);
    }

    // The pointer is the window's, not the play screen's: leaving the scene gives it back.
    protected override void OnDestroy() => World.Ui.HideCursor = false;

    /// <summary>
    /// Something the player is at: the pointer on a shown control, an open drawer, or a panel open over the bar. Not
    /// while calm, where only the player's own moves bring the controls back.
    /// </summary>
    private bool Held()
    {
        if (calm) return false;
        if (World.Ui.TopPanel() is { } top && top != bar) return true;
        return showFor > 0f && Input.PointerPosition is { } p && World.Ui.ButtonAt(p) is not null;
    }

    private static void Step(UIGroup g, float goal, float dt)
    {
        g.Fade = goal > g.Fade ? MathF.Min(goal, g.Fade + FadeInSpeed * dt) : MathF.Max(goal, g.Fade - FadeOutSpeed * dt);
        // Out of sight, a control takes no touch; its key still works.
        g.Touchable = g.Fade > 0.5f;
    }
}
