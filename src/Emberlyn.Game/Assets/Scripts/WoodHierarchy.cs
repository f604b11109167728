using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// Looks through a wood piece's hierarchy (piece, its "fire_trigger" children, their flames). A piece has
/// several ignition triggers of the same name, and a path lookup would only ever see the first of them.
/// </summary>
internal static class WoodHierarchy
{
    public const string TriggerName = "fire_trigger";
    public const string KindlingName = "maki001(Clone)";

    /// <summary>True if any "fire_trigger" child of <paramref name="piece"/> has a child named one of <paramref name="flameNames"/>.</summary>
    public static bool HasFlame(Transform piece, string[] flameNames)
    {
        for (int i = 0; i < piece.ChildCount; i++)
        {
            var trigger = piece.GetChild(i);
            if (trigger.GameObject.IsDestroyed || trigger.GameObject.Name != TriggerName) continue;
            for (int k = 0; k < flameNames.Length; k++)
            {
                if (HasChild(trigger, flameNames[k])) return true;
            }
        }
        return false;
    }

    /// <summary>Number of "fire_trigger" children still there.</summary>
    public static int TriggerCount(Transform piece)
    {
        int n = 0;
        for (int i = 0; i < piece.ChildCount; i++)
        {
            var child = piece.GetChild(i).GameObject;
            if (!child.IsDestroyed && child.Name == TriggerName) n++;
        }
        return n;
    }

    /// <summary>True if <paramref name="parent"/> has a direct child named <paramref name="name"/>.</summary>
    public static bool HasChild(Transform parent, string? name) => FirstChild(parent, name) is not null;

    /// <summary>The first direct child named <paramref name="name"/>, or null.</summary>
    public static GameObject? FirstChild(Transform parent, string? name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i).GameObject;
            if (!child.IsDestroyed && child.Name == name) return child;
        }
        return null;
    }
}
