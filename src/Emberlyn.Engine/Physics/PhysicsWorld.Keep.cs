using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Emberlyn.Engine.Physics;

/// <summary>
/// The physics of a kept part of the world: each body's exact state, where each shape sits, which pairs touch and
/// overlap, and the contacts Jitter carries from step to step with the impulses it starts each solve from.
/// </summary>
/// <remarks>
/// Jitter numbers shapes from one counter for the whole process and solves contacts in the order of those
/// numbers, so a restore makes every shape of the world anew in the order the original's numbers had (see
/// <see cref="ShapeTable"/>). Contacts are copied as Jitter lays them out in memory; a file written with another
/// layout keeps the pile as it lay and lets Jitter find its contacts again, without the carried impulses.
/// </remarks>
public sealed partial class PhysicsWorld
{
    /// <summary>The Jitter build whose contact layout a file's contacts were copied from.</summary>
    internal static readonly string ContactLayout =
        (typeof(JBody).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "?")
        + "/" + Unsafe.SizeOf<ContactData.Contact>();

    // How long a body has been still; Jitter has no public way to read or set it, and it decides when the body
    // sleeps. Without it (another Jitter build) a restored body starts its stillness from nought.
    private static readonly FieldInfo? SleepTime =
        typeof(JBody).GetField("InternalSleepTime", BindingFlags.Instance | BindingFlags.NonPublic) is { FieldType: var t } f && t == typeof(float) ? f : null;

    internal void Keep(StateWriter state, IReadOnlyDictionary<GameObject, int> ids, IReadOnlyList<PooledCopy> pooled)
    {
        Flush();
        var json = state.Json;
        var table = ShapeTable.Of(world, ids, pooled);
        var ordered = table.Bindings.Where(b => b.Binding.Shape is not null).OrderBy(b => b.Binding.Shape!.ShapeId).ToList();
        var index = new Dictionary<ColliderBinding, int>(ordered.Count);
        for (int i = 0; i < ordered.Count; i++) index[ordered[i].Binding] = i;

        json.WriteStartObject();
        json.WriteNumber("accumulator", accumulator);
        json.WriteNumber("steps", StepCount);
        json.WriteString("contactLayout", ContactLayout);
        json.WriteStartArray("shapes");
        foreach (var b in ordered) json.WriteStringValue(b.Key);
        json.WriteEndArray();

        json.WriteStartArray("bodies");
        foreach (var body in bodies)
        {
            if (body.IsStatic || !ids.TryGetValue(body.Owner, out int id)) continue;
            json.WriteStartObject();
            json.WriteNumber("object", id);
            WriteBody(state, body);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        json.WriteStartArray("placements");
        foreach (var (binding, i) in index)
        {
            if (binding.Body is null || !ids.ContainsKey(binding.Collider.GameObject)) continue;
            json.WriteStartObject();
            json.WriteNumber("shape", i);
            state.Floats("linear", ShapeMath.Elements(binding.Linear));
            state.Vector("translation", binding.Translation);
            // Moved or scaled since the shape last followed it (a log shrinks after the step): the next step follows.
            state.Bool("behind", binding.SeenTransformVersion != binding.Collider.Transform.Version);
            json.WriteEndObject();
        }
        json.WriteEndArray();

        WritePairs(json, "overlaps", recorder.Current.Values.Select(p => (p.A, p.B)), index);
        var touching = new List<(ColliderBinding, ColliderBinding)>();
        foreach (var body in bodies)
        {
            foreach (var other in body.Touching)
            {
                if (body.Shapes.Count > 0 && other.Shapes.Count > 0 && string.CompareOrdinal(table.KeyOf(body.Shapes[0]), table.KeyOf(other.Shapes[0])) < 0)
                {
                    touching.Add((body.Shapes[0], other.Shapes[0]));
                }
            }
        }
        WritePairs(json, "touching", touching, index);
        json.WriteStartArray("separating");
        foreach (var (a, b, since) in separating)
        {
            if (a.Shapes.Count == 0 || b.Shapes.Count == 0 || !index.TryGetValue(a.Shapes[0], out int ia) || !index.TryGetValue(b.Shapes[0], out int ib)) continue;
            json.WriteStartArray();
            json.WriteNumberValue(ia);
            json.WriteNumberValue(ib);
            json.WriteNumberValue(since);
            json.WriteEndArray();
        }
        json.WriteEndArray();
        WriteContacts(state, index);
        json.WriteEndObject();
    }

    private void WriteBody(StateWriter state, PhysicsBody body)
    {
        ref var d = ref body.J.Data;
        state.Vector("position", d.Position);
        state.Rotation("orientation", d.Orientation);
        state.Vector("velocity", d.Velocity);
        state.Vector("angularVelocity", d.AngularVelocity);
        state.Vector("deltaVelocity", d.DeltaVelocity);
        state.Vector("deltaAngularVelocity", d.DeltaAngularVelocity);
        state.Floats("inverseInertiaWorld", ShapeMath.Elements(d.InverseInertiaWorld));
        state.Bool("awake", body.IsAwake);
        state.Float("stillFor", SleepTime?.GetValue(body.J) is float still && float.IsFinite(still) ? still : 0f);
        state.Bool("massDirty", body.MassDirty);
        state.Vector("lastPosition", body.LastPosition);
        state.Rotation("lastRotation", body.LastRotation);
        state.Bool("poseBehind", body.SeenVersion != body.Owner.Transform.Version);
    }

    /// <summary>Contacts of awake bodies. Those of a pile asleep are left to Jitter: it cannot be handed a contact
    /// without waking what it joins.</summary>
    private void WriteContacts(StateWriter state, Dictionary<ColliderBinding, int> index)
    {
        var json = state.Json;
        var seen = new HashSet<Arbiter>();
        var byId = new Dictionary<ulong, int>(index.Count);
        foreach (var (binding, i) in index) byId[binding.Shape!.ShapeId] = i;
        json.WriteStartArray("contacts");
        foreach (var body in bodies)
        {
            if (body.IsStatic) continue;
            foreach (var arbiter in body.J.Contacts)
            {
                if (!seen.Add(arbiter) || (!arbiter.Body1.IsActive && !arbiter.Body2.IsActive)) continue;
                ref var data = ref arbiter.Handle.Data;
                if (!byId.TryGetValue(data.Key.Key1, out int a) || !byId.TryGetValue(data.Key.Key2, out int b)) continue;
                json.WriteStartObject();
                json.WriteNumber("a", a);
                json.WriteNumber("b", b);
                json.WriteNumber("usage", data.UsageMask);
                state.Float("friction", data.Friction);
                state.Float("restitution", data.Restitution);
                state.Float("ccdRelaxation", data.CcdRelaxationFactor);
                json.WriteNumber("mode", (int)data.Mode);
                json.WriteBase64String("points", [.. Bytes(ref data.Contact0), .. Bytes(ref data.Contact1), .. Bytes(ref data.Contact2), .. Bytes(ref data.Contact3)]);
                json.WriteEndObject();
            }
        }
        json.WriteEndArray();
    }

    private static byte[] Bytes(ref ContactData.Contact c) => MemoryMarshal.AsBytes(MemoryMarshal.CreateReadOnlySpan(ref c, 1)).ToArray();

    private static void WritePairs(System.Text.Json.Utf8JsonWriter json, string name, IEnumerable<(ColliderBinding, ColliderBinding)> pairs, Dictionary<ColliderBinding, int> index)
    {
        json.WriteStartArray(name);
        foreach (var (a, b) in pairs)
        {
            if (!index.TryGetValue(a, out int ia) || !index.TryGetValue(b, out int ib)) continue;
            json.WriteStartArray();
            json.WriteNumberValue(ia);
            json.WriteNumberValue(ib);
            json.WriteEndArray();
        }
        json.WriteEndArray();
    }
}
