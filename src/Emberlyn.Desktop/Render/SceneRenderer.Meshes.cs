using System.Numerics;
using Emberlyn.Engine.Rendering;
using Raylib_cs;
using Mesh = Emberlyn.Engine.Rendering.Mesh;

namespace Emberlyn.Desktop.Render;

/// <summary>The mesh passes: drawing order, the kept room or the room straight through, and what moves over it.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private enum Pass
    {
        All,
        Moving,
        // The moving meshes again, into a depth picture only: the cheapest shader will do, nothing of its colour is kept.
        MovingDepth,
        Store,
    }

    /// <summary>
    /// Puts the renderers in drawing order and gathers the glows; <paramref name="roomKey"/> sums up the camera and
    /// the kept room; <see cref="depthNeeded"/> takes where the renderers drawn every frame fall on screen.
    /// </summary>
    private int SortMeshes(IReadOnlyList<MeshRenderer> renderers, Camera camera, Matrix4x4 viewProjection, int width, int height, out int roomKey)
    {
        bool tiles = damage.InUse;
        // Only the background keeps a picture of the meshes, so only there is their look worth gathering.
        bool gatherLooks = damage.Behind && damage.InUse;
        var camPos = camera.Transform.Position;
        if (drawKeys.Length < renderers.Count)
        {
            drawKeys = new float[renderers.Count * 2];
            drawOrder = new int[renderers.Count * 2];
        }
        depthNeeded.Clear();
        looks.Clear();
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
                if (gatherLooks) looks.Add(MeshLook.Of(r, mesh));
                var one = ScreenRect.Empty;
                one.AddBox(mesh.BoundsMin, mesh.BoundsMax, r.Transform.LocalToWorld, viewProjection);
                if (tiles) damage.Tiles.Mark(one.Pixels(width, height));
                depthNeeded.Add(one);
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

    /// <summary>
    /// Draws the meshes; true when the room came from the kept pictures. Here it is decided whether this frame is
    /// drawn whole or only where something moved.
    /// </summary>
    private bool DrawMeshes(IReadOnlyList<MeshRenderer> renderers, int n, FrameView f, long frame)
    {
        // The pictures take one fire light; with two or more the room is drawn as it is.
        bool redraw = false;
        bool kept = !Offscreen && !Off(RenderLayers.Room) && lit.DynamicLightCount <= 1 && roomCache.Decide(f.RoomKey, f.Width, f.Height, out redraw);
        if (kept && redraw)
        {
            RoomRedraws++;
            roomCache.Begin(UiRenderer.ToRaylib(f.Camera.Background));
            DrawSorted(renderers, n, Pass.Store, frame);
            RoomCache.End();
        }
        var (fireAt, fireColor) = lit.DynamicLight;
        if (lit.DynamicLightCount == 0) fireColor = Vector3.Zero;
        // A band of the fire picture shades a quarter of the screen. A frame drawn whole has the whole screen to
        // shade already, so its band waits for the next clipped frame (never two frames running): whole frames set
        // the slow end of the frame times. In the background, where the light is shown once a second, the
        // picture follows the fire only on the frames that show it, all of it at once: the clipped frames between
        // never meet a picture that moved under them, and three bands in four are never drawn.
        bool behind = damage.Behind && damage.InUse;
        bool wholeDue = kept && !redraw && damage.InUse && damage.WholeDue(fireColor, false, f.Fade, f.Time, f.Width, f.Height);
        bool bandWaits = wholeDue && !behind && !bandWaited;
        bandWaited = bandWaits;
        bool follow = kept && !bandWaits && (!behind || redraw || wholeDue || f.Whole);
        bool lightMoved = follow && roomCache.Follow(fireAt, fireColor, f.ViewProjection, allBands: behind) > 0;
        // A room drawn anew changes the picture everywhere; so does the light, at its own pace.
        // Measuring the kept room: with it off, the room is drawn direct, clipped like the rest.
        bool directClips = Off(RenderLayers.Room) && !Offscreen && lit.DynamicLightCount <= 1;
        damage.Decide(f.Whole || (!kept && !directClips) || redraw, fireColor, lightMoved || (directClips && !kept), f.Fade, f.Time, f.Width, f.Height);
        tiled = kept && !Off(RenderLayers.Tiles) && !Off(RenderLayers.UiPicture) && damage.Clipped && shadeRects.Set(damage.Tiles.Current, f.Width, f.Height);
        // The kept room writes every pixel it shades, and its depth under everything drawn over it; nothing tests
        // the depth elsewhere. So a frame from it clears nothing (software GL pays for a clear as for a pass).
        if (!kept)
        {
            behindPicture.Forget();
            if (damage.Clipped) lit.ShowDynamicColor(damage.ShownFire);
            Raylib.ClearBackground(UiRenderer.ToRaylib(f.Camera.Background));
            RoomDirect++;
            LastMeshes = DrawSorted(renderers, n, Pass.All, frame);
            return false;
        }
        // Behind other windows the room and its logs hold still between the light's updates, as long as nothing
        // over the room moves or changes: they are copied back from the picture kept of them, under the flames.
        bool keepBehind = !Off(RenderLayers.Behind) && behind && f.Layered && (tiled || !damage.Clipped);
        if (keepBehind && damage.Clipped && behindPicture.Holds(f.RoomKey, looks, f.ViewProjection, f.Width, f.Height))
        {
            behindPicture.Show(damage.Tiles.Current, frame);
            LastMeshes = 0;
            return true;
        }
        roomCache.Draw(damage.ShownFire, depthNeeded, tiled ? shadeRects : null);
        LastMeshes = DrawSorted(renderers, n, Pass.Moving, frame);
        if (keepBehind) behindPicture.Keep(f.RoomKey, looks, !damage.Clipped, damage.Tiles.Current, f.Width, f.Height);
        else behindPicture.Forget();
        return true;
    }

    /// <summary>
    /// The gathered quads: additive ones through the half-size layer where it works, else on screen. With the
    /// kept room the layer's depth is the room's, with the moving meshes drawn into it depth only.
    /// </summary>
    private void DrawParticles(IReadOnlyList<MeshRenderer> renderers, int n, ScreenRect covered, bool layered, bool depthFromRoom, long frame, int width, int height)
    {
        if (sprites.QuadCount == 0) return;
        uint depthFrom = depthFromRoom ? roomCache.DepthFramebuffer : 0;
        // The layer lifts the frame's clip while it draws off screen; the clip comes back for putting it on screen.
        layered = layered && particleLayer.Begin(covered, width, height, depthFrom);
        if (layered && depthFrom != 0)
        {
            GlDepthCopy.ColorMask(false);
            DrawSorted(renderers, n, Pass.MovingDepth, frame);
            Rlgl.DrawRenderBatchActive();
            GlDepthCopy.ColorMask(true);
        }
        if (!layered) damage.Apply();
        sprites.Flush();
        if (layered)
        {
            particleLayer.EndLayer();
            damage.Apply();
            particleLayer.Composite(Off(RenderLayers.QuadTiles) ? null : quadTiles.Rectangles(andBefore: false));
        }
    }

    /// <summary>Renderers whose look the room picture keeps: static, opaque, lit the ordinary way.</summary>
    private static bool IsKept(MeshRenderer r) => r.Static && r is not SkinnedMeshRenderer && r.Material.Shader == ShaderKind.Lit && r.Material.Color.A >= 0.999f;

    private int DrawSorted(IReadOnlyList<MeshRenderer> renderers, int n, Pass pass, long frame)
    {
        // Front faces reach GL clockwise (see ViewMath), so GL's "front" is our back.
        Rlgl.SetCullFace(0);
        int drawn = 0;
        for (int k = 0; k < n; k++)
        {
            var r = renderers[drawOrder[k]];
            bool keptHere = IsKept(r);
            bool moving = pass is Pass.Moving or Pass.MovingDepth;
            if (moving ? keptHere : pass != Pass.All && !keptHere) continue;
            var gpu = meshes.For(r, frame, staticLights);
            if (gpu is null) continue;
            var m = r.Material;
            var c = m.Color;
            var tint = new Vector4(c.R, c.G, c.B, c.A);
            if (pass == Pass.Store)
            {
                material.Shader = lit.UseStore(tint, ambient);
            }
            else if (pass == Pass.MovingDepth)
            {
                material.Shader = lit.Use(LitShader.KindUnlit, tint, 0f, 0f);
            }
            else
            {
                bool wood = m.Shader == ShaderKind.Wood;
                int kind = KindOf(m.Shader);
                if (kind == LitShader.KindLit && gpu.IsBaked) kind = LitShader.KindBaked;
                material.Shader = lit.Use(kind, tint, wood ? m.GetFloat(MaterialProperties.Char) : 0f, wood ? m.GetFloat(MaterialProperties.Ember) : 0f);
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
}
