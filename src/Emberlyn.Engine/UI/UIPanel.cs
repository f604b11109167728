using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.UI;

/// <summary>
/// A panel of buttons that takes the keyboard while it is the topmost open one: Tab / Shift+Tab move the focus
/// over its buttons, Enter presses the focused one. A modal panel takes all input while it is open: touches and
/// keys reach nothing under it, arrows move its focus and Space presses too. Open means active in the hierarchy
/// with every group above it interactable (a panel fading out is not open).
/// </summary>
public sealed class UIPanel : Component
{
    public bool Modal { get; set; }

    /// <summary>Higher lies on top within one canvas; canvases stack by their sort order first.</summary>
    public int Layer { get; set; }

    /// <summary>The button that takes the focus when the panel opens; default its first button.</summary>
    public UIButton? DefaultButton { get; set; }

    internal override void OnAttachedInternal() => World.Ui.Panels.Add(this);
    internal override void OnDetachedInternal() => World.Ui.Panels.Remove(this);
}
