namespace Emberlyn.Engine.Physics;

/// <summary>Two colliders whose shapes overlap, one of them at least a trigger.</summary>
internal readonly record struct TriggerPair(ColliderBinding A, ColliderBinding B);
