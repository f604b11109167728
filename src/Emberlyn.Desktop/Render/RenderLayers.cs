namespace Emberlyn.Desktop.Render;

/// <summary>
/// The renderer's optimisation layers, each of which a developer can turn off (--layer-off NAME) to measure what
/// it saves by turns against the build as it is.
/// </summary>
[Flags]
internal enum RenderLayers
{
    None = 0,
    Damage = 1 << 0,
    Tiles = 1 << 1,
    Room = 1 << 2,
    Held = 1 << 3,
    Nearby = 1 << 5,
    Patches = 1 << 6,
    Behind = 1 << 7,
    HalfSize = 1 << 8,
    UiPicture = 1 << 10,
    Cuts = 1 << 11,
    Look = 1 << 12,
}

internal static class RenderLayerNames
{
    public static readonly (string Name, RenderLayers Layer)[] All =
    [
        ("damage", RenderLayers.Damage),
        ("tiles", RenderLayers.Tiles),
        ("room", RenderLayers.Room),
        ("held", RenderLayers.Held),
        ("nearby", RenderLayers.Nearby),
        ("patches", RenderLayers.Patches),
        ("behind", RenderLayers.Behind),
        ("half-size", RenderLayers.HalfSize),
        ("ui-picture", RenderLayers.UiPicture),
        ("cuts", RenderLayers.Cuts),
        ("look", RenderLayers.Look),
    ];

    public static RenderLayers? Parse(string name)
    {
        foreach (var (n, layer) in All)
        {
            if (n == name) return layer;
        }
        return null;
    }
}
