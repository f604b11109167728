using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Rendering;
using Raylib_cs;
using Mesh = Emberlyn.Engine.Rendering.Mesh;

namespace Emberlyn.Desktop.Render;

/// <summary>The first stage: what the frame shows, gathered before anything is decided or drawn.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private readonly List<MeshRenderer> glows = new(8);
    private float[] drawKeys = new float[256];
    private int[] drawOrder = new int[256];
    private int sorted;
    private Vector3 ambient;
    private float night;
    private Matrix4x4 viewProjection;
    private IReadOnlyList<MeshRenderer> renderers = [];
    private PixelRect quadsCover;
    private int roomKey;

    /// <summary>A frame without a camera: nothing but the background and the controls.</summary>
    private FrameFacts Nothing(World world, bool controlsAnew, float fade, float time, Surface scene)
    {
        sorted = 0;
        roomKey = 0;
        renderers = world.Rendering.Renderers;
        software?.BeginGather(scene.Width, scene.Height);
        return new FrameFacts(scene.Width, scene.Height, Asked(controlsAnew), 0, 0, Vector4.Zero, Vector3.Zero, fade, time, 0, true,
            PixelRect.Empty, Matrix4x4.Identity, controlsAnew);
    }

    /// <summary>
    /// The camera's matrices, the lights, the meshes in drawing order with where the moving ones fall on screen,
    /// the key of the kept room, and the quads of the particles and glows with the tiles they touch.
    /// </summary>
    private FrameFacts Gather(RenderRegistry rendering, Camera camera, bool controlsAnew, float fade, float time, Surface scene)
    {
        int width = scene.Width, height = scene.Height;
        float aspect = height > 0 ? (float)width / height : 16f / 9f;
        var view = ViewMath.View(camera.Transform.Position, camera.Transform.Rotation);
        var projection = ViewMath.Projection(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);

        // As BeginMode3D does, with our own matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
        in3D = true;

        SetLights(rendering, time);
        viewProjection = view * projection;
        renderers = rendering.Renderers;
        software?.BeginGather(width, height);
        roomKey = SortMeshes(camera, width, height);
        sprites.Begin(viewProjection);
        particles.Draw(rendering, glows, camera, sprites);
        glows.Clear();
        quadsCover = sprites.MarkTiles(software?.FrameTiles, width, height);
        var (fireAt, fireColor) = lit.DynamicLight;
        if (lit.DynamicLightCount == 0) fireColor = Vector3.Zero;
        return new FrameFacts(width, height, Asked(controlsAnew), roomKey, lit.DynamicLightCount, fireAt, fireColor, fade, time,
            sprites.QuadCount, sprites.AllAdditive, quadsCover, viewProjection, controlsAnew);
    }

    private bool in3D;

    /// <summary>The frame's own reasons to be drawn whole: controls painted anew, the read-out up, a capture.</summary>
    private WholeBecause Asked(bool controlsAnew) =>
        (controlsAnew ? WholeBecause.Controls : WholeBecause.None)
        | (debug || Capture is not null ? WholeBecause.Asked : WholeBecause.None);

    private void SetLights(RenderRegistry rendering, float time)
    {
        ambient = Vector3.Zero;
        night = 0f;
        foreach (var a in rendering.Ambients)
        {
            if (!a.IsActiveAndEnabled) continue;
            ambient += new Vector3(a.Color.R, a.Color.G, a.Color.B);
            night = MathF.Max(night, Math.Clamp(a.Night, 0f, 1f));
        }
        lit.BeginFrame(ambient, night, time);
        if (software is not null) software.Room.Night = night;
        staticLights.Begin();
        foreach (var l in rendering.Lights)
        {
            if (!l.IsActiveAndEnabled || l.DrawIntensity <= 0 || l.Range <= 0) continue;
            var c = l.Color;
            var color = new Vector3(c.R, c.G, c.B) * l.DrawIntensity;
            bool baked = l.Static && staticLights.TryAdd(l.Transform.Position, l.Range, color);
            lit.AddLight(l.Transform.Position, l.Range, color, baked);
        }
        staticLights.End();
    }

    /// <summary>
    /// Puts the renderers in drawing order and gathers the glows; returns the key that sums up the camera and the
    /// kept room. The renderers drawn over the kept room mark where they fall on screen (and, behind other
    /// windows, how they look).
    /// </summary>
    private int SortMeshes(Camera camera, int width, int height)
    {
        bool gatherLooks = software?.GatherLooks ?? false;
        var camPos = camera.Transform.Position;
        if (drawKeys.Length < renderers.Count)
        {
            drawKeys = new float[renderers.Count * 2];
            drawOrder = new int[renderers.Count * 2];
        }
        var room = new HashCode();
        room.Add(camPos);
        room.Add(camera.Transform.Rotation);
        room.Add(camera.FieldOfView);
        room.Add(staticLights.Version);
        room.Add(ambient);
        room.Add(night);
        int n = 0;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsActiveAndEnabled || r.Mesh is not { } mesh) continue;
            if (r.Material.Shader == ShaderKind.Glow)
            {
                glows.Add(r);
                continue;
            }
            if (IsKept(r))
            {
                room.Add(i);
                room.Add(r.Material.Color);
                room.Add(r.Material.MainTexture is { } t ? System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(t) : 0);
                room.Add(r.Transform.Position);
            }
            else if (software is { } s)
            {
                if (gatherLooks) s.Looks.Add(MeshLook.Of(r, mesh));
                s.Moving(PixelRect.CoveringBox(mesh.BoundsMin, mesh.BoundsMax, r.Transform.LocalToWorld, viewProjection, width, height));
            }
            drawKeys[n] = SortKey(r, mesh, camPos);
            drawOrder[n] = i;
            n++;
        }
        // Near things first, so software GL can skip shading what they hide; see-through ones last, far first.
        Array.Sort(drawKeys, drawOrder, 0, n);
        sorted = n;
        return room.ToHashCode();
    }

    /// <summary>Renderers whose look the room picture keeps: static, opaque, lit the ordinary way.</summary>
    private static bool IsKept(MeshRenderer r) => r.Static && r is not SkinnedMeshRenderer && r.Material.Shader == ShaderKind.Lit && r.Material.Color.A >= 0.999f;

    /// <summary>Distance to the far side of the renderer's bounds; see-through materials sort after everything, far first.</summary>
    private static float SortKey(MeshRenderer r, Mesh mesh, Vector3 camPos)
    {
        var world = r.Transform.LocalToWorld;
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale;
        float distance = Vector3.Distance(centre, camPos);
        return r.Material.Color.A < 0.999f ? 1e6f - distance : distance + radius;
    }
}
