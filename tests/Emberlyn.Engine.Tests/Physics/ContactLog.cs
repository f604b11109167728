using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;

namespace Emberlyn.Engine.Tests.Physics;

/// <summary>Writes each physics callback as "object.Kind:other" into a shared list.</summary>
internal sealed class ContactLog : Component
{
    public List<string> Events { get; set; } = [];

    /// <summary>Runs inside a trigger exit, while the other side may be on its way out.</summary>
    public Action<Collider>? OnExit { get; set; }

    public int CollisionCount { get; private set; }
    public Collision LastCollision { get; private set; }

    protected override void OnCollisionEnter(Collision collision)
    {
        CollisionCount++;
        LastCollision = collision;
        Events.Add($"{GameObject.Name}.Collision:{collision.GameObject.Name}");
    }

    protected override void OnTriggerEnter(Collider other) => Events.Add($"{GameObject.Name}.Enter:{other.GameObject.Name}");

    protected override void OnTriggerExit(Collider other)
    {
        Events.Add($"{GameObject.Name}.Exit:{other.GameObject.Name}");
        OnExit?.Invoke(other);
    }
}
