using System.Numerics;
using Emberlyn.Engine.Rendering;
using Mesh = Emberlyn.Engine.Rendering.Mesh;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// How a renderer drawn over the kept room looked in one frame: enough to tell whether a picture of it from an
/// earlier frame would still pass for it.
/// </summary>
internal readonly record struct MeshLook(
    MeshRenderer Renderer, Mesh Mesh, Matrix4x4 World, Vector4 Color, float Char, float Ember, float Shape, int Weights, Texture2D? Texture, ShaderKind Shader)
{
    /// <summary>
    /// Steps of colour and of the wood's floats smaller than this pass: a burning log chars by a level or two of 255
    /// in a second.
    /// </summary>
    public const float ColorStep = 2f / 255f;

    /// <summary>
    /// Of a blend shape's weight (0 to 100): a log burns down through its one shape over minutes. Meshes with more
    /// shapes pass only with the same weights.
    /// </summary>
    public const float ShapeStep = 0.5f;

    /// <summary>
    /// Pixels a corner of the mesh's bounds may have moved: logs lying in a fire creep and tremble by a fraction
    /// of a pixel, and the flames in front of them are judged against depth at half size, two pixels a sample.
    /// </summary>
    public const float PixelStep = 1f;

    public static MeshLook Of(MeshRenderer r, Mesh mesh)
    {
        var m = r.Material;
        var c = m.Color;
        bool wood = m.Shader == ShaderKind.Wood;
        var skin = r as SkinnedMeshRenderer;
        return new MeshLook(r, mesh, r.Transform.LocalToWorld, new Vector4(c.R, c.G, c.B, c.A),
            wood ? m.GetFloat(MaterialProperties.Char) : 0f, wood ? m.GetFloat(MaterialProperties.Ember) : 0f,
            skin?.GetBlendShapeWeight(0) ?? 0f, skin is { BlendShapeCount: > 1 } ? skin.WeightsVersion : 0, m.MainTexture, m.Shader);
    }

    /// <summary>Whether <paramref name="now"/> would look the same as this on a screen of this size.</summary>
    public bool PassesFor(in MeshLook now, Matrix4x4 viewProjection, int width, int height)
    {
        if (!ReferenceEquals(Renderer, now.Renderer) || !ReferenceEquals(Mesh, now.Mesh) || !ReferenceEquals(Texture, now.Texture)
            || Shader != now.Shader || Weights != now.Weights)
        {
            return false;
        }
        var dc = Vector4.Abs(Color - now.Color);
        if (MathF.Max(MathF.Max(dc.X, dc.Y), MathF.Max(dc.Z, dc.W)) > ColorStep) return false;
        if (MathF.Abs(Char - now.Char) > ColorStep || MathF.Abs(Ember - now.Ember) > ColorStep || MathF.Abs(Shape - now.Shape) > ShapeStep) return false;
        if (World == now.World) return true;
        var then = World * viewProjection;
        var current = now.World * viewProjection;
        var half = new Vector2(width * 0.5f, height * 0.5f);
        for (int i = 0; i < 8; i++)
        {
            var corner = PixelRect.Corner(Mesh.BoundsMin, Mesh.BoundsMax, i);
            var a = Vector4.Transform(corner, then);
            var b = Vector4.Transform(corner, current);
            // Behind the camera, or the depth moved: the picture cannot tell.
            if (a.W <= 1e-6f || b.W <= 1e-6f) return false;
            var moved = (new Vector2(a.X, a.Y) / a.W - new Vector2(b.X, b.Y) / b.W) * half;
            if (MathF.Abs(moved.X) > PixelStep || MathF.Abs(moved.Y) > PixelStep) return false;
        }
        return true;
    }

    /// <summary>Whether every look of <paramref name="now"/> passes for the one kept in the same place.</summary>
    public static bool AllPass(List<MeshLook> kept, List<MeshLook> now, Matrix4x4 viewProjection, int width, int height)
    {
        if (kept.Count != now.Count) return false;
        for (int i = 0; i < kept.Count; i++)
        {
            if (!kept[i].PassesFor(now[i], viewProjection, width, height)) return false;
        }
        return true;
    }
}
