using System.Numerics;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;
    public float Rotation;
    public float Spin;

    /// <summary>A per-particle random number in 0..1 for looks (sprite variant, flicker phase).</summary>
    public float Seed;

    public readonly float LifeFraction => Lifetime > 0 ? Age / Lifetime : 1;
}

/// <summary>
/// A CPU particle system: particles live in a fixed pool of structs sized by the settings and are simulated
/// in world space after every frame's updates. Switching <see cref="Emitting"/> off lets live particles die out.
/// </summary>
public sealed class ParticleSystem : Component, IKeepsState
{
    private Particle[] pool = [];
    private ParticleSettings settings = new();
    private float emitDebt;
    private bool burstDone;
    private Vector3 lastEmitter;
    private bool hasLastEmitter;

    /// <summary>Setting them sizes the particle pool, so the first frame of a copy made ahead allocates nothing.</summary>
    public ParticleSettings Settings
    {
        get => settings;
        set
        {
            settings = value;
            if (pool.Length != value.MaxParticles) Array.Resize(ref pool, Math.Max(0, value.MaxParticles));
        }
    }

    /// <summary>Emission on or off. Off stops new particles; live ones finish their lives.</summary>
    public bool Emitting { get; set; } = true;

    /// <summary>Scales the settings' rate for this copy.</summary>
    public float RateMultiplier { get; set; } = 1f;

    /// <summary>Scales particle sizes for this copy, in world units.</summary>
    public float SizeMultiplier { get; set; } = 1f;

    /// <summary>Multiplies the colour over life for this copy.</summary>
    public Color Tint { get; set; } = Color.White;

    public int Count { get; private set; }

    // Live particles are looks only and are not kept: a restored flame fills in within its particles' lifetime.
    public void Keep(KeptState state)
    {
        var (emitting, rate, size, tint) = (Emitting, RateMultiplier, SizeMultiplier, Tint);
        state.Bool("emitting", ref emitting);
        state.Float("rate", ref rate);
        state.Float("size", ref size);
        state.Colour("tint", ref tint);
        (Emitting, RateMultiplier, SizeMultiplier, Tint) = (emitting, rate, size, tint);
    }

    public ReadOnlySpan<Particle> Particles => pool.AsSpan(0, Count);

    /// <summary>Grows on every simulation step, so a reader sorts each system once per frame at most.</summary>
    public int SimulationVersion { get; private set; }

    public void Clear() => Count = 0;

    // The particle pool stays: keeping it is the point of reusing a copy. The settings stay too, since a
    // template always sets them (a fresh default would cost an allocation).
    protected override void OnReuse()
    {
        Count = 0;
        emitDebt = 0;
        burstDone = false;
        hasLastEmitter = false;
        lastEmitter = default;
        Emitting = true;
        RateMultiplier = 1f;
        SizeMultiplier = 1f;
        Tint = Color.White;
        SimulationVersion++;
    }

    internal override void OnAttachedInternal() => World.Rendering.ParticleSystems.Add(this);
    internal override void OnDetachedInternal() => World.Rendering.NoteRemoved();

    /// <summary>Advances every particle by <paramref name="dt"/> game seconds and emits new ones.</summary>
    internal void Simulate(float dt, RandomSource random)
    {
        var s = Settings;
        if (pool.Length != s.MaxParticles) Array.Resize(ref pool, Math.Max(0, s.MaxParticles));
        if (dt <= 0) return;
        SimulationVersion++;

        float drag = MathF.Max(0, 1 - s.Drag * dt);
        var emitter = Transform.Position;
        for (int i = 0; i < Count;)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Swap the last one in and look at this slot again.
                pool[i] = pool[--Count];
                continue;
            }
            p.Velocity += s.Acceleration * dt;
            if (s.Turbulence > 0)
            {
                p.Velocity += new Vector3(random.Range(-1f, 1f), 0, random.Range(-1f, 1f)) * (s.Turbulence * dt);
            }
            if (s.Converge > 0)
            {
                var toAxis = new Vector3(emitter.X - p.Position.X, 0, emitter.Z - p.Position.Z);
                p.Velocity += toAxis * (s.Converge * dt);
            }
            p.Velocity *= drag;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            i++;
        }

        if (!Emitting)
        {
            hasLastEmitter = false;
            return;
        }
        int toEmit = 0;
        if (!burstDone)
        {
            burstDone = true;
            toEmit += s.Burst;
        }
        emitDebt += s.Rate * RateMultiplier * dt;
        int fromRate = (int)emitDebt;
        emitDebt -= fromRate;
        toEmit += fromRate;

        var from = hasLastEmitter ? lastEmitter : emitter;
        for (int k = 0; k < toEmit && Count < pool.Length; k++)
        {
            // Spread births along the emitter's path this frame so a falling log leaves no gaps.
            float along = toEmit > 1 ? (k + 0.5f) / toEmit : 1f;
            Emit(Vector3.Lerp(from, emitter, along), random);
        }
        lastEmitter = emitter;
        hasLastEmitter = true;
    }

    private void Emit(Vector3 at, RandomSource random)
    {
        var s = Settings;
        var e = s.SpawnExtents;
        var offset = new Vector3(random.Range(-e.X, e.X), random.Range(-e.Y, e.Y), random.Range(-e.Z, e.Z));
        pool[Count++] = new Particle
        {
            Position = at + offset,
            Velocity = RandomDirection(s.Direction, s.Spread, random) * random.Range(s.SpeedMin, s.SpeedMax),
            Age = 0,
            Lifetime = MathF.Max(0.01f, random.Range(s.LifetimeMin, s.LifetimeMax)),
            Size = random.Range(s.SizeMin, s.SizeMax) * SizeMultiplier,
            Rotation = random.Range(0f, 360f),
            Spin = random.Range(-s.SpinMax, s.SpinMax),
            Seed = random.Value,
        };
    }

    private static Vector3 RandomDirection(Vector3 axis, float spreadDegrees, RandomSource random)
    {
        if (axis.LengthSquared() < 1e-12f) axis = Vector3.UnitY;
        axis = Vector3.Normalize(axis);
        float cosMax = MathF.Cos(spreadDegrees * MathF.PI / 180f);
        float cos = 1 - random.Value * (1 - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0, 1 - cos * cos));
        float phi = random.Value * MathF.Tau;
        var helper = MathF.Abs(axis.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX;
        var u = Vector3.Normalize(Vector3.Cross(helper, axis));
        var v = Vector3.Cross(axis, u);
        return axis * cos + (u * MathF.Cos(phi) + v * MathF.Sin(phi)) * sin;
    }
}
