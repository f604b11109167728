using System.Numerics;
using Emberlyn.Engine.Maths;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Keeping;

/// <summary>
/// One component's kept state, written or read through the same calls: each names a field and passes it by
/// reference, so a component lists its fields once and writing and reading cannot drift apart.
/// </summary>
public sealed class KeptState
{
    private readonly StateWriter? writer;
    private readonly StateReader? reader;

    internal KeptState(StateWriter writer) => this.writer = writer;

    internal KeptState(StateReader reader) => this.reader = reader;

    /// <summary>True while the state is being read back (the fields are set), false while it is written.</summary>
    public bool Reading => reader is not null;

    /// <summary>The writer, for state whose names are not fixed; null while reading.</summary>
    public StateWriter? Writer => writer;

    /// <summary>The reader, for state whose names are not fixed; null while writing.</summary>
    public StateReader? Reader => reader;

    public void Int(string name, ref int value)
    {
        if (reader is not null) value = reader.Int(name);
        else writer!.Int(name, value);
    }

    public void Float(string name, ref float value)
    {
        if (reader is not null) value = reader.Float(name);
        else writer!.Float(name, value);
    }

    public void Bool(string name, ref bool value)
    {
        if (reader is not null) value = reader.Bool(name);
        else writer!.Bool(name, value);
    }

    public void Vector(string name, ref Vector3 value)
    {
        if (reader is not null) value = reader.Vector(name);
        else writer!.Vector(name, value);
    }

    public void Colour(string name, ref Color value)
    {
        if (reader is not null) value = reader.Colour(name);
        else writer!.Colour(name, value);
    }

    /// <summary>A list of whole numbers, kept in place.</summary>
    public void Ints(string name, List<int> values)
    {
        if (reader is null)
        {
            writer!.Ints(name, values);
            return;
        }
        values.Clear();
        values.AddRange(reader.Ints(name));
    }

    /// <summary>A reference to a kept object (one life of it); one to anything not kept reads back as none.</summary>
    public void Ref(string name, ref ObjectRef value)
    {
        if (reader is not null) value = new ObjectRef(reader.Ref(name));
        else writer!.Ref(name, value.Target);
    }

    /// <summary>Components of kept objects, kept in place; each is written as its object.</summary>
    public void Refs<T>(string name, List<T> values) where T : Component
    {
        if (reader is null)
        {
            writer!.Refs(name, values.Select(v => v.GameObject));
            return;
        }
        values.Clear();
        foreach (var go in reader.Refs(name))
        {
            if (go.GetComponent<T>() is { } c) values.Add(c);
        }
    }
}
