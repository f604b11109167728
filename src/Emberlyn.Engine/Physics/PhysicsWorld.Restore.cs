/*
 * Puts saved physics state back into a world whose objects already exist. Restore first flushes
 * queued changes, then renews the shapes in the file's order; the array this gives is how the
 * later sections name shapes, by index. Placements, bodies, overlaps, touching bodies, separations
 * and contacts follow, and the bodies that slept are put to sleep at the end. Malformed data
 * raises KeptStateException, while a contact layout from another build is only logged. The
 * contacts handed back stay in restoredContacts until the next step has run, and ClearContactCache
 * takes them into account.
 */
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text.Json;
using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;
using Jitter2.Dynamics;

namespace Emberlyn.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Contacts handed back to Jitter by a restore: Jitter announces them as new at the next step, and they are not.
    private readonly HashSet<Arbiter> restoredContacts = [];

    internal void Restore(StateReader state, KeptRestore restore, IReadOnlyList<PooledCopy> pooled)
    {
        // The state below is written onto existing bindings and bodies, so queued colliders and
        // Rigidbodies have to be applied first.
        Flush();
        var ids = new Dictionary<GameObject, int>(restore.Objects.Count);
        for (int i = 0; i < restore.Objects.Count; i++)
        {
            // Maps each object to its position in restore.Objects. Null entries are skipped but
            // still use up their number.
            if (restore.Objects[i] is { } go) ids[go] = i;
        }
        var table = ShapeTable.Of(world, ids, pooled);
        var shapes = Renew(table, Strings(state.Element, "shapes"));

        foreach (var p in World.Entries(state.Element, "placements"))
        {
            var s = new StateReader(p, restore.Objects);
            var b = ShapeAt(shapes, s.Int("shape"));
            b.Linear = ShapeMath.Matrix(s.Floats("linear", 9));
            b.Translation = s.Vector("translation");
            b.Shape!.Transformation = b.Linear;
            b.Shape.Translation = b.Translation;
            // Placements come before bodies because ApplyMass, called from RestoreBody, sums these
            // unit masses and inertias.
            b.UpdateUnitMass();
            // -1 marks the placement as not yet seen, so the next RefreshShape compares it with
            // the collider again, as it would have in the saved world.
            b.SeenTransformVersion = s.Bool("behind") ? -1 : b.Collider.Transform.Version;
        }

        var sleepers = new List<PhysicsBody>();
        foreach (var e in World.Entries(state.Element, "bodies"))
        {
            var s = new StateReader(e, restore.Objects);
            var go = s.Ref("object") ?? throw new KeptStateException("a body names no object");
            // Bodies are found through their Rigidbody, so an entry that names an object with only
            // a static body is refused.
            var body = go.GetComponent<Rigidbody>()?.Body ?? throw new KeptStateException($"'{go.Name}' has no body");
            RestoreBody(body, s);
            if (!s.Bool("awake")) sleepers.Add(body);
        }

        recorder.Current.Clear();
        // Written straight into the recorder: no enter event is queued and TriggerEnters does not
        // rise for an overlap that had already begun.
        foreach (var (a, b) in Pairs(state.Element, "overlaps", shapes)) recorder.Current[PairKey.Of(a, b)] = new TriggerPair(a, b);
        foreach (var (a, b) in Pairs(state.Element, "touching", shapes))
        {
            // The file lists pairs of shapes, but touching is kept per pair of bodies. Two bodies
            // touching through three shape pairs are entered once, and on both sides, as
            // RemoveBody expects.
            if (a.Body is not { } ba || b.Body is not { } bb || ba.Touching.Contains(bb)) continue;
            ba.Touching.Add(bb);
            bb.Touching.Add(ba);
        }
        separating.Clear();
        foreach (var e in World.Entries(state.Element, "separating"))
        {
            // An entry is two shape indexes and a since value: [3, 7, 120] gives the bodies of
            // shapes 3 and 7 with 120 as since.
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw new KeptStateException("a separation is not three numbers");
            if (!e[0].TryGetInt32(out int ia) || !e[1].TryGetInt32(out int ib) || !e[2].TryGetInt64(out long since)) throw new KeptStateException("a separation is not three numbers");
            var a = ShapeAt(shapes, ia).Body;
            var b = ShapeAt(shapes, ib).Body;
            if (a is not null && b is not null) separating.Add(new Separation(a, b, since));
        }
        // Contact points are stored as raw memory of Jitter's struct, so they are read only when
        // the layout matches this build's.
        if (state.String("contactLayout") == ContactLayout) RestoreContacts(state, shapes);
        else world.Log.Log("Kept fire: its contacts were written by another physics build; the pile finds them again");

        // Game time not yet stepped is carried over, so the next Advance counts on from the saved
        // fraction of a step.
        accumulator = state.Double("accumulator");
        StepCount = state.Long("steps");
        // A pile at rest sleeps at once, as it did, instead of being woken by its first step.
        foreach (var body in sleepers) Jitter.ForceSleepIsland(body.J.Island);
    }

    /// <summary>
    /// Makes every shape of the world anew, those the file names in its order and the rest after them in theirs, so
    /// Jitter numbers them in the order the original's numbers had. Returns the shapes in the file's order.
    /// </summary>
    private ColliderBinding?[] Renew(ShapeTable table, List<string> keys)
    {
        // Lines up with keys: if the second of three keys is not found, the result is a shape,
        // null, a shape, and the later indexes still hold.
        var inFile = new ColliderBinding?[keys.Count];
        var renewed = new HashSet<ColliderBinding>();
        for (int i = 0; i < keys.Count; i++)
        {
            var b = table.Find(keys[i]);
            if (b is null)
            {
                // A key that starts with "k:" must be found. Any other missing key leaves a null,
                // which Pairs drops and ShapeAt refuses.
                if (keys[i].StartsWith("k:", StringComparison.Ordinal)) throw new KeptStateException($"no collider {keys[i]}");
                continue;
            }
            if (!renewed.Add(b)) throw new KeptStateException($"collider {keys[i]} is named twice");
            Renew(b);
            inFile[i] = b;
        }
        // The order is fixed in a list before the first Renew, since renewing replaces the very
        // shapes whose ids are sorted on. Bindings already renewed from the file fail the Add and
        // are skipped.
        foreach (var (_, b) in table.Bindings.OrderBy(x => x.Binding.Shape!.ShapeId).ToList())
        {
            if (renewed.Add(b)) Renew(b);
        }
        return inFile;
    }

    private void Renew(ColliderBinding b)
    {
        var old = b.Shape!;
        // The primitive and placement are carried over; only the shape object, and with it its id,
        // is new. The body's Shapes list holds bindings, so it needs no change.
        var fresh = new EngineShape(b.Primitive!, old.Translation, old.Transformation, b);
        if (b.Body is { } body)
        {
            body.J.RemoveShape(old, MassInertiaUpdateMode.Preserve);
            body.J.AddShape(fresh, MassInertiaUpdateMode.Preserve);
        }
        b.Shape = fresh;
    }

    private void RestoreBody(PhysicsBody body, StateReader s)
    {
        // Runs before the saved values are written because it clears MassDirty and sets mass and
        // inertia; the saved flag and world inertia must have the last word.
        ApplyMass(body);
        body.MassDirty = s.Bool("massDirty");
        // Writes go directly into Jitter's data, in Jitter's units, so nothing is multiplied by
        // UnitsPerMetre here as it is in CreateBody. LastPosition below is in metres.
        ref var d = ref body.J.Data;
        d.Position = s.Vector("position");
        d.Orientation = s.Rotation("orientation");
        d.Velocity = s.Vector("velocity");
        d.AngularVelocity = s.Vector("angularVelocity");
        d.DeltaVelocity = s.Vector("deltaVelocity");
        d.DeltaAngularVelocity = s.Vector("deltaAngularVelocity");
        d.InverseInertiaWorld = ShapeMath.Symmetric(s.Floats("inverseInertiaWorld", 6));
        body.LastPosition = s.Vector("lastPosition");
        body.LastRotation = s.Rotation("lastRotation");
        // With -1 the next SyncPose compares the object's pose with LastPosition and LastRotation,
        // so a move the saved world had not yet passed on still reaches the body.
        body.SeenVersion = s.Bool("poseBehind") ? -1 : body.Owner.Transform.Version;
        SleepTime?.SetValue(body.J, s.Float("stillFor"));
        // Setting the pose through Data runs no setter, so the shapes' boxes in the tree are
        // brought up to date by hand.
        foreach (var b in body.Shapes) Jitter.DynamicTree.Update(b.Shape!);
    }

    private void RestoreContacts(StateReader state, ColliderBinding?[] shapes)
    {
        int size = Unsafe.SizeOf<ContactData.Contact>();
        foreach (var e in World.Entries(state.Element, "contacts"))
        {
            var s = new StateReader(e, []);
            var a = ShapeAt(shapes, s.Int("a"));
            var b = ShapeAt(shapes, s.Int("b"));
            // A contact needs a body on both sides; if either collider is out of the simulation,
            // the entry is passed over without an error.
            if (a.Body is not { } ba || b.Body is not { } bb) continue;
            if (!e.TryGetProperty("points", out var p) || !p.TryGetBytesFromBase64(out var bytes) || bytes.Length != 4 * size)
            {
                throw new KeptStateException("a contact's points are not four of this build's");
            }
            // Uses the ids the shapes have now, after Renew, not ids from the file.
            Jitter.GetOrCreateArbiter(a.Shape!.ShapeId, b.Shape!.ShapeId, ba.J, bb.J, out var arbiter);
            restoredContacts.Add(arbiter);
            ref var data = ref arbiter.Handle.Data;
            data.UsageMask = (uint)s.Long("usage");
            data.Friction = s.Float("friction");
            data.Restitution = s.Float("restitution");
            data.CcdRelaxationFactor = s.Float("ccdRelaxation");
            data.Mode = (ContactData.SolveMode)s.Int("mode");
            // The four points lie end to end: the first takes bytes 0 to size - 1, the second
            // starts at size, and so on. The length check above keeps each slice in range.
            data.Contact0 = MemoryMarshal.Read<ContactData.Contact>(bytes.AsSpan(0, size));
            data.Contact1 = MemoryMarshal.Read<ContactData.Contact>(bytes.AsSpan(size, size));
            data.Contact2 = MemoryMarshal.Read<ContactData.Contact>(bytes.AsSpan(2 * size, size));
            data.Contact3 = MemoryMarshal.Read<ContactData.Contact>(bytes.AsSpan(3 * size, size));
        }
    }

    /// <summary>Forgets the body's saved contact points, those of contacts a restore handed back (which Jitter joins
    /// to the body only at the next step) included.</summary>
    private void ClearContactCache(PhysicsBody body)
    {
        body.J.ClearContactCache();
        if (restoredContacts.Count == 0) return;
        // There is work here only between a restore and the end of the next step, when RunStep
        // empties the set. A zero mask marks none of the arbiter's points as in use.
        foreach (var arbiter in restoredContacts)
        {
            if (arbiter.Body1 == body.J || arbiter.Body2 == body.J) arbiter.Handle.Data.UsageMask = 0;
        }
    }

    /// <summary>
    /// Throws both for an index out of range and for a null left by Renew, so callers get a binding
    /// whose shape exists.
    /// </summary>
    private static ColliderBinding ShapeAt(ColliderBinding?[] shapes, int i) =>
        i >= 0 && i < shapes.Length && shapes[i] is { } b ? b : throw new KeptStateException($"no shape {i}");

    private static List<string> Strings(JsonElement parent, string name)
    {
        var list = new List<string>();
        foreach (var e in World.Entries(parent, name)) list.Add(e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new KeptStateException($"{name} holds a non-text"));
        return list;
    }

    /// <summary>
    /// Entries of the wrong form throw, while well-formed ones naming an unknown shape are left
    /// out. The list is complete before it is returned, so callers never act on half of a malformed
    /// section.
    /// </summary>
    private static IEnumerable<(ColliderBinding, ColliderBinding)> Pairs(JsonElement parent, string name, ColliderBinding?[] shapes)
    {
        var pairs = new List<(ColliderBinding, ColliderBinding)>();
        foreach (var e in World.Entries(parent, name))
        {
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new KeptStateException($"{name} holds something other than pairs");
            if (!e[0].TryGetInt32(out int a) || !e[1].TryGetInt32(out int b)) throw new KeptStateException($"{name} holds something other than pairs");
            // A pair with a shape this world lacks (a scene built otherwise) is dropped, not guessed.
            if (a >= 0 && a < shapes.Length && b >= 0 && b < shapes.Length && shapes[a] is { } sa && shapes[b] is { } sb) pairs.Add((sa, sb));
        }
        return pairs;
    }
}
