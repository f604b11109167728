using System.Numerics;
using Emberlyn.Desktop;
using Emberlyn.Desktop.Window;
using Emberlyn.Engine;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Content.Meshes;
using Color = Emberlyn.Engine.Maths.Color;

namespace Emberlyn.Dev;

/// <summary>
/// A picture for checking how the flames meet what stands in front of them: a slightly tilted green bar ("the
/// log", unlit, so its pixels are pure green) held 2.5 m in front of the camera, and, with <c>log-before-flame</c>,
/// a still cloud of orange flame quads 40 cm behind it and wider than it, and a small one in front of its right
/// end. With <c>log-alone</c> the bar only, for the bar's own pixels. The bar moves like a log (it is not part of
/// the kept room).
/// </summary>
internal static class EdgeFixture
{
    public static readonly string[] Names = ["log-before-flame", "log-alone"];

    private const float Distance = 2.5f;

    /// <summary>Runs the hearth for --frames frames (120 without), the fixture added at frame 30, and writes --screenshot.</summary>
    public static int Run(GameHost host, string name)
    {
        using var loop = new WindowLoop(host, uncapped: true);
        long frames = host.Options.Frames ?? 120;
        float dt = host.Options.Dt;
        try
        {
            for (long i = 0; i < frames && !host.QuitRequested; i++)
            {
                if (i == WindowLoop.FullFireFrame) Add(host, name);
                loop.RunFrame(dt, isLast: i == frames - 1);
            }
        }
        finally
        {
            host.Shutdown();
        }
        if (loop.FinalScreenshotError is not { } error) return 0;
        Console.Error.WriteLine($"emberlyn: the screenshot could not be written: {error}");
        return 1;
    }

    public static void Add(GameHost host, string name)
    {
        var world = host.World;
        if (world.MainCamera is not { } camera) return;
        var eye = camera.Transform;
        var at = eye.Position + eye.Forward * Distance;

        var log = world.CreateObject("FixtureLog");
        log.Transform.Position = at;
        // Tilted a little, so its long edges cross the half-size texels at every offset.
        log.Transform.Rotation = eye.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 4f * MathF.PI / 180f);
        var b = new MeshBuilder { Shade = static _ => new Color(0f, 1f, 0f, 1f) };
        b.AddBox(new Vector3(-0.25f, -0.04f, -0.04f), new Vector3(0.25f, 0.04f, 0.04f));
        var r = log.AddComponent<MeshRenderer>();
        r.Mesh = b.Build("FixtureLog");
        r.Material = new Material("FixtureLog", ShaderKind.Unlit);

        if (name != "log-before-flame") return;
        // Behind the bar, wider than it; and in front of its right end, taller than it.
        Flame(world, "FixtureFlame", at + eye.Forward * 0.4f, new Vector3(0.35f, 0.12f, 0.01f), 400, 0.6f);
        Flame(world, "FixtureFlameInFront", at - eye.Forward * 0.25f + eye.Right * 0.19f, new Vector3(0.08f, 0.07f, 0.01f), 80, 0.2f);
    }

    private static void Flame(World world, string name, Vector3 at, Vector3 extents, int count, float alpha)
    {
        var flame = world.CreateObject(name);
        flame.Transform.Position = at;
        var ps = flame.AddComponent<ParticleSystem>();
        ps.Settings = new ParticleSettings
        {
            MaxParticles = count,
            Rate = count,
            Burst = count,
            LifetimeMin = 1000f,
            LifetimeMax = 1000f,
            SpeedMin = 0f,
            SpeedMax = 0f,
            SpawnExtents = extents,
            SizeMin = 0.08f,
            SizeMax = 0.1f,
            ColorOverLife = [new(0, new Color(1f, 0.45f, 0.1f, alpha)), new(1, new Color(1f, 0.45f, 0.1f, alpha))],
            Blend = ParticleBlend.Additive,
            Sprite = ParticleSprite.Soft,
        };
    }
}
