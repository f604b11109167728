using Emberlyn.Engine.Keeping;
using Emberlyn.Engine.Objects;

namespace Emberlyn.Engine.Rendering;

/// <summary>Draws a mesh with the object's own material.</summary>
public class MeshRenderer : Component, IKeepsState
{
    private Mesh? mesh;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            mesh = value;
            MeshChanged();
        }
    }

    private protected virtual void MeshChanged() { }

    /// <summary>This object's material; writing its colour changes this object only.</summary>
    public Material Material { get; set; } = new("Default");

    /// <summary>
    /// The object never moves and its mesh never changes, so a renderer may take in the static lights once
    /// (see <see cref="Light.Static"/>) rather than every frame. Its material may still change.
    /// </summary>
    public bool Static { get; set; }

    // The material object stays, put back to a new renderer's; a template copies its own look into it.
    protected override void OnReuse()
    {
        Mesh = null;
        Static = false;
        Material.Reset();
    }

    // The material's colours are kept (the char of burnt wood, a glow's tint); mesh and texture come with the template.
    public virtual void Keep(KeptState state)
    {
        var color = Material.Color;
        state.Colour("color", ref color);
        Material.Color = color;
        if (state.Writer is { } w)
        {
            foreach (var (name, c) in Material.Colors) w.Colour("color:" + name, c);
            foreach (var (name, f) in Material.Floats) w.Float("float:" + name, f);
            return;
        }
        var r = state.Reader!;
        foreach (var (name, _) in r.Properties())
        {
            if (name.StartsWith("color:", StringComparison.Ordinal)) Material.SetColor(name[6..], r.Colour(name));
            else if (name.StartsWith("float:", StringComparison.Ordinal)) Material.SetFloat(name[6..], r.Float(name));
        }
    }

    internal override void OnAttachedInternal() => World.Rendering.Renderers.Add(this);
    internal override void OnDetachedInternal() => World.Rendering.NoteRemoved();
}

/// <summary>A mesh whose blend shapes are weighted 0..100 per shape.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
    private float[] weights = [];

    /// <summary>Grows whenever a weight changes, so the host re-blends vertices only then.</summary>
    public int WeightsVersion { get; private set; }

    public int BlendShapeCount => Mesh?.BlendShapes.Length ?? 0;

    // The weights get their room with the mesh, so the first weight set in a fire allocates nothing. A mesh with
    // fewer shapes keeps the longer array; only its own shapes are read.
    private protected override void MeshChanged()
    {
        if (weights.Length < BlendShapeCount) Array.Resize(ref weights, BlendShapeCount);
    }

    protected override void OnReuse()
    {
        base.OnReuse();
        Array.Clear(weights);
        WeightsVersion++;
    }

    public override void Keep(KeptState state)
    {
        base.Keep(state);
        if (state.Writer is { } w)
        {
            w.Floats("weights", weights.AsSpan(0, BlendShapeCount));
            return;
        }
        var saved = state.Reader!.Floats("weights", BlendShapeCount);
        for (int i = 0; i < saved.Length; i++) SetBlendShapeWeight(i, saved[i]);
    }

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)BlendShapeCount ? weights[index] : 0f;

    public void SetBlendShapeWeight(int index, float weight)
    {
        // The mesh gave the weights their room when it was set (see MeshChanged).
        if ((uint)index >= (uint)BlendShapeCount) return;
        if (weights[index] == weight) return;
        weights[index] = weight;
        WeightsVersion++;
    }
}
