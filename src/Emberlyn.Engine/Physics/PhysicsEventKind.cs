/*
 * Selects the component callback and the step name used in error reports.
 */
namespace Emberlyn.Engine.Physics;

internal enum PhysicsEventKind
{
    CollisionEnter,
    TriggerEnter,
    TriggerExit,
}
