using Emberlyn.Engine.Objects;

namespace Emberlyn.Game.Assets.Scripts;

/// <summary>
/// An ignition point of a piece of wood, on each of its "fire_trigger" children. For now it only carries the
/// number the scene controller gives it; catching and passing on flames comes with the fire.
/// </summary>
public sealed class EM_FIreTrigger : Component
{
    /// <summary>Unique within a scene and growing with the order of placement; the newer log has the higher number.</summary>
    public int TriggerIndex;
}
