using Emberlyn.Engine;
using Emberlyn.Engine.Rendering;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>The drawing stages, each carrying out its part of the frame's plan.</summary>
internal sealed unsafe partial class SceneRenderer
{
    private readonly List<PixelRect> screenRegions = new(64);

    /// <summary>The kept room's pictures drawn anew for this camera and room, when the plan says so.</summary>
    private void KeepRoom(Camera? camera, long frame)
    {
        if (plan.Room != RoomFrom.KeptAnew || software is not { } s || camera is null) return;
        RoomRedraws++;
        s.Room.Begin(UiRenderer.ToRaylib(camera.Background));
        DrawSorted(Pass.Store, frame);
        RoomCache.End(currentScene);
    }

    /// <summary>The fire's share of the kept room worked out for where the fire is now, when it moved.</summary>
    private void FollowFire()
    {
        if (!plan.FollowFire || software is not { } s) return;
        s.Room.FollowFire(lit.DynamicLight.PosRange, viewProjection, currentScene);
    }

    /// <summary>A clipped frame draws only inside its clip from here on.</summary>
    private void Clip()
    {
        Rlgl.DrawRenderBatchActive();
        if (plan.Clipped && software is { } s) s.Damage.Apply();
        else Rlgl.DisableScissorTest();
    }

    private void Unclip()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
    }

    /// <summary>The room: drawn as it is, put on screen from the kept pictures, or copied back behind other windows.</summary>
    private void DrawRoom(Camera? camera, long frame)
    {
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            LastMeshes = 0;
            return;
        }
        var s = software;
        if (plan.Room == RoomFrom.Direct)
        {
            s?.BehindPicture.Forget();
            Raylib.ClearBackground(UiRenderer.ToRaylib(camera.Background));
            RoomDirect++;
            LastMeshes = DrawSorted(Pass.All, frame);
            // The bare loop takes the room as drawn, colour and depth, before the particles.
            Capture?.Room(sprites.Vertices, viewProjection, currentScene.Width, currentScene.Height);
            return;
        }
        if (plan.Room == RoomFrom.Behind)
        {
            s!.BehindPicture.Show(plan.Tiles, frame, currentScene);
            LastMeshes = 0;
            return;
        }
        // The kept room writes every pixel it shades, and its depth under everything drawn over it; nothing tests
        // the depth elsewhere. So a frame from it clears nothing (software GL pays for a clear as for a pass).
        var only = plan.OnlyTiles && s!.ShadeRects.Set(plan.Tiles, plan.Width, plan.Height) ? s.ShadeRects : null;
        s!.Room.Draw(plan.RoomLight, s.DepthNeeded, only, currentScene);
        Clip();
    }

    /// <summary>What moves over a kept room: the logs, the embers, the clock's hands; behind other windows, kept.</summary>
    private void DrawMoving(long frame, Surface scene)
    {
        if (plan.Room is not (RoomFrom.Kept or RoomFrom.KeptAnew) || software is not { } s) return;
        LastMeshes = DrawSorted(Pass.Moving, frame);
        if (plan.KeepBehind) s.BehindPicture.Keep(roomKey, s.Looks, !plan.Clipped, plan.Tiles, scene);
        else s.BehindPicture.Forget();
    }

    /// <summary>
    /// The gathered quads: additive ones through the half-size layer where the plan says so, else into the scene.
    /// With the kept room the layer's depth is the room's, with the moving meshes drawn into it depth only.
    /// </summary>
    private void DrawQuads(long frame, Surface scene)
    {
        if (plan.Quads == QuadsThrough.HalfSize && software is { } s)
        {
            uint depthFrom = plan.QuadDepthFromRoom ? s.Room.DepthFramebuffer : scene.Framebuffer;
            if (s.Layer.Begin(quadsCover, scene, depthFrom))
            {
                // The moving meshes a texel fatter: into the kept room's depth they were never in, over the
                // screen's they were drawn into at their own size.
                // Faces turned away count too: pushed out, the sides a log turns away are its outline.
                GlDepthCopy.ColorMask(false);
                Rlgl.DisableBackfaceCulling();
                DrawSorted(Pass.MovingDepth, frame, s.Layer.FatDepth);
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableBackfaceCulling();
                GlDepthCopy.ColorMask(true);
                sprites.Flush();
                ParticleLayer.EndLayer(scene);
                Clip();
                s.Layer.Composite();
                Clip();
                EndMode3D();
                return;
            }
            Clip();
        }
        sprites.Flush();
        EndMode3D();
    }

    private void EndMode3D()
    {
        if (!in3D) return;
        Raylib.EndMode3D();
        in3D = false;
    }

    /// <summary>A scene drawn smaller than the window is put on screen scaled up, where the frame was drawn.</summary>
    private void ScaleUp(int width, int height)
    {
        if (Offscreen || currentScene.Framebuffer == 0) return;
        new Surface(0, width, height).Bind();
        scaled.Draw(plan.Clipped ? ScreenRegions(width, height) : null);
    }

    private int ScreenRegionCount => plan.Clipped ? plan.RedrawnCount : 1;

    /// <summary>Region <paramref name="i"/> of the window the frame drew (the whole window for a whole frame).</summary>
    private PixelRect ScreenRegion(int i, int width, int height)
    {
        if (!plan.Clipped) return PixelRect.Whole(width, height);
        var r = plan.Redrawn(i);
        if (plan.Width == width && plan.Height == height) return r;
        // A pixel more all round: a scaled-up pixel at a region's edge blends in its neighbour.
        return r.Scaled((float)width / plan.Width, (float)height / plan.Height, 1, width, height);
    }

    /// <summary>The regions of the window the frame drew, for what goes over them.</summary>
    private List<PixelRect> ScreenRegions(int width, int height)
    {
        screenRegions.Clear();
        for (int i = 0; i < ScreenRegionCount; i++) screenRegions.Add(ScreenRegion(i, width, height));
        return screenRegions;
    }

    /// <summary>The sleeping room's veil over the picture, under the controls, where the frame was drawn.</summary>
    private void Veil(float fade, int width, int height)
    {
        if (fade >= 1f) return;
        var color = new Color(0, 0, 0, (int)MathF.Round((1f - fade) * 255f));
        Rlgl.DrawRenderBatchActive();
        // Every region redrawn gets one coat, so a clipped frame never darkens twice what it left as it was.
        for (int i = 0; i < ScreenRegionCount; i++)
        {
            var r = ScreenRegion(i, width, height);
            Raylib.DrawRectangle(r.X, height - r.Top, r.Width, r.Height, color);
        }
    }

    private void DrawControls(World world, long frame, int width, int height)
    {
        var only = plan.Clipped ? ScreenRegions(width, height) : null;
        if (ui.Direct && only is not null)
        {
            // Drawn as they are, the controls go only where the frame was drawn: its one clip, as the plan keeps it.
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(only[0].X, only[0].Y, only[0].Width, only[0].Height);
        }
        ui.Draw(world, frame, width, height, only);
        Unclip();
        if (ui.LastRepainted) UiRepaints++;
        ui.Recording = null;
        Capture = null;
    }

    private void EndFrame(long frame)
    {
        software?.Damage.EndFrame(frame);
        text.EndFrame();
        if (frame % 120 == 0) Sweep(frame - IdleFrames);
    }
}
