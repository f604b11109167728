using System.Numerics;
using System.Text.Json;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Keeping;

/// <summary>
/// Writes named values of one kept object or component as JSON. Numbers are written so that they read back to the
/// same bits; references to kept objects are written as their number in the file.
/// </summary>
public sealed class StateWriter
{
    private readonly Utf8JsonWriter json;
    private readonly IReadOnlyDictionary<GameObject, int> ids;

    internal StateWriter(Utf8JsonWriter json, IReadOnlyDictionary<GameObject, int> ids)
    {
        this.json = json;
        this.ids = ids;
    }

    internal Utf8JsonWriter Json => json;

    public void Int(string name, int value) => json.WriteNumber(name, value);

    public void Long(string name, long value) => json.WriteNumber(name, value);

    public void Bool(string name, bool value) => json.WriteBoolean(name, value);

    public void String(string name, string value) => json.WriteString(name, value);

    public void Float(string name, float value) => json.WriteNumber(name, Finite(name, value));

    public void Double(string name, double value)
    {
        if (!double.IsFinite(value)) throw new KeptStateException($"{name} is not a finite number");
        json.WriteNumber(name, value);
    }

    public void Floats(string name, ReadOnlySpan<float> values)
    {
        json.WriteStartArray(name);
        foreach (float v in values) json.WriteNumberValue(Finite(name, v));
        json.WriteEndArray();
    }

    public void Vector(string name, Vector3 v) => Floats(name, [v.X, v.Y, v.Z]);

    public void Rotation(string name, Quaternion q) => Floats(name, [q.X, q.Y, q.Z, q.W]);

    public void Colour(string name, Color c) => Floats(name, [c.R, c.G, c.B, c.A]);

    public void Ints(string name, IEnumerable<int> values)
    {
        json.WriteStartArray(name);
        foreach (int v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }

    /// <summary>A kept object, or null (written as -1) for none or for an object that is not kept.</summary>
    public void Ref(string name, GameObject? target) => json.WriteNumber(name, IdOf(target));

    public void Refs(string name, IEnumerable<GameObject> targets)
    {
        json.WriteStartArray(name);
        foreach (var t in targets) json.WriteNumberValue(IdOf(t));
        json.WriteEndArray();
    }

    internal int IdOf(GameObject? target) => target is not null && ids.TryGetValue(target, out int id) ? id : -1;

    private static float Finite(string name, float value) =>
        float.IsFinite(value) ? value : throw new KeptStateException($"{name} is not a finite number");
}
