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
        this.build = build;
    }

    public string Name { get; }

    internal void Build(GameObject root) => build(root);

    public override string ToString() => Name;
}
