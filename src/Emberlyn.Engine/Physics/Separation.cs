namespace Emberlyn.Engine.Physics;

/// <summary>Two bodies whose last contact broke at step <paramref name="Since"/>.</summary>
internal readonly record struct Separation(PhysicsBody A, PhysicsBody B, long Since);
