using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Meshes;

namespace Emberlyn.Game.Content.Templates;

/// <summary>
/// The hearth light "Prefabs/Point light": a warm point light that starts dark and brightens with the fire, and
/// its glow "FireHalo", an additive soft square turned to face the room. (The fire's sound is made live from the
/// fire itself, not played by the light.)
/// </summary>
public static class PointLightTemplate
{
    public const string Path = "Prefabs/Point light";

    /// <summary>How far above the flames' mean position the light hangs.</summary>
    public const float OffsetY = 0.15f;

    internal static void Register(World world)
    {
        var haloMesh = GlowSprite.Quad();
        var haloPicture = GlowSprite.Soft();
        // A quarter turn about x stands the x-z square up, its face toward the camera (-z).
        var upright = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        world.Resources.Register(Path, new Template("Point light", root =>
        {
            var light = root.AddComponent<Light>();
            light.Color = new Color(1f, 0.58f, 0.28f);
            light.Intensity = 0f;
            light.Range = 3.5f;

            var control = root.AddComponent<EM_LightControl>();
            control.LI = 0f;
            control.OffsetY = OffsetY;

            var halo = world.CreateObject(EM_LightControl.HaloName, root.Transform);
            halo.Transform.LocalPosition = new Vector3(0f, 0.2f, -0.5f);
            halo.Transform.LocalRotation = upright;
            halo.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
            var glow = halo.AddComponent<MeshRenderer>();
            glow.Mesh = haloMesh;
            glow.Material = new Material("FireHalo", ShaderKind.Glow) { MainTexture = haloPicture };
            glow.Material.SetColor(EM_LightControl.TintProperty, new Color(1f, 0.1f, 0f, 0f));
        }));
    }
}
