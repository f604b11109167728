namespace Emberlyn.Engine.Objects;

/// <summary>
/// An object template: a named recipe that builds a fresh hierarchy for every copy, so copies never share
/// mutable state such as material colours. Copies are named after the template followed by "(Clone)".
/// </summary>
public sealed class Template
{
    private readonly Action<GameObject> build;

    /// <param name="name">The template's name; copies are called name + "(Clone)".</param>
    /// <param name="build">Fills the root object (already named) with components and children.</param>
    public Template(string name, Action<GameObject> build)
    {
        Name = name;
        CloneName = name + "(Clone)";
        this.build = build;
    }

    public string Name { get; }

    /// <summary>The name every copy gets, made once so that a copy costs no string. A template for a part of a
    /// bigger piece (a log's ignition point) may give its copies the plain name the part has in the piece.</summary>
    public string CloneName { get; init; }

    /// <summary>
    /// Copies that churn (a spark lives a second) are kept after removal and handed out again by the next
    /// Instantiate, so a burning fire allocates nothing. The build must add the same components in the same order
    /// every time, and each of them must put itself back as new (see <see cref="Component"/>'s reuse hook); nothing
    /// may keep a reference to a copy past its removal, since the same object comes back as a new copy. Children
    /// the build makes come from pooled templates of their own, or they are made anew with each copy.
    /// </summary>
    public bool Pooled { get; init; }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
