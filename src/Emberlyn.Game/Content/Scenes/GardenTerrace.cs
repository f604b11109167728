/*
 * Assembles the open-air hearth scene in code from a HearthLayout. Build goes from the camera and
 * sky through the masonry to the planting, then ties the sky to its lights and finishes with the
 * fireflies. Still objects go through HearthRoom.Solid, which uses one name for both the object
 * and its material and marks the renderer static. The sky object is created early because two
 * components are attached to it, and the second needs the ambient light, sun and stars made near
 * the end.
 */
using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Textures;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The garden around the open-air hearth: camera, sky, terrace, lawn, walls, planting, the hearth's stonework,
/// the light of the sky and the fireflies. Objects the components reach by name: "Background" (the sky, carrying the
/// time-of-day tint), "Danro05" (the hearth's stonework, tinted with it) and "HotaruEff" (the fireflies, off until
/// the evening check switches them on).
/// </summary>
public static class GardenTerrace
{
    // The same names the rooms use, which the time-of-day component looks for.
    public const string BackgroundName = HearthRoom.BackgroundName;
    public const string HearthBodyName = HearthRoom.HearthBodyName;
    public const string FirefliesName = "HotaruEff";

    /// <summary>
    /// The paving, lawn and both walls take their edges from these three values, so they move
    /// together. The bench, log pile, shrubs and trees have their own coordinates and must be moved
    /// by hand.
    /// </summary>
    private const float TerraceHalfWidth = 3.2f;
    private const float TerraceNearZ = -5f;
    private const float TerraceFarZ = 1.6f;

    /// <summary>
    /// The layout supplies the camera pose, the ground height and the hearth's measurements; other
    /// positions in the garden are fixed numbers. After a change to the hearth's width or depth,
    /// check that it still clears the log pile, bench and shrubs.
    /// </summary>
    public static void Build(World world, HearthLayout layout)
    {
        var cam = world.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = layout.CameraPosition;
        cam.Transform.LocalEulerAngles = layout.CameraEuler;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = layout.CameraFieldOfView;
        camera.Background = new Color(0.05f, 0.07f, 0.1f);

        // The sky and the stars share this centre, 1 m below the terrace: with a floor at -0.42 it
        // lies at y = -1.42. The stars are built at 86 against the sky's 90, which keeps them in
        // front of it.
        var skyCentre = new Vector3(0, layout.RoomFloorY - 1f, 0);
        var sky = HearthRoom.Solid(world, BackgroundName, SkyDome.Build(skyCentre, 90f), null, Color.White, ShaderKind.Unlit);
        sky.AddComponent<EM_BgChangeTimer>();

        float ground = layout.RoomFloorY;
        // One texture serves both side walls and the hearth's body, so a change here alters all
        // three. The paving gets its own variant.
        var stone = FieldstoneTexture.Create();
        HearthRoom.Solid(world, "Paving", GardenMeshes.Paving(ground, TerraceHalfWidth, TerraceNearZ, TerraceFarZ),
            FieldstoneTexture.Create("Paving", cells: 6, joint: 0.035f, seed: 93), Color.White);
        HearthRoom.Solid(world, "Lawn", GardenMeshes.Lawn(ground, 60f, TerraceHalfWidth, TerraceNearZ, TerraceFarZ), GrassTexture.Create(), Color.White);
        // Each wall is placed 0.2 beyond the paving's edge, at x = -3.4 and 3.4, and stops 0.6
        // short of its far edge, at z = 1.0.
        HearthRoom.Solid(world, "WallLeft", GardenMeshes.Wall("WallLeft", -TerraceHalfWidth - 0.2f, ground, TerraceNearZ, TerraceFarZ - 0.6f, 0.5f, 0.36f), stone, Color.White);
        HearthRoom.Solid(world, "WallRight", GardenMeshes.Wall("WallRight", TerraceHalfWidth + 0.2f, ground, TerraceNearZ, TerraceFarZ - 0.6f, 0.5f, 0.36f), stone, Color.White);

        HearthRoom.Solid(world, HearthBodyName, GardenHearthMeshes.Body(layout), stone, Color.White);
        var dressed = StoneTexture.Create();
        HearthRoom.Solid(world, "Lintel", GardenHearthMeshes.Lintel(layout), dressed, new Color(0.95f, 0.92f, 0.88f));
        HearthRoom.Solid(world, "HearthStone", GardenHearthMeshes.Ledge(layout), dressed, Color.White);

        HearthRoom.Solid(world, "Bench", GardenMeshes.Bench(new Vector3(2.4f, ground, -0.5f), 1.1f), GrainTexture.Create(), new Color(0.66f, 0.56f, 0.46f));
        HearthRoom.Solid(world, "LogPile", FurnishingMeshes.LogPile(new Vector3(-2.05f, ground, -0.7f), 0.5f), BarkTexture.Create(), Color.White);
        BuildPlanting(world, ground);

        var ambient = world.CreateObject("GardenAmbient").AddComponent<AmbientLight>();
        var sunObject = world.CreateObject("Sun");
        // High on the left and on the viewer's side of the hearth (negative z), so the light
        // reaches the face with the opening. The point is about 34 m from the origin, well within
        // the range of 120.
        sunObject.Transform.Position = new Vector3(-14f, 26f, -16f);
        var sun = sunObject.AddComponent<Light>();
        sun.Range = 120f;
        sun.Static = true;
        // The references are filled in only after the component is added, so it must not count on
        // them at the moment of AddComponent. The sun's colour and intensity are not set here.
        var skyLight = sky.AddComponent<EM_SkyLight>();
        skyLight.Sky = sky.GetComponent<MeshRenderer>();
        skyLight.Ambient = ambient;
        skyLight.Sun = sun;
        // Alpha 0 makes the stars start out invisible; their renderer is handed to the sky light
        // below.
        var stars = HearthRoom.Solid(world, "Stars", SkyDome.Stars(skyCentre, 86f, 700, 59), null, Color.White with { A = 0f }, ShaderKind.Unlit);
        skyLight.Stars = stars.GetComponent<MeshRenderer>();

        BuildFireflies(world);
    }

    /// <summary>
    /// Only the ground height comes from the layout. Flower colours go into the shrub meshes, and a
    /// null row passes no flower colour.
    /// </summary>
    private static void BuildPlanting(World world, float ground)
    {
        var pink = new Color(0.95f, 0.55f, 0.7f);
        var white = new Color(0.95f, 0.93f, 0.85f);
        var blue = new Color(0.55f, 0.6f, 0.95f);
        (Vector3 At, float Radius, Color? Flowers)[] shrubs =
        [
            (new(-2.4f, ground, 1.9f), 0.7f, pink),
            (new(-1.6f, ground, 2.6f), 0.55f, null),
            (new(2.3f, ground, 2.0f), 0.75f, white),
            (new(1.4f, ground, 2.9f), 0.5f, null),
            (new(-4.3f, ground, 0.4f), 0.8f, null),
            (new(4.4f, ground, -0.2f), 0.7f, blue),
            (new(-4.1f, ground, -2.4f), 0.6f, white),
            (new(4.2f, ground, -2.8f), 0.65f, null),
            (new(0.2f, ground, 3.6f), 0.6f, blue),
        ];
        // Collects the stones round every shrub, so the whole border becomes a single object once
        // the loop is done.
        var stones = new MeshBuilder();
        for (int i = 0; i < shrubs.Length; i++)
        {
            // The object name and the numbers passed to the mesh builders follow the row's index:
            // the first row gives Shrub1 with 300 and 500. Inserting a row in the middle shifts
            // these for the rows after it, so add new shrubs at the end.
            var (at, radius, flowers) = shrubs[i];
            HearthRoom.Solid(world, $"Shrub{i + 1}", PlantMeshes.Shrub(at, radius, flowers, 300 + i), null, Color.White);
            PlantMeshes.Stones(stones, at, radius, 500 + i);
        }
        HearthRoom.Solid(world, "BorderStones", stones.Build("BorderStones"), null, Color.White);
        (Vector3 At, float Height)[] trees =
        [
            (new(-7.5f, ground, 7f), 6.5f),
            (new(8.5f, ground, 9f), 7.5f),
            (new(-9.5f, ground, 12f), 8f),
            (new(2.5f, ground, 14f), 7f),
        ];
        for (int i = 0; i < trees.Length; i++)
        {
            HearthRoom.Solid(world, $"Tree{i + 1}", PlantMeshes.Tree(trees[i].At, trees[i].Height, 400 + i), null, Color.White);
        }
        HearthRoom.Solid(world, "Treeline", PlantMeshes.Treeline(new Vector3(0, ground, 0), 55f, 2.5f, 8f, 77), null, Color.White);
    }

    /// <summary>
    /// Fireflies over the planting behind and beside the hearth: a few warm-green points at a time, drifting
    /// slowly, each glowing up and dimming twice in its life before it fades. Off until the evening check.
    /// </summary>
    private static void BuildFireflies(World world)
    {
        var go = world.CreateObject(FirefliesName);
        // The height is a world value and does not follow the layout's floor: with a floor at
        // -0.42 this centre is 0.97 m above the terrace.
        go.Transform.Position = new Vector3(0, 0.55f, 1.8f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Emitting = false;
        var glow = new Color(0.6f, 1f, 0.22f);
        // At 5 a second and lives of 6 to 10 seconds, about 40 fireflies are alive at once and 50
        // at most, under the cap of 64; raise the cap along with the rate or lifetime. Only alpha
        // changes over a life, peaking at 0.15, 0.5 and 0.85, which for an 8-second life is 1.2, 4
        // and 6.8 seconds. It is zero at both ends, so none pops in or out.
        ps.Settings = new ParticleSettings
        {
            MaxParticles = 64,
            Rate = 5f,
            LifetimeMin = 6f,
            LifetimeMax = 10f,
            SpeedMin = 0.04f,
            SpeedMax = 0.12f,
            Spread = 180f,
            SpawnExtents = new Vector3(3.8f, 0.55f, 2.6f),
            SizeMin = 0.16f,
            SizeMax = 0.22f,
            ColorOverLife =
            [
                new(0f, glow with { A = 0f }),
                new(0.15f, glow with { A = 0.95f }),
                new(0.3f, glow with { A = 0.2f }),
                new(0.5f, glow with { A = 1f }),
                new(0.68f, glow with { A = 0.25f }),
                new(0.85f, glow with { A = 0.8f }),
                new(1f, glow with { A = 0f }),
            ],
            Turbulence = 0.35f,
            Drag = 0.4f,
            Blend = ParticleBlend.Additive,
            Sprite = ParticleSprite.Spark,
            Intensity = 2.2f,
        };
    }
}
