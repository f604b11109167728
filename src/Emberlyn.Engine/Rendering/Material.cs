using Emberlyn.Engine.Maths;

namespace Emberlyn.Engine.Rendering;

/// <summary>How a surface is shaded by the desktop renderer.</summary>
public enum ShaderKind
{
    /// <summary>Lit by ambient light and the point lights.</summary>
    Lit,

    /// <summary>Wood: lit, darkened and lit from within by embers as it chars.</summary>
    Wood,

    /// <summary>Glowing coals: emissive, barely touched by lights.</summary>
    Ember,

    /// <summary>Unlit colour.</summary>
    Unlit,

    /// <summary>Additive glow sprite (the halo around the fire).</summary>
    Glow,
}

/// <summary>A renderer's own material: main colour, named colour and float properties, an optional texture.</summary>
public sealed class Material
{
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private Color color = Color.White;

    public Material(string name, ShaderKind shader = ShaderKind.Lit)
    {
        Name = name;
        Shader = shader;
    }

    public string Name { get; private set; }
    public ShaderKind Shader { get; set; }
    public Texture2D? MainTexture { get; set; }

    /// <summary>Grows on every change, so a renderer can skip unchanged materials.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => color;
        set
        {
            if (color == value) return;
            color = value;
            Version++;
        }
    }

    public bool HasColor(string property) => colors.ContainsKey(property);

    /// <summary>A named colour property such as <see cref="MaterialProperties.Tint"/>; missing ones read as clear.</summary>
    public Color GetColor(string property) => colors.TryGetValue(property, out var c) ? c : Color.Clear;

    public void SetColor(string property, Color value)
    {
        colors[property] = value;
        Version++;
    }

    /// <summary>The named colours and numbers set so far, for a kept world.</summary>
    internal IReadOnlyDictionary<string, Color> Colors => colors;
    internal IReadOnlyDictionary<string, float> Floats => floats;

    public float GetFloat(string property) => floats.TryGetValue(property, out var f) ? f : 0f;

    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        Version++;
    }

    /// <summary>Back to a new renderer's material: "Default", lit, white, no properties, no texture.</summary>
    public void Reset()
    {
        Name = "Default";
        Shader = ShaderKind.Lit;
        MainTexture = null;
        color = Color.White;
        colors.Clear();
        floats.Clear();
        Version++;
    }

    /// <summary>Takes every property of <paramref name="source"/>, so a copy gets its template's look without a new material.</summary>
    public void CopyFrom(Material source)
    {
        Name = source.Name;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        color = source.color;
        colors.Clear();
        floats.Clear();
        foreach (var (k, v) in source.colors) colors[k] = v;
        foreach (var (k, v) in source.floats) floats[k] = v;
        Version++;
    }

    /// <summary>A copy with the same properties, for a new object.</summary>
    public Material Clone()
    {
        var m = new Material(Name, Shader) { MainTexture = MainTexture, color = color };
        foreach (var (k, v) in colors) m.colors[k] = v;
        foreach (var (k, v) in floats) m.floats[k] = v;
        return m;
    }
}
