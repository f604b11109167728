using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

/// <summary>The nearest hit of a ray cast: collider, its object, point and normal in world units, distance along the ray.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;
}
