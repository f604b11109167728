/*
 * Draws camera-facing quads into a sprite batch, first for particle systems and then for glows.
 * Draw orders the active, non-empty systems by view depth and hands them one at a time to
 * DrawSystem, which orders and emits that system's particles and returns how many quads it added.
 * Glows follow in list order, unsorted and additive. The scratch arrays are instance state
 * overwritten on each call, so calls on one instance must not overlap.
 */
using System.Numerics;
using Emberlyn.Engine.Rendering;
using GameColor = Emberlyn.Engine.Maths.Color;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Turns particle systems and glow renderers into sprite quads. Systems are drawn back to front by their emitter,
/// and each system's particles are sorted back to front once per frame.
/// </summary>
internal sealed class ParticleRenderer
{
    /// <summary>Unity's additive particle shaders double colour and alpha; the halo keeps that brightness.</summary>
    private const float GlowGain = 4f;

    // One scratch buffer for all systems: each is sorted and drawn before the next, so nothing is kept per system
    // and the short-lived sparks cost no allocation.
    private float[] sortKeys = new float[256];
    private int[] sortOrder = new int[256];
    /// <summary>
    /// Kept apart from the particle buffers because DrawSystem overwrites those while Draw is still
    /// walking this order.
    /// </summary>
    private float[] systemKeys = new float[64];
    private int[] systemOrder = new int[64];

    /// <summary>
    /// Quads added by the latest Draw, particles and glows together; skipped ones are not counted.
    /// </summary>
    public int LastQuads { get; private set; }

    public void Draw(RenderRegistry rendering, List<MeshRenderer> glows, Camera camera, SpriteBatch batch)
    {
        var camPos = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var right = camera.Transform.Right;
        var up = camera.Transform.Up;
        int drawn = 0;

        var systems = rendering.ParticleSystems;
        if (systemKeys.Length < systems.Count)
        {
            // Old contents need no copying, since both arrays are refilled below. 65 systems give
            // room for 130.
            systemKeys = new float[systems.Count * 2];
            systemOrder = new int[systems.Count * 2];
        }
        int n = 0;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (!ps.IsActiveAndEnabled || ps.Count == 0) continue;
            // Negated depth along the view direction makes an ascending sort put the farthest
            // first: depths 2 and 5 become -2 and -5, so 5 is drawn first.
            systemKeys[n] = -Vector3.Dot(ps.Transform.Position - camPos, forward);
            systemOrder[n] = i;
            n++;
        }
        // Only the first n entries belong to this frame; the rest may be left over from earlier
        // ones.
        Array.Sort(systemKeys, systemOrder, 0, n);
        for (int k = 0; k < n; k++) drawn += DrawSystem(systems[systemOrder[k]], camPos, forward, right, up, batch);

        var glowCut = batch.CutOf(SpriteAtlas.GlowCell);
        foreach (var r in glows)
        {
            var m = r.Material;
            var c = m.HasColor(MaterialProperties.Tint) ? m.GetColor(MaterialProperties.Tint) : m.Color;
            // Alpha is folded into the colour here, so the quad's own alpha is passed as 1. An
            // alpha of 0.5 gives strength 2.
            float strength = c.A * GlowGain;
            if (strength <= 0.001f) continue;
            float half = GlowHalfSize(r);
            glowCut.AddTo(batch, r.Transform.Position, right * half, up * half,
                new Vector4(c.R * strength, c.G * strength, c.B * strength, 1f), ParticleBlend.Additive);
            drawn++;
        }
        LastQuads = drawn;
    }

    /// <summary>Half the sprite's size: the mesh's larger x/y extent times the object's scale, else half a metre.</summary>
    private static float GlowHalfSize(MeshRenderer r)
    {
        var scale = r.Transform.LossyScale;
        // Absolute values keep a mirrored (negative) scale from giving a negative size: scale (2,
        // -3) gives 1.5.
        if (r.Mesh is not { } mesh) return 0.5f * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        var size = mesh.BoundsMax - mesh.BoundsMin;
        return 0.5f * MathF.Max(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
    }

    private int DrawSystem(ParticleSystem ps, Vector3 camPos, Vector3 forward, Vector3 right, Vector3 up, SpriteBatch batch)
    {
        var s = ps.Settings;
        var particles = ps.Particles;
        if (sortKeys.Length < particles.Length)
        {
            sortKeys = new float[particles.Length * 2];
            sortOrder = new int[particles.Length * 2];
        }
        for (int i = 0; i < particles.Length; i++)
        {
            sortKeys[i] = -Vector3.Dot(particles[i].Position - camPos, forward);
            sortOrder[i] = i;
        }
        Array.Sort(sortKeys, sortOrder, 0, particles.Length);

        var cut = batch.CutOf(SpriteAtlas.CellOf(s.Sprite));
        var tint = ps.Tint;
        bool additive = s.Blend == ParticleBlend.Additive;
        // Intensity brightens additive sprites only, and scales colour but not alpha.
        float gain = additive ? s.Intensity : 1f;
        int drawn = 0;
        for (int k = 0; k < particles.Length; k++)
        {
            ref readonly var p = ref particles[sortOrder[k]];
            float life = p.LifeFraction;
            var c = s.EvaluateColor(life);
            c = new GameColor(c.R * tint.R, c.G * tint.G, c.B * tint.B, c.A * tint.A);
            if (c.A <= 0.002f) continue;
            float half = 0.5f * p.Size * s.EvaluateSize(life);
            if (half <= 0) continue;
            var color = new Vector4(c.R * gain, c.G * gain, c.B * gain, c.A);

            // Below a speed of about 0.001 the direction is unreliable, so the particle is drawn
            // as an ordinary billboard instead.
            if (s.Render == ParticleRender.Stretched && p.Velocity.LengthSquared() > 1e-6f)
            {
                float speed = p.Velocity.Length();
                var dir = p.Velocity / speed;
                var toCam = camPos - p.Position;
                // Perpendicular to both the motion and the line to the camera, so the streak shows
                // its broad side. It shrinks to zero when the particle moves straight along that
                // line, and the quad is then skipped.
                var side = Vector3.Cross(dir, toCam);
                float sideLen = side.Length();
                if (sideLen < 1e-6f) continue;
                // Never shorter than the sprite is wide: with half 0.1 and stretch 0.1, speed 4
                // gives 0.4 but speed 1 gives 0.2.
                float length = MathF.Max(2f * half, speed * s.StretchPerSpeed);
                // The head sits at the particle; the streak trails behind it.
                cut.AddTo(batch, p.Position - dir * (length * 0.5f), side * (half / sideLen), dir * (length * 0.5f), color, s.Blend);
            }
            else
            {
                float rad = p.Rotation * (MathF.PI / 180f);
                float cos = MathF.Cos(rad), sin = MathF.Sin(rad);
                // Turns the camera's axes by the rotation in degrees, keeping them perpendicular:
                // at 90, ax points along up and ay along minus right.
                var ax = (right * cos + up * sin) * half;
                var ay = (up * cos - right * sin) * half;
                cut.AddTo(batch, p.Position, ax, ay, color, s.Blend);
            }
            drawn++;
        }
        return drawn;
    }
}
