using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.UI;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// A button's label as the player's hands are: with its keyboard key, or with its pad button once a gamepad was
/// the last thing used ("Menu (Esc)" or "Menu (Start)"). The text is written only when that changes.
/// </summary>
public sealed class KeyGlyphs : Component
{
    /// <summary>The label with the keyboard's key.</summary>
    public string Keys = "";

    /// <summary>The label with the pad's button (or none, when the pad reaches it only through the focus).</summary>
    public string Pad = "";

    private UIText? text;
    private InputDevice shown;

    protected override void Awake() => text = GetComponent<UIText>();

    protected override void Update()
    {
        var now = Input.LastDevice;
        if (text is null || now == shown) return;
        shown = now;
        text.Text = now == InputDevice.Pad ? Pad : Keys;
    }
}
