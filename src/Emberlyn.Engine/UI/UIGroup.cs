using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.UI;

/// <summary>Fades a panel and everything under it.</summary>
public sealed class UIGroup : Component
{
    /// <summary>0..1, multiplied down the hierarchy.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>A second factor of 0..1 for fades of the game's own (the animator drives <see cref="Alpha"/>).</summary>
    public float Fade { get; set; } = 1f;

    /// <summary>When false, buttons under the group ignore touches, keys and the focus.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>
    /// When false, buttons under the group are out of sight: touches and the pointer pass them by, while their keys
    /// and the focus still work (controls that have stepped aside, or lie under a drawer).
    /// </summary>
    public bool Touchable { get; set; } = true;
}
