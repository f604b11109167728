using System.Numerics;
using Emberlyn.Engine.Rendering;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>The mesh passes: everything as it is, the kept room's pictures, or what moves over the kept room.</summary>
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

    /// <summary>Draws the frame's sorted renderers of one pass (the depth-only one with <paramref name="depthShader"/>); returns how many.</summary>
    private int DrawSorted(Pass pass, long frame, Shader? depthShader = null)
    {
        // Front faces reach GL clockwise (see ViewMath), so GL's "front" is our back.
        Rlgl.SetCullFace(0);
        // The plain path lights the static meshes' fire per pixel, as the kept room shows it.
        int bakedKind = software is null ? LitShader.KindBakedPerPixel : LitShader.KindBaked;
        int drawn = 0;
        for (int k = 0; k < sorted; k++)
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
                material.Shader = depthShader ?? lit.Use(LitShader.KindUnlit, tint, 0f, 0f);
            }
            else
            {
                bool wood = m.Shader == ShaderKind.Wood;
                int kind = KindOf(m.Shader);
                if (kind == LitShader.KindLit && gpu.IsBaked) kind = bakedKind;
                material.Shader = lit.Use(kind, tint, wood ? m.GetFloat(MaterialProperties.Char) : 0f, wood ? m.GetFloat(MaterialProperties.Ember) : 0f);
            }
            material.Maps[(int)MaterialMapIndex.Albedo].Texture = textures.For(m.MainTexture, frame);
            Raylib.DrawMesh(gpu.Mesh, material, ViewMath.ToRaylib(r.Transform.LocalToWorld));
            drawn++;
        }
        Rlgl.SetCullFace(1);
        return drawn;
    }

    private static int KindOf(ShaderKind kind) => kind switch
    {
        ShaderKind.Wood => LitShader.KindWood,
        ShaderKind.Ember => LitShader.KindEmber,
        ShaderKind.Unlit => LitShader.KindUnlit,
        _ => LitShader.KindLit,
    };
}
