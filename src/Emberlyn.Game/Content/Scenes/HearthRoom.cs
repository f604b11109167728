using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The room around a hearth: camera, walls, floor, fire box, mantel, hearth stone, wall clock, base light.
/// Everything is generated here. Objects that other parts of the game reach by name:
/// "Background" (walls and ceiling), "Danro05" (the brick chimney breast and fire box; in a room with a window
/// the time of day tints it along with the window's pane), "WallClock" with its direct children "HourHand" and "MinuteHand" (pointing at
/// twelve; a turn by a negative angle about their own y axis runs clockwise as the player sees it).
/// The other rooms build their camera, clock, candles and static objects with the builders here and keep those names.
/// </summary>
public static class HearthRoom
{
    public const string BackgroundName = "Background";
    public const string HearthBodyName = "Danro05";
    public const string ClockName = "WallClock";
    public const string HourHandName = "HourHand";
    public const string MinuteHandName = "MinuteHand";

    public static void Build(World world, HearthLayout layout)
    {
        BuildCamera(world, layout);

        var plaster = PlasterTexture.Create();
        var brick = BrickTexture.Create();
        var planks = PlankTexture.Create();
        var stone = StoneTexture.Create();

        Solid(world, BackgroundName, RoomMeshes.Walls(layout), plaster, Color.White);
        Solid(world, "RoomFloor", RoomMeshes.Floor(layout), planks, Color.White);
        Solid(world, "Wainscot", RoomMeshes.Wainscot(layout), planks, new Color(0.62f, 0.46f, 0.34f));
        Solid(world, "Rug", RoomMeshes.Rug(layout, 1.1f, layout.FireBoxFrontZ - layout.HearthStoneDepth - 1.5f, layout.FireBoxFrontZ - layout.HearthStoneDepth - 0.1f),
            RugTexture.Create(), Color.White);

        Solid(world, HearthBodyName, ChimneyMeshes.Breast(layout), brick, Color.White);
        Solid(world, "Lintel", ChimneyMeshes.Lintel(layout), null, new Color(0.16f, 0.14f, 0.13f));
        Solid(world, "HearthStone", ChimneyMeshes.HearthStone(layout), stone, Color.White);
        Solid(world, "Mantel", ChimneyMeshes.Mantel(layout), planks, new Color(0.85f, 0.62f, 0.44f));

        BuildClock(world, layout, planks);
        BuildFurnishings(world, layout, planks);
        BuildLights(world);
    }

    /// <summary>The main camera at the layout's start pose.</summary>
    internal static void BuildCamera(World world, HearthLayout layout)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = layout.CameraPosition;
        cam.Transform.LocalEulerAngles = layout.CameraEuler;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = layout.CameraFieldOfView;
        camera.Background = new Color(0.015f, 0.011f, 0.009f);
    }

    /// <summary>The wall clock at the layout's clock position, its case in <paramref name="wood"/>.</summary>
    internal static void BuildClock(World world, HearthLayout layout, Texture2D wood)
    {
        float r = layout.ClockRadius;
        var clock = Solid(world, ClockName, ClockMeshes.Dial(r), ClockFaceTexture.Create(), new Color(1.15f, 1.12f, 1.08f));
        // The case's back rests on the wall; its +y points into the wall.
        clock.Transform.Position = layout.ClockPosition - new Vector3(0, 0, 0.03f);
        clock.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        var frame = Solid(world, "ClockCase", ClockMeshes.Case(r), wood, new Color(0.5f, 0.33f, 0.22f));
        frame.Transform.SetParent(clock.Transform, worldPositionStays: false);
        var iron = new Color(0.09f, 0.08f, 0.07f);
        var hour = Solid(world, HourHandName, ClockMeshes.Hand("HourHandMesh", r * 0.55f, r * 0.11f, ClockMeshes.HourHandLift, withPin: false), null, iron);
        hour.Transform.SetParent(clock.Transform, worldPositionStays: false);
        hour.GetComponent<MeshRenderer>()!.Static = false;
        var minute = Solid(world, MinuteHandName, ClockMeshes.Hand("MinuteHandMesh", r * 0.8f, r * 0.07f, ClockMeshes.MinuteHandLift, withPin: true), null, iron);
        minute.Transform.SetParent(clock.Transform, worldPositionStays: false);
        minute.GetComponent<MeshRenderer>()!.Static = false;
        clock.AddComponent<EM_Clock>();
        EM_Landmark.Mark(clock, LandmarkKind.Clock);
    }

    private static void BuildFurnishings(World world, HearthLayout layout, Texture2D wood)
    {
        var paintingCentre = new Vector3(-1.9f, 1.03f, layout.RoomBackZ - 0.012f);
        Solid(world, "Painting", FurnishingMeshes.Canvas(paintingCentre, 0.4f, 0.3f), PaintingTexture.Create(), Color.White);
        Solid(world, "PaintingFrame", FurnishingMeshes.Frame(paintingCentre with { Z = layout.RoomBackZ }, 0.4f, 0.3f, 0.045f),
            wood, new Color(0.95f, 0.72f, 0.36f));

        var foot = new Vector3(-1.5f, layout.RoomFloorY, -0.32f);
        Solid(world, "LogPile", FurnishingMeshes.LogPile(foot, 0.42f), BarkTexture.Create(), Color.White);
        BuildCandle(world, new Vector3(1.02f, layout.HearthStoneTop, layout.FireBoxFrontZ - 0.26f));
    }

    /// <summary>A lit candle on the hearth stone: wax, a small flame of particles, its halo and its light.</summary>
    internal static void BuildCandle(World world, Vector3 foot)
    {
        const float height = 0.11f;
        // The box reaches over the flame.
        EM_Landmark.Mark(Solid(world, "Candle", FurnishingMeshes.Candle(foot, height, 0.024f), null, new Color(1.35f, 1.25f, 1.1f)), LandmarkKind.Candle, above: 0.07f);
        var flameAt = foot + new Vector3(0, 0.012f + height + 0.012f, 0);

        var flame = world.CreateObject("CandleFlame");
        flame.Transform.Position = flameAt;
        flame.AddComponent<ParticleSystem>().Settings = new ParticleSettings
        {
            MaxParticles = 32,
            Rate = 60,
            LifetimeMin = 0.22f,
            LifetimeMax = 0.34f,
            SpeedMin = 0.06f,
            SpeedMax = 0.1f,
            Spread = 4,
            SpawnExtents = new Vector3(0.002f, 0.001f, 0.002f),
            SizeMin = 0.026f,
            SizeMax = 0.032f,
            SizeOverLife = [new(0, 0.9f), new(0.4f, 1f), new(1, 0.35f)],
            ColorOverLife =
            [
                new(0, new Color(1f, 0.85f, 0.55f, 0.8f)),
                new(0.45f, new Color(1f, 0.6f, 0.22f, 0.6f)),
                new(1, new Color(0.9f, 0.3f, 0.06f, 0f)),
            ],
            Converge = 3f,
            Blend = ParticleBlend.Additive,
            Sprite = ParticleSprite.Flame,
            Intensity = 1.3f,
        };

        var halo = world.CreateObject("CandleGlow");
        halo.Transform.Position = flameAt + new Vector3(0, 0.01f, 0);
        halo.Transform.LocalScale = new Vector3(0.34f, 0.34f, 1f);
        var glow = halo.AddComponent<MeshRenderer>();
        glow.Mesh = FurnishingMeshes.GlowQuad();
        glow.Material = new Material("CandleGlow", ShaderKind.Glow);
        glow.Material.SetColor(MaterialProperties.Tint, new Color(1f, 0.55f, 0.22f, 0.07f));

        var light = flame.AddComponent<Light>();
        light.Color = new Color(1f, 0.62f, 0.3f);
        light.Intensity = 0.8f;
        light.Range = 2.2f;
        light.Static = true;
    }

    private static void BuildLights(World world)
    {
        RoomLights.Hours(world, RoomLights.Ambient(world, new Color(0.16f, 0.115f, 0.085f)));
        // A table lamp out of sight to the left keeps the room readable without a fire.
        RoomLights.Lamp(world, "RoomLamp", new Vector3(-2.1f, 1.3f, -1.6f), new Color(1f, 0.68f, 0.42f), 1.8f, 7f);
        // Cool night light from a window on the right, faint, for depth against the warm lamp.
        RoomLights.Lamp(world, "WindowLight", new Vector3(2.8f, 1.7f, -1.2f), new Color(0.45f, 0.55f, 0.8f), 0.4f, 5.5f);
    }

    /// <summary>A static, lit object with its own material.</summary>
    internal static GameObject Solid(World world, string name, Mesh mesh, Texture2D? texture, Color color, ShaderKind shader = ShaderKind.Lit)
    {
        var go = world.CreateObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(name, shader) { MainTexture = texture, Color = color };
        renderer.Static = true;
        return go;
    }

    /// <summary>A still piece of cast iron: dark, with the sheen that shows its faces and edges in the room's light.</summary>
    internal static GameObject Iron(World world, string name, Mesh mesh, Texture2D texture, Color color)
    {
        var go = Solid(world, name, mesh, texture, color);
        go.GetComponent<MeshRenderer>()!.Material.SetFloat(MaterialProperties.Sheen, MaterialProperties.IronSheen);
        return go;
    }
}
