using System.Numerics;

namespace Emberlyn.Game.Content.Scenes;

/// <summary>
/// Where things are in a hearth room, in metres. The world is left-handed: x right, y up, z away from the viewer.
/// The fire box floor is at y = 0 and its opening faces the camera (toward -z).
/// </summary>
public sealed partial record HearthLayout
{
    /// <summary>Inner half width of the fire box (x).</summary>
    public float FireBoxHalfWidth { get; init; } = 0.7f;

    /// <summary>Inner height of the fire box from its floor to the lintel.</summary>
    public float FireBoxHeight { get; init; } = 0.85f;

    /// <summary>z of the fire box opening (front edge of its floor).</summary>
    public float FireBoxFrontZ { get; init; } = -0.35f;

    /// <summary>z of the inner face of the back wall.</summary>
    public float FireBoxBackZ { get; init; } = 0.35f;

    /// <summary>Thickness of the brick walls around the fire box.</summary>
    public float WallThickness { get; init; } = 0.25f;

    /// <summary>The hearth stone in front of the opening: how far it reaches toward the room and its top height.</summary>
    public float HearthStoneDepth { get; init; } = 0.45f;
    public float HearthStoneTop { get; init; } = 0.0f;

    /// <summary>Half the width of the hearth stone (x), centred on the fire box.</summary>
    public float HearthStoneHalfWidth { get; init; } = 0.95f;

    /// <summary>Height of the room floor below the fire box floor.</summary>
    public float RoomFloorY { get; init; } = -0.18f;

    /// <summary>How far the room floor reaches from the hearth's centre line on every side.</summary>
    public float RoomFloorHalfExtent { get; init; } = 4f;

    /// <summary>Depth (z) of the fire area "HitArea" that covers the fire box opening.</summary>
    public float HitAreaDepth { get; init; } = 0.05f;

    /// <summary>Where pieces of wood are dropped: corner A gives x base and height, B the far end of the z range.</summary>
    public Vector3 MakiCreateAreaA { get; init; } = new(0, 0.75f, -0.12f);
    public Vector3 MakiCreateAreaB { get; init; } = new(0, 0.75f, 0.12f);

    /// <summary>The box a piece of wood must stay in (upper and lower corners); outside it is removed.</summary>
    public Vector3 MakiDethAreaA { get; init; } = new(1.1f, 2.5f, 0.8f);
    public Vector3 MakiDethAreaB { get; init; } = new(-1.1f, -0.6f, -1.0f);

    /// <summary>The camera's start pose.</summary>
    public Vector3 CameraPosition { get; init; } = new(0, 0.62f, -2.75f);
    public Vector3 CameraEuler { get; init; } = new(6f, 0, 0);
    public float CameraFieldOfView { get; init; } = 42f;

    /// <summary>Camera limit markers: A the close-up end (a single point), B and C the far corners.</summary>
    public Vector3 CamPosiAreaA { get; init; } = new(0, 0.42f, -1.35f);
    public Vector3 CamPosiAreaB { get; init; } = new(0.9f, 1.0f, -3.3f);
    public Vector3 CamPosiAreaC { get; init; } = new(-0.9f, 0.35f, -3.3f);

    /// <summary>The room around the hearth: back wall (behind the fire box), side walls at ±half width, front wall, ceiling.</summary>
    public float RoomBackZ { get; init; } = 0.6f;
    public float RoomHalfWidth { get; init; } = 3.0f;
    public float RoomFrontZ { get; init; } = -4.0f;
    public float CeilingY { get; init; } = 2.4f;

    /// <summary>Half width of the brick chimney breast that holds the fire box; its face is flush with the opening.</summary>
    public float BreastHalfWidth { get; init; } = 1.15f;

    /// <summary>Top of the wooden mantel shelf above the opening.</summary>
    public float MantelTop { get; init; } = 1.11f;

    /// <summary>Height of the wood panelling on the walls beside the breast.</summary>
    public float WainscotTop { get; init; } = 0.74f;

    /// <summary>Centre of the wall clock's dial, on the back wall right of the breast, and its radius.</summary>
    public Vector3 ClockPosition { get; init; } = new(1.86f, 1.0f, 0.6f);
    public float ClockRadius { get; init; } = 0.2f;

    /// <summary>Where the hearth light hangs (its parent "Light_obj").</summary>
    public Vector3 LightObjPosition { get; init; } = new(0, 0.25f, 0);

    public static HearthLayout Emberlyn01 { get; } = new();
}
