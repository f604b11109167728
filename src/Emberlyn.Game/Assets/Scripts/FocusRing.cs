using System.Numerics;
using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// A visible keyboard focus over the buttons of the panel that is open: Tab and Shift+Tab move it, Enter or Space
/// presses the focused button. No focus is shown until Tab is first pressed; opening another panel drops it.
/// </summary>
public sealed class FocusRing : Component
{
    /// <summary>The panel whose buttons take the focus now; null takes none.</summary>
    public Func<GameObject?> Scope { get; set; } = () => null;

    /// <summary>The ring drawn around the focused button: an outline image on a canvas of its own.</summary>
    public UIRect? Ring { get; set; }

    private readonly List<UIButton> buttons = new(16);
    private GameObject? lastScope;
    private UIButton? focused;

    /// <summary>True when Enter or Space pressed the focused button this frame.</summary>
    public bool UsedKeyThisFrame { get; private set; }

    public UIButton? Focused => focused;

    protected override void Update()
    {
        UsedKeyThisFrame = false;
        var scope = Scope();
        if (scope != lastScope)
        {
            lastScope = scope;
            focused = null;
        }
        Collect(scope);
        if (focused is not null && !buttons.Contains(focused)) focused = null;

        if (Input.GetKeyDown(Key.Tab) && buttons.Count > 0)
        {
            int i = focused is null ? -1 : buttons.IndexOf(focused);
            int step = Input.GetKey(Key.Shift) ? -1 : 1;
            if (i < 0) i = step > 0 ? 0 : buttons.Count - 1;
            else i = (i + step + buttons.Count) % buttons.Count;
            focused = buttons[i];
        }
        if (focused is not null && (Input.GetKeyDown(Key.Enter) || Input.GetKeyDown(Key.Space)))
        {
            UsedKeyThisFrame = true;
            focused.Click();
        }
    }

    protected override void LateUpdate()
    {
        if (Ring is null) return;
        bool show = focused is { IsActiveAndEnabled: true };
        Ring.GameObject.SetActive(show);
        if (!show) return;
        var input = Input;
        var canvas = UiSystem.CanvasOf(focused!.GameObject);
        float scale = canvas?.ScaleFor(input.ScreenWidth, input.ScreenHeight) ?? 1f;
        var box = UiSystem.CanvasBox(focused.GameObject, input.ScreenWidth / scale, input.ScreenHeight / scale);
        const float Pad = 6f;
        Ring.AnchorMin = Vector2.Zero;
        Ring.AnchorMax = Vector2.Zero;
        Ring.Pivot = Vector2.Zero;
        Ring.AnchoredPosition = new Vector2(box.X - Pad, box.Y - Pad);
        Ring.SizeDelta = new Vector2(box.Width + 2 * Pad, box.Height + 2 * Pad);
    }

    private void Collect(GameObject? scope)
    {
        buttons.Clear();
        if (scope is null || !scope.ActiveInHierarchy) return;
        Walk(scope.Transform);
    }

    private void Walk(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return;
        if (t.GameObject.GetComponent<UIButton>() is { Interactable: true } b) buttons.Add(b);
        for (int i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i));
    }
}
