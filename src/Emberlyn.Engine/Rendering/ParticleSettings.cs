using System.Numerics;
using Emberlyn.Engine.Maths;

namespace Emberlyn.Engine.Rendering;

public enum ParticleBlend
{
    Additive,
    Alpha,
}

public enum ParticleRender
{
    /// <summary>Camera-facing quads.</summary>
    Billboard,

    /// <summary>Quads stretched along their velocity: streaks.</summary>
    Stretched,
}

/// <summary>The sprite a particle is drawn with; the host makes each once.</summary>
public enum ParticleSprite
{
    /// <summary>A soft round blob.</summary>
    Soft,

    /// <summary>A tongue of flame, brighter at the bottom.</summary>
    Flame,

    /// <summary>A small hard dot with a halo.</summary>
    Spark,

    /// <summary>Grey wisps for smoke.</summary>
    Smoke,
}

/// <summary>A colour at a point of a particle's life (0 = born, 1 = dies).</summary>
public readonly record struct ColorKey(float Time, Color Color);

/// <summary>A size multiplier at a point of a particle's life.</summary>
public readonly record struct SizeKey(float Time, float Size);

/// <summary>How a particle system emits and moves its particles. Shared by every copy of a template; do not change at run time.</summary>
public sealed class ParticleSettings
{
    public int MaxParticles { get; init; } = 64;

    /// <summary>Particles per second of game time while emitting.</summary>
    public float Rate { get; init; } = 20f;

    /// <summary>Particles emitted at once on the first frame.</summary>
    public int Burst { get; init; }

    public float LifetimeMin { get; init; } = 0.6f;
    public float LifetimeMax { get; init; } = 1.0f;
    public float SpeedMin { get; init; } = 0.2f;
    public float SpeedMax { get; init; } = 0.5f;

    /// <summary>Main direction of emission in world space.</summary>
    public Vector3 Direction { get; init; } = Vector3.UnitY;

    /// <summary>Half-angle in degrees of the cone around <see cref="Direction"/>.</summary>
    public float Spread { get; init; } = 15f;

    /// <summary>Particles are born inside this box (half extents, world units) around the emitter.</summary>
    public Vector3 SpawnExtents { get; init; } = new(0.05f, 0.02f, 0.05f);

    public float SizeMin { get; init; } = 0.1f;
    public float SizeMax { get; init; } = 0.2f;

    public SizeKey[] SizeOverLife { get; init; } = [new(0, 1), new(1, 1)];
    public ColorKey[] ColorOverLife { get; init; } = [new(0, Color.White), new(1, Color.Clear)];

    /// <summary>Constant acceleration in world units per second squared (negative y falls, positive rises).</summary>
    public Vector3 Acceleration { get; init; }

    /// <summary>Fraction of velocity lost per second.</summary>
    public float Drag { get; init; }

    /// <summary>Random sideways push per second, for flicker and swirl.</summary>
    public float Turbulence { get; init; }

    /// <summary>Pull of particles back toward the emitter's vertical axis per second, so flames taper.</summary>
    public float Converge { get; init; }

    public ParticleBlend Blend { get; init; } = ParticleBlend.Additive;
    public ParticleRender Render { get; init; } = ParticleRender.Billboard;
    public ParticleSprite Sprite { get; init; } = ParticleSprite.Soft;

    /// <summary>For streaks: length in world units per unit of speed.</summary>
    public float StretchPerSpeed { get; init; } = 0.05f;

    /// <summary>Brightness multiplier of additive particles.</summary>
    public float Intensity { get; init; } = 1f;

    /// <summary>Spin in degrees per second, either way.</summary>
    public float SpinMax { get; init; }

    /// <summary>The colour this emitter gives the light that follows it (white: the light's own colour).</summary>
    public Color LightTint { get; init; } = Color.White;

    public Color EvaluateColor(float t) => Evaluate(ColorOverLife, t);

    public float EvaluateSize(float t)
    {
        var keys = SizeOverLife;
        if (keys.Length == 0) return 1;
        if (t <= keys[0].Time) return keys[0].Size;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                float f = span > 0 ? (t - keys[i - 1].Time) / span : 1;
                return keys[i - 1].Size + (keys[i].Size - keys[i - 1].Size) * f;
            }
        }
        return keys[^1].Size;
    }

    private static Color Evaluate(ColorKey[] keys, float t)
    {
        if (keys.Length == 0) return Color.White;
        if (t <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (t <= keys[i].Time)
            {
                float span = keys[i].Time - keys[i - 1].Time;
                return Color.LerpUnclamped(keys[i - 1].Color, keys[i].Color, span > 0 ? (t - keys[i - 1].Time) / span : 1);
            }
        }
        return keys[^1].Color;
    }
}
