using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.UI;

/// <summary>
/// A control in its object's rectangle: a touch that begins and ends on it, while interactable, is a click;
/// so is the release of one of its <see cref="Shortcuts"/>, or of Enter while it holds the keyboard focus.
/// </summary>
public sealed class UIButton : Component
{
    private readonly List<Action> listeners = [];

    public bool Interactable { get; set; } = true;

    /// <summary>True while a touch that began on the button is still down.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>True while the pointer hovers the button (desktop).</summary>
    public bool Hovered { get; internal set; }

    /// <summary>True while the button holds the keyboard focus and the focus is shown.</summary>
    public bool Focused { get; internal set; }

    /// <summary>Keys whose release presses the button while its panel takes keys; the first is shown on its label.</summary>
    public IReadOnlyList<Key> Shortcuts { get; set; } = [];

    public void AddListener(Action onClick) => listeners.Add(onClick);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Runs the listeners as a click would.</summary>
    public void Click()
    {
        if (!Interactable || !IsActiveAndEnabled) return;
        foreach (var l in listeners.ToArray()) l();
    }

    internal override void OnAttachedInternal() => World.Ui.Buttons.Add(this);
    internal override void OnDetachedInternal() => World.Ui.Buttons.Remove(this);
}
