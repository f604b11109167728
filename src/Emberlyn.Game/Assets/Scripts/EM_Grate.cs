using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// The inside of the fire box that wood should come to rest in: from its floor up to the lintel, between its side
/// walls, from the opening's lip to the back wall. Set by the scene on the object "FireBoxColliders".
/// </summary>
public sealed class EM_Grate : Component
{
    /// <summary>Lower corner: left wall, floor, the opening's lip (world metres).</summary>
    public Vector3 Min;

    /// <summary>Upper corner: right wall, lintel, back wall (world metres).</summary>
    public Vector3 Max;
}
