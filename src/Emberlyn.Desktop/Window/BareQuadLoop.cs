using System.Numerics;
using Emberlyn.Desktop.Render;
using Emberlyn.Engine.Rendering;
using Raylib_cs;
using GameCamera = Emberlyn.Engine.Rendering.Camera;
using Texture2D = Raylib_cs.Texture2D;

namespace Emberlyn.Desktop.Window;

/// <summary>
/// The yardstick of the benchmark: a plain Raylib frame that clears the screen and draws the same quads as the
/// game's particle system (captured from it), textured and additive, the usual Raylib way with rlgl's batch.
/// </summary>
internal sealed unsafe class BareQuadLoop : IDisposable
{
    private readonly Vector3[] centres;
    private readonly float[] halves;
    private readonly Color[] colors;
    private readonly Texture2D atlas;
    private int count;
    private Camera3D camera;
    private Vector3 right = Vector3.UnitX;
    private Vector3 up = Vector3.UnitY;

    /// <summary>As many quads as the game's sprite batch draws in one upload.</summary>
    public const int MaxQuads = SpriteBatch.MaxQuads;

    public BareQuadLoop(int quads)
    {
        centres = new Vector3[quads];
        halves = new float[quads];
        colors = new Color[quads];
        byte[] pixels = SpriteAtlas.Build();
        fixed (byte* p = pixels) atlas = TextureCache.Upload(p, SpriteAtlas.Width, SpriteAtlas.Height, repeat: false, mipmaps: false);
    }

    /// <summary>Quads captured by the last <see cref="Capture"/>.</summary>
    public int Count => count;

    /// <summary>Copies every live particle and the camera; Raylib's world is right-handed, so z is mirrored.</summary>
    public void Capture(RenderRegistry rendering, GameCamera? source)
    {
        count = 0;
        foreach (var system in rendering.ParticleSystems)
        {
            if (!system.IsActiveAndEnabled) continue;
            foreach (ref readonly var p in system.Particles)
            {
                if (count == centres.Length) break;
                centres[count] = Mirror(p.Position);
                halves[count] = 0.5f * p.Size;
                colors[count] = UiRenderer.ToRaylib(system.Settings.EvaluateColor(p.LifeFraction));
                count++;
            }
        }
        if (source is null) return;
        var t = source.Transform;
        right = Mirror(t.Right);
        up = Mirror(t.Up);
        var pos = Mirror(t.Position);
        camera = new Camera3D(pos, pos + Mirror(t.Forward), up, source.FieldOfView, CameraProjection.Perspective);
    }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color((byte)8, (byte)6, (byte)5, (byte)255));
        Raylib.BeginMode3D(camera);
        Raylib.BeginBlendMode(BlendMode.Additive);
        Rlgl.DisableDepthMask();
        var uv = SpriteAtlas.UvRect(SpriteAtlas.CellOf(ParticleSprite.Flame));
        Rlgl.SetTexture(atlas.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < count; i++)
        {
            var c = centres[i];
            var ax = right * halves[i];
            var ay = up * halves[i];
            Rlgl.Color4ub(colors[i].R, colors[i].G, colors[i].B, colors[i].A);
            Corner(c - ax + ay, uv.X, uv.Y);
            Corner(c - ax - ay, uv.X, uv.W);
            Corner(c + ax - ay, uv.Z, uv.W);
            Corner(c + ax + ay, uv.Z, uv.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    public void Dispose() => Raylib.UnloadTexture(atlas);
}
