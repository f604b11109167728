using System.Numerics;
using Emberlyn.Desktop.Render.Text;
using Emberlyn.Engine;
using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Rendering;
using Raylib_cs;
using Mesh = Emberlyn.Engine.Rendering.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Draws one frame of a world from its render data: meshes with the lighting shader, then particles and glows
/// as sprites, then the screen overlays. Everything uploaded is cached and swept when it falls out of use.
/// </summary>
/// <remarks>
/// How materials are read. Every kind multiplies texture × vertex colour × main colour (uv origin bottom-left).
/// Lit: ambient plus point lights; a static renderer has the static lights baked in its vertices and the others
/// added per vertex. Wood: lit, and charred by how far the main colour has gone from white toward (0.7, 0.6, 0.5)
/// — darker, with ember cracks glowing from about a third of the way — plus the floats "_Char" (added to that
/// progress) and "_Ember" (added to the glow). Ember: glows by itself as hot as its main colour is
/// orange (the more it has gone to grey, the more it is only lit). Unlit: flat.
/// Glow: a camera-facing additive halo at the object, sized by its mesh's x/y extent times its scale, coloured
/// by "_TintColor" (else the main colour) at four times its rgb × alpha. A main-colour alpha below 1 draws the
/// mesh after the others, far to near.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    /// <summary>Frames an unused GPU copy is kept before it is released.</summary>
    private const int IdleFrames = 600;

    private readonly LitShader lit;
    private readonly MeshCache meshes;
    private readonly TextureCache textures = new();
    private readonly SpriteBatch sprites = new();
    private readonly ParticleRenderer particles = new();
    private readonly StaticLighting staticLights = new();
    private readonly RoomCache roomCache = new();
    private readonly ParticleLayer particleLayer = new();
    private Vector3 ambient;
    private readonly List<MeshRenderer> glows = new(8);
    private float[] drawKeys = new float[256];
    private int[] drawOrder = new int[256];
    private readonly UiRenderer ui;
    private RlMaterial material;

    public SceneRenderer(ILog log, TextRenderer text)
    {
        lit = new LitShader();
        if (!lit.IsValid) log.Log("The lighting shader did not compile; meshes are drawn with Raylib's default shader");
        meshes = new MeshCache(log);
        ui = new UiRenderer(text, textures);
        material = Raylib.LoadMaterialDefault();
    }

    /// <summary>What the last frame drew, for the read-out and the benchmark.</summary>
    public int LastMeshes { get; private set; }
    public int LastQuads => particles.LastQuads;
    public int LastSpriteCalls => sprites.LastDrawCalls;
    public int CachedMeshes => meshes.Count;

    /// <summary>Frames so far that drew the controls anew, drew the kept room anew, or drew the room straight through.</summary>
    public long UiRepaints { get; private set; }
    public long RoomRedraws { get; private set; }
    public long RoomDirect { get; private set; }

    /// <summary>Draws the world; the caller owns BeginDrawing and EndDrawing.</summary>
    public void Draw(World world, long frame, float time, int width, int height)
    {
        var camera = world.MainCamera ?? FirstActiveCamera(world.Rendering);
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
        }
        else
        {
            Raylib.ClearBackground(UiRenderer.ToRaylib(camera.Background));
            Draw3D(world.Rendering, camera, frame, time, width, height);
        }
        ui.Draw(world, frame, width, height);
        if (ui.LastRepainted) UiRepaints++;
        if (frame % 120 == 0) Sweep(frame - IdleFrames);
    }

    /// <summary>Releases everything the world no longer draws (the world asked to unload unused assets).</summary>
    public void ReleaseUnused(long frame) => Sweep(frame);

    private void Sweep(long olderThan)
    {
        meshes.Sweep(olderThan);
        textures.Sweep(olderThan);
        ui.Sweep();
    }

    private static Camera? FirstActiveCamera(RenderRegistry rendering)
    {
        foreach (var c in rendering.Cameras)
        {
            if (c.IsActiveAndEnabled) return c;
        }
        return null;
    }

    private void Draw3D(RenderRegistry rendering, Camera camera, long frame, float time, int width, int height)
    {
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

        SetLights(rendering, time);
        var viewProjection = view * projection;
        int n = SortMeshes(rendering.Renderers, camera, viewProjection, out int roomKey, out var moving);
        // The quads are gathered first: where they fall is part of what the room's depth must reach.
        sprites.Begin(viewProjection);
        particles.Draw(rendering, glows, camera, sprites);
        glows.Clear();
        var spriteRect = sprites.Bounds();
        moving.Union(spriteRect);
        DrawMeshes(rendering.Renderers, n, roomKey, camera, viewProjection, moving, frame, width, height);
        DrawParticles(spriteRect, width, height);

        Raylib.EndMode3D();
    }

    private void SetLights(RenderRegistry rendering, float time)
    {
        ambient = Vector3.Zero;
        foreach (var a in rendering.Ambients)
        {
            if (a.IsActiveAndEnabled) ambient += new Vector3(a.Color.R, a.Color.G, a.Color.B);
        }
        lit.BeginFrame(ambient, time);
        staticLights.Begin();
        foreach (var l in rendering.Lights)
        {
            if (!l.IsActiveAndEnabled || l.Intensity <= 0 || l.Range <= 0) continue;
            var c = l.Color;
            var color = new Vector3(c.R, c.G, c.B) * l.Intensity;
            bool baked = l.Static && staticLights.TryAdd(l.Transform.Position, l.Range, color);
            lit.AddLight(l.Transform.Position, l.Range, color, baked);
        }
        staticLights.End();
    }

    private enum Pass
    {
        All,
        Moving,
        Store,
    }

    /// <summary>
    /// Puts the renderers in drawing order and gathers the glows; <paramref name="roomKey"/> sums up the camera and
    /// the kept room, <paramref name="moving"/> is where the renderers drawn every frame fall on screen.
    /// </summary>
    private int SortMeshes(IReadOnlyList<MeshRenderer> renderers, Camera camera, Matrix4x4 viewProjection, out int roomKey, out ScreenRect moving)
    {
        var camPos = camera.Transform.Position;
        if (drawKeys.Length < renderers.Count)
        {
            drawKeys = new float[renderers.Count * 2];
            drawOrder = new int[renderers.Count * 2];
        }
        moving = ScreenRect.Empty;
        var room = new HashCode();
        room.Add(camPos);
        room.Add(camera.Transform.Rotation);
        room.Add(camera.FieldOfView);
        room.Add(staticLights.Version);
        room.Add(ambient);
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
            else
            {
                moving.AddBox(mesh.BoundsMin, mesh.BoundsMax, r.Transform.LocalToWorld, viewProjection);
            }
            drawKeys[n] = SortKey(r, mesh, camPos);
            drawOrder[n] = i;
            n++;
        }
        // Near things first, so software GL can skip shading what they hide; see-through ones last, far first.
        Array.Sort(drawKeys, drawOrder, 0, n);
        roomKey = room.ToHashCode();
        return n;
    }

    private void DrawMeshes(IReadOnlyList<MeshRenderer> renderers, int n, int roomKey, Camera camera, Matrix4x4 viewProjection, ScreenRect moving, long frame, int width, int height)
    {
        // The pictures take one fire light; with two or more the room is drawn as it is.
        bool redraw = false;
        bool kept = lit.DynamicLightCount <= 1 && roomCache.Decide(roomKey, width, height, out redraw);
        if (!kept)
        {
            RoomDirect++;
            LastMeshes = DrawSorted(renderers, n, Pass.All, frame);
            return;
        }
        if (redraw)
        {
            RoomRedraws++;
            roomCache.Begin(UiRenderer.ToRaylib(camera.Background));
            DrawSorted(renderers, n, Pass.Store, frame);
            RoomCache.End();
        }
        var (fireAt, fireColor) = lit.DynamicLight;
        roomCache.Draw(viewProjection, fireAt, lit.DynamicLightCount == 0 ? Vector3.Zero : fireColor, moving.Pixels(width, height));
        LastMeshes = DrawSorted(renderers, n, Pass.Moving, frame);
    }

    /// <summary>The gathered quads: additive ones through the half-size layer where it works, else on screen.</summary>
    private void DrawParticles(ScreenRect covered, int width, int height)
    {
        if (sprites.QuadCount == 0) return;
        bool layered = sprites.AllAdditive && particleLayer.Begin(covered, width, height);
        sprites.Flush();
        if (layered) particleLayer.End();
    }

    /// <summary>Renderers whose look the room picture keeps: static, lit the ordinary way.</summary>
    private static bool IsKept(MeshRenderer r) => r.Static && r is not SkinnedMeshRenderer && r.Material.Shader == ShaderKind.Lit;

    private int DrawSorted(IReadOnlyList<MeshRenderer> renderers, int n, Pass pass, long frame)
    {
        // Front faces reach GL clockwise (see ViewMath), so GL's "front" is our back.
        Rlgl.SetCullFace(0);
        int drawn = 0;
        for (int k = 0; k < n; k++)
        {
            var r = renderers[drawOrder[k]];
            bool keptHere = IsKept(r);
            if (pass == Pass.Moving ? keptHere : pass != Pass.All && !keptHere) continue;
            var gpu = meshes.For(r, frame, staticLights);
            if (gpu is null) continue;
            var m = r.Material;
            var c = m.Color;
            var tint = new Vector4(c.R, c.G, c.B, c.A);
            if (pass == Pass.Store)
            {
                material.Shader = lit.UseStore(tint, ambient);
            }
            else
            {
                bool wood = m.Shader == ShaderKind.Wood;
                int kind = KindOf(m.Shader);
                if (kind == LitShader.KindLit && gpu.IsBaked) kind = LitShader.KindBaked;
                material.Shader = lit.Use(kind, tint, wood ? m.GetFloat("_Char") : 0f, wood ? m.GetFloat("_Ember") : 0f);
            }
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.For(m.MainTexture, frame);
            Raylib.DrawMesh(gpu.Mesh, material, ViewMath.ToRaylib(r.Transform.LocalToWorld));
            drawn++;
        }
        Rlgl.SetCullFace(1);
        return drawn;
    }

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

    private static int KindOf(ShaderKind kind) => kind switch
    {
        ShaderKind.Wood => LitShader.KindWood,
        ShaderKind.Ember => LitShader.KindEmber,
        ShaderKind.Unlit => LitShader.KindUnlit,
        _ => LitShader.KindLit,
    };

    public void Dispose()
    {
        meshes.Dispose();
        textures.Dispose();
        sprites.Dispose();
        roomCache.Dispose();
        particleLayer.Dispose();
        // The material's maps are ours to free; its shader and textures belong to the caches.
        Raylib.MemFree(material.Maps);
        lit.Dispose();
        ui.Dispose();
    }
}
