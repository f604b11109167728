using Emberlyn.Engine.Input;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>One shortcut of a screen: the key, how its label shows it, when it applies and what it does.</summary>
public sealed record KeyBinding(Key Key, string Label, Func<bool> When, Action Act)
{
    /// <summary>A second key with the same effect (P beside Enter, N beside Escape), not shown on labels.</summary>
    public Key? Also { get; init; }

    /// <summary>Acts when the key is released rather than pressed, as the back key (Escape) does everywhere.</summary>
    public bool OnRelease { get; init; }

    /// <summary>"[L] " and the like, put in front of a button's text.</summary>
    public string Prefix => "[" + Label + "] ";
}

/// <summary>
/// A screen's keyboard shortcuts from one table, so the labels on its buttons and the keys that work cannot
/// disagree. The first binding whose key went down and whose condition holds acts; one action per key a frame.
/// A key the focus ring used this frame (Enter, Space) is left alone.
/// </summary>
public sealed class ScreenKeys : Component
{
    public List<KeyBinding> Bindings { get; } = [];

    protected override void Update()
    {
        var ring = GetComponent<FocusRing>();
        foreach (var b in Bindings)
        {
            bool down = b.OnRelease
                ? Input.GetKeyUp(b.Key) || (b.Also is { } up && Input.GetKeyUp(up))
                : Input.GetKeyDown(b.Key) || (b.Also is { } also && Input.GetKeyDown(also));
            if (!down) continue;
            if (ring is not null && ring.UsedKeyThisFrame && (b.Key is Key.Enter or Key.Space || b.Also is Key.Enter or Key.Space)) continue;
            if (!b.When()) continue;
            b.Act();
            // A key that opened a panel must not also act inside it in the same frame.
            return;
        }
    }
}
