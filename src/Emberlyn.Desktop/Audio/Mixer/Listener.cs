using System.Numerics;

namespace Emberlyn.Desktop.Audio.Mixer;

/// <summary>Where the camera stands and looks: a sound is panned by where it lies across the view and lowered with its distance.</summary>
internal readonly record struct Listener(Vector3 Position, Vector3 Right, Vector3 Forward)
{
    /// <summary>A camera this far from a sound hears it at its own level; nearer is louder, further quieter.</summary>
    public const float NearDistance = 3f;

    public static Listener Default => new(new Vector3(0f, 0.6f, -3f), Vector3.UnitX, Vector3.UnitZ);

    /// <summary>Left and right gains of a sound at <paramref name="at"/> (equal power, never fully to one side).</summary>
    public (float Left, float Right) Gains(Vector3 at)
    {
        var d = at - Position;
        float distance = d.Length();
        if (distance < 1e-4f) return (0.7071f, 0.7071f);
        var dir = d / distance;
        float across = Math.Clamp(Vector3.Dot(dir, Right), -1f, 1f) * 0.85f;
        float ahead = Vector3.Dot(dir, Forward);
        float level = Math.Clamp(NearDistance / distance, 0.25f, 1.3f) * (0.8f + 0.2f * ahead);
        float angle = (across + 1f) * MathF.PI / 4f;
        return (MathF.Cos(angle) * level, MathF.Sin(angle) * level);
    }
}
