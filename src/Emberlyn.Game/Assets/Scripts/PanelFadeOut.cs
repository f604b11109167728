using System.Numerics;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Eases a panel out, from wherever it stands, once its screen has left the state that shows it, then puts it
/// away: it fades and sinks a little, and takes no input on its way. A state that closes a panel thus needs no
/// keys of its own, and one that does not show it never makes it flash.
/// </summary>
public sealed class PanelFadeOut : Component
{
    public Animator? Screen;

    /// <summary>The animator state that shows the panel.</summary>
    public string OpenState = "";

    /// <summary>Where the panel waits, out of view, once it has faded.</summary>
    public Vector2 Away;

    public float Seconds = 0.3f;

    /// <summary>How far it sinks while it fades, in canvas units.</summary>
    public float Sink = 120f;

    private UIGroup? group;
    private UIRect? rect;
    private Vector2 from;
    private bool fading;

    protected override void Awake()
    {
        group = GetComponent<UIGroup>();
        rect = GetComponent<UIRect>();
    }

    protected override void LateUpdate()
    {
        if (Screen is null || group is null || rect is null) return;
        if (Screen.CurrentStateName == OpenState || group.Alpha <= 0f)
        {
            fading = false;
            return;
        }
        if (!fading)
        {
            fading = true;
            from = rect.AnchoredPosition;
        }
        group.Interactable = false;
        group.Alpha = MathF.Max(0f, group.Alpha - Time.UnscaledDeltaTime / Seconds);
        float t = 1f - group.Alpha;
        rect.AnchoredPosition = group.Alpha > 0f ? from - new Vector2(0, Sink * t * t) : Away;
    }
}
