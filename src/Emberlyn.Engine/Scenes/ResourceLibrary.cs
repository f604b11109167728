using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Scenes;

/// <summary>Templates that can be loaded by a resource path such as "Prefabs/maki001".</summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);

    public void Register(string path, Template template) => templates[path] = template;

    public Template? Load(string path) => templates.TryGetValue(path, out var t) ? t : null;

    public IEnumerable<string> Paths => templates.Keys;
}
