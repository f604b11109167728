using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Scenes;

/// <summary>Templates that can be loaded by a resource path such as "Prefabs/maki001".</summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Template>.AlternateLookup<ReadOnlySpan<char>> bySpan;

    public ResourceLibrary() => bySpan = templates.GetAlternateLookup<ReadOnlySpan<char>>();

    public void Register(string path, Template template) => templates[path] = template;

    public Template? Load(string path) => templates.TryGetValue(path, out var t) ? t : null;

    /// <summary>As <see cref="Load(string)"/>, for a path put together in a buffer rather than a new string.</summary>
    public Template? Load(ReadOnlySpan<char> path) => bySpan.TryGetValue(path, out var t) ? t : null;

    public IEnumerable<string> Paths => templates.Keys;

    /// <summary>The path a template was registered under (the first, if several), or null.</summary>
    public string? PathOf(Template template)
    {
        foreach (var (path, t) in templates)
        {
            if (ReferenceEquals(t, template)) return path;
        }
        return null;
    }
}
