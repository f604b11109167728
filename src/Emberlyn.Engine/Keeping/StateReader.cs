/*
 * Looks up values by name in one JSON object and checks them before handing them back. The typed
 * readers go through Get, which throws when the name is missing, and then check the kind and range
 * of what they found. Vector, Rotation and Colour build on Floats, while Ref and Refs read whole
 * numbers and turn them into objects through ObjectOf. Reading does not change the reader, so
 * names may be read in a different order from the writing, or more than once.
 */
using System.Numerics;
using System.Text.Json;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Keeping;

/// <summary>Reads the named values a <see cref="StateWriter"/> wrote; anything missing or of the wrong kind throws <see cref="KeptStateException"/>.</summary>
public sealed class StateReader
{
    /// <summary>
    /// A view into its JsonDocument, so reads fail once that document is disposed.
    /// </summary>
    private readonly JsonElement element;
    /// <summary>
    /// Indexed by the number written for a reference. A null entry reads back as no object.
    /// </summary>
    private readonly IReadOnlyList<GameObject?> objects;

    internal StateReader(JsonElement element, IReadOnlyList<GameObject?> objects)
    {
        // TryGetProperty throws InvalidOperationException on anything but an object; checking here
        // turns that into a KeptStateException.
        if (element.ValueKind != JsonValueKind.Object) throw new KeptStateException("a kept state is not an object");
        this.element = element;
        this.objects = objects;
    }

    internal JsonElement Element => element;

    /// <summary>
    /// Tests only that the name is there: a JSON null or a value of the wrong kind still counts.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out _);

    /// <summary>The names written, with their values, for state whose names are not fixed.</summary>
    public IEnumerable<(string Name, JsonElement Value)> Properties() => element.EnumerateObject().Select(p => (p.Name, p.Value)).ToList();

    /// <summary>
    /// Fractions and overflow fail too: 2.5 or 3000000000 throws instead of being rounded or cut.
    /// </summary>
    public int Int(string name) => Number(name).TryGetInt32(out int v) ? v : throw Wrong(name, "a whole number");

    public long Long(string name) => Number(name).TryGetInt64(out long v) ? v : throw Wrong(name, "a whole number");

    public bool Bool(string name)
    {
        var e = Get(name);
        return e.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Wrong(name, "true or false"),
        };
    }

    public string String(string name)
    {
        var e = Get(name);
        return e.ValueKind == JsonValueKind.String ? e.GetString()! : throw Wrong(name, "a text");
    }

    public float Float(string name) => FloatOf(Number(name), name);

    public double Double(string name) => Number(name).TryGetDouble(out double v) && double.IsFinite(v) ? v : throw Wrong(name, "a finite number");

    public float[] Floats(string name, int count)
    {
        var e = Get(name);
        if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != count) throw Wrong(name, $"a list of {count} numbers");
        var values = new float[count];
        int i = 0;
        foreach (var item in e.EnumerateArray()) values[i++] = FloatOf(item, name);
        return values;
    }

    public Vector3 Vector(string name)
    {
        var v = Floats(name, 3);
        return new Vector3(v[0], v[1], v[2]);
    }

    public Quaternion Rotation(string name)
    {
        var v = Floats(name, 4);
        return new Quaternion(v[0], v[1], v[2], v[3]);
    }

    public Color Colour(string name)
    {
        // Same channel order as StateWriter.Colour: R, G, B, A.
        var v = Floats(name, 4);
        return new Color(v[0], v[1], v[2], v[3]);
    }

    public List<int> Ints(string name)
    {
        var e = Get(name);
        if (e.ValueKind != JsonValueKind.Array) throw Wrong(name, "a list of whole numbers");
        var values = new List<int>(e.GetArrayLength());
        foreach (var item in e.EnumerateArray())
        {
            values.Add(item.ValueKind == JsonValueKind.Number && item.TryGetInt32(out int v) ? v : throw Wrong(name, "a list of whole numbers"));
        }
        return values;
    }

    /// <summary>The kept object written under <paramref name="name"/>, or null for none.</summary>
    public GameObject? Ref(string name) => ObjectOf(Int(name), name);

    public List<GameObject> Refs(string name)
    {
        var found = new List<GameObject>();
        foreach (int id in Ints(name))
        {
            // Numbers that stand for no object are dropped, so [4, -1, 7] gives at most two
            // objects and positions can shift.
            if (ObjectOf(id, name) is { } go) found.Add(go);
        }
        return found;
    }

    /// <summary>
    /// Shares the object list, so reference numbers mean the same at each depth.
    /// </summary>
    internal StateReader Child(string name) => new(Get(name), objects);

    private GameObject? ObjectOf(int id, string name)
    {
        if (id == -1) return null;
        // With 3 objects, 0 to 2 are valid; 3 or -2 throws.
        if (id < 0 || id >= objects.Count) throw Wrong(name, "a kept object");
        return objects[id];
    }

    private JsonElement Get(string name) =>
        element.TryGetProperty(name, out var e) ? e : throw new KeptStateException($"{name} is missing");

    private JsonElement Number(string name)
    {
        var e = Get(name);
        return e.ValueKind == JsonValueKind.Number ? e : throw Wrong(name, "a number");
    }

    /// <summary>
    /// The kind is checked first because TryGetSingle throws on a non-number, and list items arrive
    /// here unchecked. A number too large for a float, such as 1e39, can parse as infinity, which
    /// IsFinite rejects.
    /// </summary>
    private static float FloatOf(JsonElement e, string name) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetSingle(out float v) && float.IsFinite(v) ? v : throw Wrong(name, "a finite number");

    private static KeptStateException Wrong(string name, string what) => new($"{name} is not {what}");
}
