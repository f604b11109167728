using Emberlyn.Engine.Platform;
using Emberlyn.Engine.Rendering;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// GPU copies of meshes: one per mesh object, shared by every renderer that draws it, and one per blend-shape
/// renderer. Entries nobody drew for a while, and those of removed renderers, are released by <see cref="Sweep"/>.
/// </summary>
internal sealed class MeshCache(ILog log) : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh?> shared = new(64, ReferenceEqualityComparer.Instance);
    private readonly Dictionary<SkinnedMeshRenderer, GpuMesh?> skinned = new(32, ReferenceEqualityComparer.Instance);
    private readonly List<Mesh> staleMeshes = new(16);
    private readonly List<SkinnedMeshRenderer> staleRenderers = new(16);

    public int Count => shared.Count + skinned.Count;

    /// <summary>The GPU mesh for a renderer this frame, or null when it has none that can be drawn.</summary>
    public GpuMesh? For(MeshRenderer renderer, long frame)
    {
        var mesh = renderer.Mesh;
        if (mesh is null) return null;
        GpuMesh? gpu;
        if (renderer is SkinnedMeshRenderer skin && mesh.BlendShapes.Length > 0)
        {
            if (!skinned.TryGetValue(skin, out gpu) || (gpu is not null && !ReferenceEquals(gpu.Source, mesh)))
            {
                gpu?.Dispose();
                gpu = Upload(mesh, dynamic: true);
                skinned[skin] = gpu;
            }
            gpu?.Blend(skin);
        }
        else if (!shared.TryGetValue(mesh, out gpu))
        {
            gpu = Upload(mesh, dynamic: false);
            shared[mesh] = gpu;
        }
        if (gpu is not null) gpu.LastUsedFrame = frame;
        return gpu;
    }

    private GpuMesh? Upload(Mesh mesh, bool dynamic)
    {
        var gpu = GpuMesh.Upload(mesh, dynamic);
        if (gpu is null) log.Log($"Mesh '{mesh.Name}' is not drawn: {mesh.VertexCount} vertices, {mesh.TriangleCount} triangles");
        return gpu;
    }

    /// <summary>Releases entries not drawn since <paramref name="olderThan"/> and those of removed renderers.</summary>
    public void Sweep(long olderThan)
    {
        foreach (var (mesh, gpu) in shared)
        {
            // A mesh that could not be uploaded keeps its empty entry, so it is reported once, not every sweep.
            if (gpu is not null && gpu.LastUsedFrame < olderThan) staleMeshes.Add(mesh);
        }
        foreach (var (renderer, gpu) in skinned)
        {
            if (renderer.GameObject.IsDestroyed || (gpu is not null && gpu.LastUsedFrame < olderThan)) staleRenderers.Add(renderer);
        }
        foreach (var m in staleMeshes)
        {
            shared[m]?.Dispose();
            shared.Remove(m);
        }
        foreach (var r in staleRenderers)
        {
            skinned[r]?.Dispose();
            skinned.Remove(r);
        }
        staleMeshes.Clear();
        staleRenderers.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in shared.Values) gpu?.Dispose();
        foreach (var gpu in skinned.Values) gpu?.Dispose();
        shared.Clear();
        skinned.Clear();
    }
}
