using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Emberlyn.Engine.Physics;

/// <summary>A collider's shape in Jitter: its primitive placed, turned and scaled in the body's frame.</summary>
internal sealed class EngineShape(RigidBodyShape primitive, in JVector translation, in JMatrix linear, ColliderBinding binding)
    : TransformedShape(primitive, translation, linear)
{
    public ColliderBinding Binding { get; } = binding;
}
