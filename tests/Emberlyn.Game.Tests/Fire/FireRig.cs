using System.Numerics;
using Emberlyn.Engine;
using Emberlyn.Engine.Objects;
using Emberlyn.Engine.Physics;
using Emberlyn.Game.Assets.Scripts;
using Emberlyn.Game.Content.Templates;
using Emberlyn.Game.Tests.Hearth;
using Emberlyn.Testing;

namespace Emberlyn.Game.Tests.Fire;

/// <summary>
/// The first hearth with hand-made pieces of wood floating high in the fire box: bodies without gravity whose only
/// shapes are their ignition triggers, so two of them meet exactly when a test moves one onto the other.
/// </summary>
public sealed class FireRig : IDisposable
{
    public const float Dt = HearthScene.Dt;

    /// <summary>High in the fire box, clear of its floor and walls.</summary>
    public static readonly Vector3 Air = new(0f, 1.6f, 0f);

    public FireRig(Action<EM_Parameter>? tuning = null, HarnessOptions? options = null)
    {
        Hearth = new HearthScene(options, tuning);
        Hearth.Opened();
    }

    public HearthScene Hearth { get; }
    public World World => Hearth.World;
    public GameHarness Harness => Hearth.Harness;
    public EM_Parameter Tuning => Harness.Get("MainScript").GetComponent<EM_Parameter>()!;

    public void Step(int frames = 1) => Hearth.Step(frames);

    public void StepSeconds(double seconds) => Step((int)Math.Round(seconds / Dt));

    /// <summary>A piece named <paramref name="name"/> with one ignition trigger numbered <paramref name="index"/>, far from everything.</summary>
    public Piece Piece(string name, int index, float x, bool burns = false, float radius = 0.05f)
    {
        var root = World.CreateObject(name);
        root.Transform.Position = Air + new Vector3(x, 0, 0);
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var trigger = World.CreateObject(WoodHierarchy.TriggerName, root.Transform);
        var volume = trigger.AddComponent<SphereCollider>();
        volume.Radius = radius;
        volume.IsTrigger = true;
        var t = trigger.AddComponent<EM_FIreTrigger>();
        t.TriggerIndex = index;
        EM_MakiControl? maki = burns ? root.AddComponent<EM_MakiControl>() : null;
        if (maki is not null) maki.DethObj = World.Resources.Load(LogTemplates.PathOf(RemainsTemplates.LogRemains));
        return new Piece(root, t, maki);
    }

    /// <summary>A copy of the template at <paramref name="path"/> on the trigger, placed as the game places flames.</summary>
    public GameObject Light(EM_FIreTrigger trigger, string path)
    {
        var flame = World.Instantiate(World.Resources.Load(path)!);
        flame.Transform.Position = trigger.Transform.Position;
        flame.Transform.SetParent(trigger.Transform);
        return flame;
    }

    /// <summary>Moves <paramref name="piece"/> so its trigger sits <paramref name="gap"/> beside <paramref name="onto"/>'s (touching below the sum of radii).</summary>
    public void Move(Piece piece, Piece onto, float gap = 0.05f) => MoveTo(piece, onto.Root.Transform.Position + new Vector3(gap, 0, 0));

    public void MoveTo(Piece piece, Vector3 position)
    {
        piece.Root.Transform.Position = position;
        piece.Root.GetComponent<Rigidbody>()!.WakeUp();
    }

    /// <summary>Moves the piece far away, ending its overlaps.</summary>
    public void Away(Piece piece, float x = 0.9f) => MoveTo(piece, Air + new Vector3(x, 0.5f, 0));

    /// <summary>The flames the trigger holds that still burn (emitting, not on their way out), by name.</summary>
    public static List<string> Burning(EM_FIreTrigger trigger) =>
        [.. trigger.Transform.Children
            .Select(c => c.GameObject)
            .Where(f => !f.IsMarkedForRemoval && f.GetComponent<Engine.Rendering.ParticleSystem>() is { Emitting: true })
            .Select(f => f.Name)];

    public void Dispose() => Hearth.Dispose();
}

/// <summary>A rig piece: its root, its one ignition trigger and, if it burns, its burning component.</summary>
public sealed record Piece(GameObject Root, EM_FIreTrigger Trigger, EM_MakiControl? Maki);
