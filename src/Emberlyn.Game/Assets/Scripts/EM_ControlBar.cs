using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The play screen's bar along the bottom, below everything a room shows: one row, its right side a row higher
/// in a window too narrow for both. The woods and the comfort controls are drawers: a button of the bar opens
/// one in the bar's own place, so a handful of buttons frame the picture instead of a dozen. One drawer is open
/// at a time. It closes with its Close or Escape, a choice that ends it, a touch beside the buttons, a panel
/// opening over it, or when the controls step aside. While one is open the bar's own buttons are out of sight
/// but keep their keys, and Tab goes round the drawer's.
/// </summary>
public sealed class EM_ControlBar : Component
{
    /// <summary>How far the right side rises when it has to stand over the left, in canvas units.</summary>
    public const float RowStep = 46f;

    /// <summary>Canvas units between the two sides, and from each to the window's edge, before the right side rises.</summary>
    public const float Clearance = 16f;

    /// <summary>Fade per real second of the bar's buttons and a drawer as they give way to each other.</summary>
    public const float FadeSpeed = 6f;

    /// <summary>The bar's own buttons, faded while a drawer is open.</summary>
    public UIGroup? Main;

    /// <summary>The bar's two sides, anchored to the bottom corners at <see cref="RowY"/>.</summary>
    public UIRect? Left;
    public UIRect? Right;

    /// <summary>The row's bottom edge, in canvas units.</summary>
    public float RowY;

    private readonly List<Drawer> drawers = new(2);
    private UIPanel? bar;
    private EM_ControlsFade? fade;

    /// <summary>The open drawer's index, or -1.</summary>
    public int Opened { get; private set; } = -1;

    public bool AnyOpen => Opened >= 0;

    /// <summary>Whether the right side stands a row over the left (a narrow window).</summary>
    public bool Raised { get; private set; }

    /// <summary>Adds a drawer, built open (the first frame's language pass finds its texts) and closed at the start; <paramref name="toggle"/> is the bar's button that opens it, <paramref name="onRight"/> its side.</summary>
    internal int AddDrawer(GameObject drawer, UIButton toggle, bool onRight)
    {
        drawers.Add(new Drawer(drawer.GetComponent<UIPanel>()!, drawer.GetComponent<UIGroup>()!, drawer.GetComponent<UIRect>()!, toggle, onRight));
        return drawers.Count - 1;
    }

    public void Toggle(int index)
    {
        if (Opened == index) Close();
        else Open(index);
    }

    public void Open(int index)
    {
        if (index < 0 || index >= drawers.Count) return;
        Close();
        var d = drawers[index];
        d.Group.Fade = 0f;
        d.Panel.GameObject.SetActive(true);
        Opened = index;
    }

    public void Close()
    {
        if (Opened < 0) return;
        var d = drawers[Opened];
        d.Panel.GameObject.SetActive(false);
        // Back on the bar, the keyboard's focus lands on the button that opened the drawer.
        if (bar is not null) bar.DefaultButton = d.Toggle;
        Opened = -1;
    }

    protected override void Start()
    {
        bar = Main?.Transform.Parent?.GameObject.GetComponent<UIPanel>();
        fade = GetComponent<EM_ControlsFade>();
        foreach (var d in drawers) d.Panel.GameObject.SetActive(false);
        Place();
    }

    protected override void Update()
    {
        if (Opened >= 0 && ShouldClose()) Close();
        Place();
        float step = FadeSpeed * Time.UnscaledDeltaTime;
        if (Main is not null)
        {
            Main.Fade = AnyOpen ? MathF.Max(0f, Main.Fade - step) : MathF.Min(1f, Main.Fade + step);
            Main.Touchable = !AnyOpen;
        }
        if (Opened >= 0) drawers[Opened].Group.Fade = MathF.Min(1f, drawers[Opened].Group.Fade + step);
    }

    private bool ShouldClose()
    {
        if (fade is { ControlsShown: false }) return true;
        if (World.Ui.TopPanel() is { } top && top != drawers[Opened].Panel) return true;
        // Touches the screen's buttons took are gone by now: what is left began beside them.
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began) return true;
        }
        return false;
    }

    private void Place()
    {
        if (Left is null || Right is null || UiSystem.CanvasOf(Left.GameObject) is not { } canvas) return;
        int sw = Input.ScreenWidth, sh = Input.ScreenHeight;
        if (sw <= 0 || sh <= 0) return;
        float width = sw / canvas.ScaleFor(sw, sh);
        Raised = Left.SizeDelta.X + Right.SizeDelta.X + 3 * Clearance > width;
        float y = Raised ? RowY + RowStep : RowY;
        Right.AnchoredPosition = Right.AnchoredPosition with { Y = y };
        foreach (var d in drawers)
        {
            if (d.OnRight) d.Rect.AnchoredPosition = d.Rect.AnchoredPosition with { Y = y };
        }
    }

    private readonly record struct Drawer(UIPanel Panel, UIGroup Group, UIRect Rect, UIButton Toggle, bool OnRight);
}
