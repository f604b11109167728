using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Audio;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Engine.Rendering;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Meshes;
using Emberlyn.Game.Content.Sounds;

namespace Emberlyn.Game.Content.Templates;

/// <summary>
/// The wood pieces: two split logs for each colour of wood and the kindling bundle "Prefabs/maki001".
/// A piece is a root with body, collider, renderer and audio source; its direct children are only its
/// ignition triggers, each called "fire_trigger". Pieces come and go all through a long fire, so their copies are
/// reused, triggers included (what refers to a piece or a trigger past its life holds an ObjectRef).
/// </summary>
public static class LogTemplates
{
    public const string KindlingPath = "Prefabs/maki001";

    /// <summary>The plain pair deforms as it burns, so it carries the names the burning looks for.</summary>
    public const string PlainA = "FireWood02A";
    public const string PlainB = "FireWood02B";
    public const string RedA = "FireWoodRedA";
    public const string RedB = "FireWoodRedB";
    public const string GreenA = "FireWoodGreenA";
    public const string GreenB = "FireWoodGreenB";
    public const string BlueA = "FireWoodBlueA";
    public const string BlueB = "FireWoodBlueB";

    public const string FireTriggerName = "fire_trigger";

    /// <summary>Shape A: a third of a round; shape B: a half round, a little shorter.</summary>
    private static readonly LogShape ShapeA = new(0.42f, 0.085f, 120f, 11, 1.4f, [-0.15f, -0.05f, 0.05f, 0.15f], 0.075f);
    private static readonly LogShape ShapeB = new(0.38f, 0.072f, 180f, 23, 1.1f, [-0.12f, 0f, 0.12f], 0.08f);

    private static readonly Color RedTint = new(1.12f, 0.62f, 0.52f);
    private static readonly Color GreenTint = new(0.78f, 1.0f, 0.66f);
    private static readonly Color BlueTint = new(0.72f, 0.84f, 1.12f);

    /// <summary>The resource path of a piece's template.</summary>
    public static string PathOf(string name) => "Prefabs/" + name;

    /// <summary>The ignition point a piece carries, a template of its own so that its copies are reused too.</summary>
    public const string TriggerPath = "Prefabs/fire_trigger";

    internal static void Register(World world, Texture2D woodDetail, HearthSounds sounds)
    {
        var (logRemains, kindlingRemains) = RemainsTemplates.Register(world);
        var trigger = new Template(FireTriggerName, root =>
        {
            root.AddComponent<SphereCollider>().IsTrigger = true;
            root.AddComponent<EM_FIreTrigger>();
        })
        {
            Pooled = true,
            // A part of a piece, not a copy in the scene of its own: it keeps the plain name.
            CloneName = FireTriggerName,
        };
        world.Resources.Register(TriggerPath, trigger);
        var burn = new Burning(sounds, logRemains, trigger);
        var plain = WoodColors.Plain;
        Log(world, PlainA, ShapeA, plain, woodDetail, burn, deforms: true);
        Log(world, PlainB, ShapeB, plain, woodDetail, burn, deforms: true);
        Log(world, RedA, ShapeA, plain.Tinted(RedTint), woodDetail, burn, deforms: false);
        Log(world, RedB, ShapeB, plain.Tinted(RedTint), woodDetail, burn, deforms: false);
        Log(world, GreenA, ShapeA, plain.Tinted(GreenTint), woodDetail, burn, deforms: false);
        Log(world, GreenB, ShapeB, plain.Tinted(GreenTint), woodDetail, burn, deforms: false);
        Log(world, BlueA, ShapeA, plain.Tinted(BlueTint), woodDetail, burn, deforms: false);
        Log(world, BlueB, ShapeB, plain.Tinted(BlueTint), woodDetail, burn, deforms: false);
        Kindling(world, woodDetail, burn with { Remains = kindlingRemains });
    }

    private static void Log(World world, string name, LogShape shape, WoodColors colors, Texture2D detail, Burning burn, bool deforms)
    {
        var geometry = new SplitLogMesh(shape.Length, shape.Radius, shape.SectorDegrees, shape.Seed);
        var mesh = geometry.Build(name, colors, withBurntShape: deforms);
        // Every copy shares the one array: a hull is never changed in place, and a copy reused keeps its shape.
        var hull = geometry.HullPoints();
        var material = WoodMaterial(name, detail);
        world.Resources.Register(PathOf(name), new Template(name, root =>
        {
            root.Tag = "New_Maki";
            MeshRenderer renderer = deforms ? root.AddComponent<SkinnedMeshRenderer>() : root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material.CopyFrom(material);
            var body = root.AddComponent<Rigidbody>();
            body.Mass = shape.Mass;
            body.Friction = 0.8f;
            body.Restitution = 0.05f;
            root.AddComponent<ConvexHullCollider>().Points = hull;
            root.AddComponent<AudioSource>().Channel = SoundChannel.Impact;
            burn.AddTo(root);
            root.AddComponent<EM_LogRest>();
            foreach (float x in shape.TriggersAlongX) burn.AddTrigger(root, new Vector3(x, 0, 0), shape.TriggerRadius);
        }) { Pooled = true });
    }

    private static void Kindling(World world, Texture2D detail, Burning burn)
    {
        var mesh = KindlingMesh.Build();
        var material = WoodMaterial("maki001", detail);
        world.Resources.Register(KindlingPath, new Template("maki001", root =>
        {
            root.Tag = "New_Fuel";
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material.CopyFrom(material);
            var body = root.AddComponent<Rigidbody>();
            body.Mass = 0.35f;
            body.Friction = 0.9f;
            body.Restitution = 0.02f;
            // A box, not a round: a bundle knocked by a falling log must not roll out of the hearth with the first flame.
            root.AddComponent<BoxCollider>().Size = new Vector3(KindlingMesh.Length, 2f * KindlingMesh.BundleRadius * 0.92f, 2f * KindlingMesh.BundleRadius);
            root.AddComponent<AudioSource>().Channel = SoundChannel.Impact;
            // The bundle burns down like a log, so the next one can be placed.
            burn.AddTo(root);
            // Big enough to reach the logs that land on and beside the bundle.
            burn.AddTrigger(root, Vector3.Zero, 0.13f);
        }) { Pooled = true });
    }

    /// <summary>Each piece has its own material, white, so that charring darkens it alone; copies take this look.</summary>
    private static Material WoodMaterial(string name, Texture2D detail) =>
        new(name, ShaderKind.Wood) { Color = Color.White, MainTexture = detail };

    /// <summary>What every piece burns with: its three impact sounds, its remains and its ignition points.</summary>
    private sealed record Burning(HearthSounds Sounds, Template Remains, Template Trigger)
    {
        public void AddTrigger(GameObject piece, Vector3 localPosition, float radius)
        {
            var trigger = piece.World.Instantiate(Trigger, piece.Transform);
            trigger.Transform.LocalPosition = localPosition;
            trigger.GetComponent<SphereCollider>()!.Radius = radius;
        }

        public void AddTo(GameObject piece)
        {
            var maki = piece.AddComponent<EM_MakiControl>();
            maki.SE01 = Sounds.WoodOnWood;
            maki.SE02 = Sounds.WoodOnStone;
            maki.SE03 = Sounds.WoodOnIron;
            maki.DethObj = Remains;
            piece.AddComponent<EM_WoodChar>();
        }
    }

    private sealed record LogShape(float Length, float Radius, float SectorDegrees, int Seed, float Mass, float[] TriggersAlongX, float TriggerRadius);
}
