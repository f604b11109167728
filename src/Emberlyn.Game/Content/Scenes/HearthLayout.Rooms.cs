namespace Emberlyn.Game.Content.Scenes;

public sealed partial record HearthLayout
{
    /// <summary>
    /// A stone cottage: a deep, wide inglenook under a low beamed ceiling, its hearth nearly at floor level. The
    /// camera stands back and a little high, as from the cottage's table.
    /// </summary>
    public static HearthLayout Emberlyn02 { get; } = new()
    {
        FireBoxHalfWidth = 1.05f,
        FireBoxHeight = 1.3f,
        FireBoxFrontZ = -0.55f,
        FireBoxBackZ = 0.6f,
        WallThickness = 0.35f,
        HearthStoneDepth = 0.55f,
        HearthStoneTop = 0f,
        HearthStoneHalfWidth = 1.6f,
        RoomFloorY = -0.05f,
        RoomFloorHalfExtent = 5f,
        MakiCreateAreaA = new(0, 0.85f, -0.2f),
        MakiCreateAreaB = new(0, 0.85f, 0.3f),
        MakiDethAreaA = new(1.5f, 2.6f, 1.0f),
        MakiDethAreaB = new(-1.5f, -0.45f, -1.25f),
        CameraPosition = new(0, 1.05f, -4.6f),
        CameraEuler = new(8f, 0, 0),
        CameraFieldOfView = 48f,
        CamPosiAreaA = new(0, 0.62f, -1.8f),
        CamPosiAreaB = new(1.2f, 1.4f, -5.2f),
        CamPosiAreaC = new(-1.2f, 0.6f, -5.2f),
        RoomBackZ = 0.95f,
        RoomHalfWidth = 3.6f,
        RoomFrontZ = -6f,
        CeilingY = 2.35f,
        BreastHalfWidth = 1.7f,
        MantelTop = 1.78f,
        WainscotTop = 0f,
        ClockPosition = new(-2.5f, 1.45f, 0.95f),
        ClockRadius = 0.19f,
        LightObjPosition = new(0, 0.3f, 0),
    };

    /// <summary>
    /// A library: a small, shallow grate in a marble surround with tiled slips, between shelves of books. The
    /// camera stands to the right, as from a reading chair, turned toward the fire.
    /// </summary>
    public static HearthLayout Emberlyn03 { get; } = new()
    {
        FireBoxHalfWidth = 0.55f,
        FireBoxHeight = 0.72f,
        FireBoxFrontZ = -0.28f,
        FireBoxBackZ = 0.36f,
        WallThickness = 0.22f,
        HearthStoneDepth = 0.5f,
        HearthStoneTop = 0f,
        HearthStoneHalfWidth = 1.05f,
        RoomFloorY = -0.08f,
        // Toward the back of the shallow grate, so a log turned across it still lies inside.
        MakiCreateAreaA = new(0, 0.62f, -0.02f),
        MakiCreateAreaB = new(0, 0.62f, 0.16f),
        MakiDethAreaA = new(0.9f, 2.2f, 0.7f),
        MakiDethAreaB = new(-0.9f, -0.3f, -0.9f),
        CameraPosition = new(0.4f, 0.85f, -3.4f),
        CameraEuler = new(4f, -6f, 0),
        CameraFieldOfView = 44f,
        CamPosiAreaA = new(0, 0.45f, -1.15f),
        CamPosiAreaB = new(0.8f, 1.1f, -3.9f),
        CamPosiAreaC = new(-0.8f, 0.45f, -3.9f),
        RoomBackZ = 0.5f,
        RoomHalfWidth = 3.2f,
        RoomFrontZ = -5f,
        CeilingY = 3.0f,
        BreastHalfWidth = 1.05f,
        MantelTop = 1.08f,
        WainscotTop = 0.2f,
        ClockPosition = new(0, 1.33f, -0.3f),
        ClockRadius = 0.13f,
        LightObjPosition = new(0, 0.22f, 0),
    };

    /// <summary>
    /// A log cabin: a cast-iron box stove on legs, its door open, standing on a slate pad in front of a stone heat
    /// shield. The fire box is the stove's inside, so it is small; the camera sits low and close, as from the floor.
    /// </summary>
    public static HearthLayout Emberlyn04 { get; } = new()
    {
        FireBoxHalfWidth = 0.45f,
        FireBoxHeight = 0.5f,
        FireBoxFrontZ = -0.28f,
        FireBoxBackZ = 0.3f,
        WallThickness = 0.1f,
        HearthStoneDepth = 0.55f,
        HearthStoneTop = -0.3f,
        HearthStoneHalfWidth = 0.8f,
        RoomFloorY = -0.34f,
        MakiCreateAreaA = new(0, 0.28f, -0.06f),
        MakiCreateAreaB = new(0, 0.28f, 0.12f),
        // Tight round the stove: a log that drops out of the door onto the pad is taken away.
        MakiDethAreaA = new(0.6f, 1.2f, 0.45f),
        MakiDethAreaB = new(-0.6f, -0.1f, -0.5f),
        CameraPosition = new(0, 0.36f, -1.95f),
        CameraEuler = new(3f, 0, 0),
        CameraFieldOfView = 48f,
        CamPosiAreaA = new(0, 0.25f, -0.95f),
        CamPosiAreaB = new(0.6f, 0.8f, -2.6f),
        CamPosiAreaC = new(-0.6f, 0.15f, -2.6f),
        RoomBackZ = 0.9f,
        RoomHalfWidth = 2.6f,
        RoomFrontZ = -3.4f,
        CeilingY = 1.9f,
        BreastHalfWidth = 0.52f,
        MantelTop = 0.62f,
        WainscotTop = 0f,
        ClockPosition = new(1.2f, 0.8f, 0.84f),
        ClockRadius = 0.16f,
        LightObjPosition = new(0, 0.2f, 0),
    };

    /// <summary>
    /// An open-air stone hearth on a garden terrace: a wider, raised fire bed than the first room's, on a terrace
    /// 0.42 m below it; the camera stands further back and a little higher, so the chimney and the sky show above
    /// the fire.
    /// </summary>
    public static HearthLayout Emberlyn05 { get; } = new()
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
        MakiCreateAreaA = new(0, 0.8f, -0.15f),
        MakiCreateAreaB = new(0, 0.8f, 0.15f),
        MakiDethAreaA = new(1.3f, 3f, 0.9f),
        MakiDethAreaB = new(-1.3f, -0.9f, -1.3f),
        CameraPosition = new(0, 1.1f, -4.7f),
        CameraEuler = new(4f, 0, 0),
        CameraFieldOfView = 44f,
        CamPosiAreaA = new(0, 0.6f, -1.9f),
        CamPosiAreaB = new(1.5f, 1.6f, -5.3f),
        CamPosiAreaC = new(-1.5f, 0.7f, -5.3f),
        BreastHalfWidth = 1.4f,
        MantelTop = 1.45f,
        CeilingY = 3.3f,
        LightObjPosition = new(0, 0.25f, 0),
    };

    /// <summary>
    /// The great hall of an old house: a wide fire box in a tall carved stone chimney piece that rises to a high
    /// ceiling, oak-panelled walls, a flagged floor. The camera stands far back and high, down the hall, so the hall
    /// shows its size: the whole chimney piece, the tall windows and the floor between.
    /// </summary>
    public static HearthLayout Emberlyn06 { get; } = new()
    {
        FireBoxHalfWidth = 1.2f,
        FireBoxHeight = 1.45f,
        FireBoxFrontZ = -0.5f,
        FireBoxBackZ = 0.6f,
        WallThickness = 0.4f,
        HearthStoneDepth = 0.8f,
        HearthStoneTop = 0f,
        HearthStoneHalfWidth = 2.1f,
        RoomFloorY = -0.12f,
        RoomFloorHalfExtent = 8f,
        MakiCreateAreaA = new(0, 0.9f, -0.15f),
        MakiCreateAreaB = new(0, 0.9f, 0.3f),
        MakiDethAreaA = new(1.7f, 3.0f, 1.1f),
        MakiDethAreaB = new(-1.7f, -0.5f, -1.5f),
        CameraPosition = new(0, 1.85f, -7.2f),
        CameraEuler = new(4f, 0, 0),
        CameraFieldOfView = 52f,
        CamPosiAreaA = new(0, 0.75f, -2.3f),
        CamPosiAreaB = new(2.2f, 2.6f, -8.4f),
        CamPosiAreaC = new(-2.2f, 0.9f, -8.4f),
        RoomBackZ = 1.0f,
        RoomHalfWidth = 5.6f,
        RoomFrontZ = -10f,
        CeilingY = 5.4f,
        BreastHalfWidth = 2.2f,
        MantelTop = 2.2f,
        WainscotTop = 2.3f,
        ClockPosition = new(3.4f, 1.6f, 0.98f),
        ClockRadius = 0.3f,
        LightObjPosition = new(0, 0.35f, 0),
    };
}
