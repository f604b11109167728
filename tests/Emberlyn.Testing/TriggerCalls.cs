using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Testing;

/// <summary>Hands a component one trigger event as the physics step would, for rules that depend on the order of
/// entries and exits more than on how pieces move.</summary>
public static class TriggerCalls
{
    public static void Enter(Component receiver, Collider other) => receiver.RunTriggerEnter(other);

    public static void Exit(Component receiver, Collider other) => receiver.RunTriggerExit(other);
}
