using System.Numerics;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Physics;

/// <summary>A collision that began: the other object, the contact point in world units and the relative speed in units per second.</summary>
public readonly record struct Collision(GameObject GameObject, Collider Collider, Vector3 Point, float RelativeSpeed);
