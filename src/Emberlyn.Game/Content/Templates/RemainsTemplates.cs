using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Meshes;

namespace Emberlyn.Game.Content.Templates;

/// <summary>
/// What burnt wood leaves: glowing heaps of embers, loaded by "Prefabs/" and their name. Each is a light body
/// with a box, so the pile settles onto it and sinks as it crumbles. Sized for scale 1; a piece sets them to its
/// death scale, which makes them about as big as the burnt piece was.
/// </summary>
public static class RemainsTemplates
{
    public const string LogRemains = "MakiOki";
    public const string KindlingRemains = "TakitukeOki";

    internal static Template Register(World world, string name, Vector3 size, int seed, float mass)
    {
        var mesh = EmberHeapMesh.Build(name, size, seed);
        // The mound's flat bottom sits at 45% of its half height below the centre.
        float bottom = -size.Y / 2f * 0.45f;
        float top = size.Y / 2f;
        var material = new Material(name, ShaderKind.Ember);
        // A heap is left by every piece that burns up: its copies are reused.
        var template = new Template(name, root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material.CopyFrom(material);
            var body = root.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.Friction = 1f;
            body.Restitution = 0f;
            body.AngularDrag = 0.6f;
            var box = root.AddComponent<BoxCollider>();
            box.Size = new Vector3(size.X * 0.9f, (top - bottom) * 0.9f, size.Z * 0.85f);
            box.Center = new Vector3(0, (top + bottom) / 2f, 0);
            root.AddComponent<EM_OkiControl>();
        }) { Pooled = true };
        world.Resources.Register(LogTemplates.PathOf(name), template);
        return template;
    }

    /// <summary>Registers both heaps; returns (log heap, kindling heap).</summary>
    internal static (Template Log, Template Kindling) Register(World world) => (
        Register(world, LogRemains, new Vector3(0.4f, 0.11f, 0.16f), 41, 0.25f),
        Register(world, KindlingRemains, new Vector3(0.3f, 0.08f, 0.1f), 43, 0.1f));
}
