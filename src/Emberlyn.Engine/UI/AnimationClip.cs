using System.Numerics;

namespace Emberlyn.Engine.UI;

/// <summary>What a track of an animation clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Active flag: x above 0.5 is active.</summary>
    Active,

    /// <summary>The target's <see cref="UIRect.AnchoredPosition"/> (x, y).</summary>
    AnchoredPosition,

    /// <summary>The target transform's local scale (x, y, z).</summary>
    Scale,

    /// <summary>The target's <see cref="UIGroup.Alpha"/> (x).</summary>
    GroupAlpha,

    /// <summary>The target's <see cref="UIGroup.Interactable"/>: x above 0.5 takes input.</summary>
    GroupInteractable,
}

/// <summary>One value at one time of a clip, in seconds.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value);

/// <summary>Keys for one property of one object under the animator, found by child path ("" is the animator's own object).</summary>
public sealed class AnimationTrack(string path, AnimatedProperty property, params Keyframe[] keys)
{
    public string Path { get; } = path;
    public AnimatedProperty Property { get; } = property;
    public Keyframe[] Keys { get; } = keys;

    /// <summary>
    /// The first key's value is the target's value when the state begins, not the one written: a panel that is
    /// to go away fades from wherever it stands, and one already hidden stays hidden.
    /// </summary>
    public bool FromCurrent { get; init; }

    /// <summary>Value at <paramref name="time"/> with smooth easing between keys (held before the first and after the last).</summary>
    public Vector4 Evaluate(float time) => Evaluate(time, null);

    /// <summary>As <see cref="Evaluate(float)"/>, with <paramref name="first"/> in place of the first key's value.</summary>
    public Vector4 Evaluate(float time, Vector4? first)
    {
        var k = Keys;
        if (k.Length == 0) return Vector4.Zero;
        Vector4 At(int i) => i == 0 && first is { } f ? f : k[i].Value;
        if (time <= k[0].Time) return At(0);
        for (int i = 1; i < k.Length; i++)
        {
            if (time <= k[i].Time)
            {
                float span = k[i].Time - k[i - 1].Time;
                float t = span > 0 ? (time - k[i - 1].Time) / span : 1;
                if (Property is AnimatedProperty.Active or AnimatedProperty.GroupInteractable) return t < 1 ? At(i - 1) : k[i].Value;
                t = t * t * (3 - 2 * t);
                return Vector4.Lerp(At(i - 1), k[i].Value, t);
            }
        }
        return k[^1].Value;
    }
}

/// <summary>A set of tracks that play together.</summary>
public sealed class AnimationClip(float length, params AnimationTrack[] tracks)
{
    public float Length { get; } = length;
    public AnimationTrack[] Tracks { get; } = tracks;
}
