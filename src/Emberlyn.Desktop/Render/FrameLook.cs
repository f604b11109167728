using System.Runtime.CompilerServices;
using Emberlyn.Engine;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// A cheap sum of everything a frame would show: the camera, the lights, each renderer's mesh, material and pose,
/// the particles, the veil, and each control's place, colour, text and state. Two frames with the same sum show
/// the same picture, so a still room need not be drawn again. It reads the counters the world keeps (transform and
/// material versions) instead of the matrices and colours behind them where it can.
/// </summary>
internal static class FrameLook
{
    /// <summary>The sum for the world as it stands, on a screen of the given size.</summary>
    public static int Of(World world, int width, int height)
    {
        var h = new HashCode();
        var rendering = world.Rendering;
        h.Add(rendering.PictureFade);
        h.Add(rendering.LiveParticles);
        AddCamera(ref h, world.MainCamera ?? FirstActiveCamera(rendering));
        foreach (var a in rendering.Ambients)
        {
            if (a.IsActiveAndEnabled) h.Add(a.Color);
        }
        foreach (var l in rendering.Lights)
        {
            if (!l.IsActiveAndEnabled) continue;
            h.Add(l.Transform.Position);
            h.Add(l.Color);
            h.Add(l.DrawIntensity);
            h.Add(l.Range);
        }
        AddRenderers(ref h, rendering.Renderers);
        ControlsLook.Add(ref h, world, width, height);
        return h.ToHashCode();
    }

    /// <summary>
    /// Whether a renderer's picture moves by itself with the shaders' clock: glowing coals, and wood whose embers
    /// glow. These follow the thresholds of the lit shader's ember and wood kinds.
    /// </summary>
    public static bool AnimatesByItself(MeshRenderer r)
    {
        var m = r.Material;
        var c = m.Color;
        if (m.Shader == ShaderKind.Ember) return c.R - c.B > 0f;
        if (m.Shader != ShaderKind.Wood) return false;
        float charred = Math.Clamp(MaterialProperties.CharShare(c) + m.GetFloat(MaterialProperties.Char), 0f, 1f);
        float t = Math.Clamp((charred - 0.35f) / 0.6f, 0f, 1f);
        return t * t * (3f - 2f * t) + m.GetFloat(MaterialProperties.Ember) > 0.002f;
    }

    /// <summary>Whether some active renderer changes by itself from frame to frame (see <see cref="AnimatesByItself"/>).</summary>
    public static bool AnyAnimates(RenderRegistry rendering)
    {
        foreach (var r in rendering.Renderers)
        {
            if (r.IsActiveAndEnabled && r.Mesh is not null && AnimatesByItself(r)) return true;
        }
        return false;
    }

    private static void AddCamera(ref HashCode h, Camera? camera)
    {
        if (camera is null) return;
        h.Add(RuntimeHelpers.GetHashCode(camera));
        h.Add(camera.Transform.Position);
        h.Add(camera.Transform.Rotation);
        h.Add(camera.FieldOfView);
        h.Add(camera.NearClip);
        h.Add(camera.FarClip);
        h.Add(camera.Background);
    }

    private static Camera? FirstActiveCamera(RenderRegistry rendering)
    {
        foreach (var c in rendering.Cameras)
        {
            if (c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    private static void AddRenderers(ref HashCode h, List<MeshRenderer> renderers)
    {
        foreach (var r in renderers)
        {
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh) continue;
            var m = r.Material;
            h.Add(RuntimeHelpers.GetHashCode(r));
            h.Add(RuntimeHelpers.GetHashCode(mesh));
            h.Add(r.Transform.LocalToWorld);
            h.Add(RuntimeHelpers.GetHashCode(m));
            h.Add(m.Shader);
            h.Add(m.Color);
            if (m.Shader == ShaderKind.Wood)
            {
                h.Add(m.GetFloat(MaterialProperties.Char));
                h.Add(m.GetFloat(MaterialProperties.Ember));
            }
            else if (m.Shader == ShaderKind.Glow)
            {
                h.Add(m.GetColor(MaterialProperties.Tint));
            }
            h.Add(m.MainTexture is { } t ? RuntimeHelpers.GetHashCode(t) : 0);
            if (r is SkinnedMeshRenderer skinned) h.Add(skinned.WeightsVersion);
        }
    }
}
