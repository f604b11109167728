using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Shows a panel only while it lies wholly inside its canvas, fading it in and out, and keeps its buttons from
/// taking touches while it is away. Pages beside the one in view and a pop-up moved aside then stay unseen
/// in windows of any shape.
/// </summary>
public sealed class PanelInView : Component
{
    /// <summary>Alpha per second of the fade.</summary>
    public float FadeSpeed = 6f;

    private UIGroup? group;

    /// <summary>True while the panel lies inside its canvas.</summary>
    public bool InView { get; private set; }

    protected override void Awake()
    {
        group = GetComponent<UIGroup>() ?? GameObject.AddComponent<UIGroup>();
        InView = Inside();
        group.Alpha = InView ? 1f : 0f;
        group.Interactable = InView;
    }

    protected override void LateUpdate()
    {
        if (group is null) return;
        InView = Inside();
        group.Interactable = InView;
        float step = FadeSpeed * Time.UnscaledDeltaTime;
        group.Alpha = InView ? MathF.Min(1f, group.Alpha + step) : MathF.Max(0f, group.Alpha - step);
    }

    private bool Inside()
    {
        var canvas = UiSystem.CanvasOf(GameObject);
        if (canvas is null) return true;
        var input = Input;
        float scale = canvas.ScaleFor(input.ScreenWidth, input.ScreenHeight);
        float w = input.ScreenWidth / scale, h = input.ScreenHeight / scale;
        var box = UiSystem.CanvasBox(GameObject, w, h);
        const float Slack = 1f;
        return box.X >= -Slack && box.Y >= -Slack && box.X + box.Width <= w + Slack && box.Y + box.Height <= h + Slack;
    }
}
