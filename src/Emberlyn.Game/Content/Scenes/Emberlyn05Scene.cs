using System.Numerics;
using Emberlyn.Engine.Scenes;
using Emberlyn.Game.Assets.Scripts;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// The fifth hearth: an open-air stone hearth on a garden terrace under the sky. The sky and the hearth's stone
/// follow the time of day, and fireflies come out over the garden at night.
/// </summary>
public static class Emberlyn05Scene
{
    public const string Name = "Emberlyn05";

    /// <summary>
    /// A wider, raised fire bed than the first room's, on a terrace 0.42 m below it; the camera stands further back
    /// and a little higher, so the chimney and the sky show above the fire.
    /// </summary>
    public static HearthLayout Layout { get; } = new()
    {
        FireBoxHalfWidth = 0.8f,
        FireBoxHeight = 0.9f,
        FireBoxFrontZ = -0.4f,
        FireBoxBackZ = 0.4f,
        WallThickness = 0.35f,
        HearthStoneDepth = 0.5f,
        HearthStoneTop = 0f,
        HearthStoneHalfWidth = 1.55f,
        RoomFloorY = -0.42f,
        RoomFloorHalfExtent = 6f,
        MakiCreateAreaA = new Vector3(0, 0.8f, -0.15f),
        MakiCreateAreaB = new Vector3(0, 0.8f, 0.15f),
        MakiDethAreaA = new Vector3(1.3f, 3f, 0.9f),
        MakiDethAreaB = new Vector3(-1.3f, -0.9f, -1.3f),
        CameraPosition = new Vector3(0, 1.1f, -4.7f),
        CameraEuler = new Vector3(4f, 0, 0),
        CameraFieldOfView = 44f,
        CamPosiAreaA = new Vector3(0, 0.6f, -1.9f),
        CamPosiAreaB = new Vector3(1.5f, 1.6f, -5.3f),
        CamPosiAreaC = new Vector3(-1.5f, 0.7f, -5.3f),
        BreastHalfWidth = 1.4f,
        MantelTop = 1.45f,
        CeilingY = 3.3f,
        LightObjPosition = new Vector3(0, 0.25f, 0),
    };

    /// <summary>
    /// Seven logs fit the wider bed; one kindling bundle at a time. Burnt out at 0.45 (about 183 s of burning at
    /// 0.003 a second), so a flame's active time of 210 s outlasts its log. Triggers grow a little faster than in
    /// the room: in the open the fire reaches across the wider bed. The draught lifts more sparks.
    /// </summary>
    public static void Tuning(EM_Parameter p, ResourceLibrary resources)
    {
        // At 60 frames a second: a spark every 2 s from a second small flame, every 0.75 s from a large one.
        HearthTuning.Set(p, resources, logs: 7, bundles: 1, triggerGrowth: 0.012f, flameSeconds: 210f, deathScale: 0.45f, sparkM: 120f, sparkL: 45f);
    }
}
