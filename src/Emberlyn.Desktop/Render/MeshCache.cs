using System.Numerics;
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
    // Static renderers have a copy each: the static lights are baked into it at the renderer's place.
    private readonly Dictionary<MeshRenderer, GpuMesh?> baked = new(32, ReferenceEqualityComparer.Instance);
    private readonly List<MeshRenderer> staleBaked = new(16);
    private Vector4[] bakeScratch = new Vector4[1024];
    private readonly List<Mesh> staleMeshes = new(16);
    private readonly List<SkinnedMeshRenderer> staleRenderers = new(16);

    // Blend-shape copies of removed logs wait here for the next log of the same shape, so a fire that keeps
    // getting new logs uploads nothing once it has had as many at a time as it will have.
    private readonly Dictionary<Mesh, Stack<GpuMesh>> spare = new(8, ReferenceEqualityComparer.Instance);
    private const int SparePerMesh = 16;

    public int Count => shared.Count + skinned.Count + baked.Count;

    /// <summary>
    /// The GPU mesh for a renderer this frame, or null when it has none that can be drawn. A static renderer's
    /// copy carries the light of <paramref name="lights"/>.
    /// </summary>
    public GpuMesh? For(MeshRenderer renderer, long frame, StaticLighting lights)
    {
        var mesh = renderer.Mesh;
        if (mesh is null) return null;
        GpuMesh? gpu;
        if (renderer.Static && renderer is not SkinnedMeshRenderer)
        {
            if (!baked.TryGetValue(renderer, out gpu) || (gpu is not null && !ReferenceEquals(gpu.Source, mesh)))
            {
                gpu?.Dispose();
                gpu = GpuMesh.Upload(mesh, dynamic: false, Bake(renderer, mesh, lights), lights.Version);
                if (gpu is null) log.Log($"Mesh '{mesh.Name}' is not drawn: {mesh.VertexCount} vertices, {mesh.TriangleCount} triangles");
                baked[renderer] = gpu;
            }
            else if (gpu is { IsBaked: true } && gpu.BakedVersion != lights.Version)
            {
                gpu.Rebake(Bake(renderer, mesh, lights), lights.Version);
            }
        }
        else if (renderer is SkinnedMeshRenderer skin && mesh.BlendShapes.Length > 0)
        {
            if (!skinned.TryGetValue(skin, out gpu) || (gpu is not null && !ReferenceEquals(gpu.Source, mesh)))
            {
                Release(gpu);
                gpu = TakeSpare(mesh) ?? Upload(mesh, dynamic: true);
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

    private ReadOnlySpan<Vector4> Bake(MeshRenderer renderer, Mesh mesh, StaticLighting lights)
    {
        if (bakeScratch.Length < mesh.VertexCount) bakeScratch = new Vector4[mesh.VertexCount * 2];
        var light = bakeScratch.AsSpan(0, mesh.VertexCount);
        lights.Bake(mesh.Vertices, mesh.Normals, renderer.Transform.LocalToWorld, renderer.Material.GetFloat(MaterialProperties.Sheen), light);
        return light;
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
        foreach (var (renderer, gpu) in baked)
        {
            if (renderer.GameObject.IsDestroyed || (gpu is not null && gpu.LastUsedFrame < olderThan)) staleBaked.Add(renderer);
        }
        foreach (var r in staleBaked)
        {
            baked[r]?.Dispose();
            baked.Remove(r);
        }
        staleBaked.Clear();
        foreach (var m in staleMeshes)
        {
            shared[m]?.Dispose();
            shared.Remove(m);
        }
        foreach (var r in staleRenderers)
        {
            Release(skinned[r]);
            skinned.Remove(r);
        }
        staleMeshes.Clear();
        staleRenderers.Clear();
    }

    private GpuMesh? TakeSpare(Mesh mesh)
    {
        if (!spare.TryGetValue(mesh, out var stack) || !stack.TryPop(out var gpu)) return null;
        gpu.ResetBlend();
        return gpu;
    }

    private void Release(GpuMesh? gpu)
    {
        if (gpu is null) return;
        if (!spare.TryGetValue(gpu.Source, out var stack))
        {
            stack = new Stack<GpuMesh>(SparePerMesh);
            spare[gpu.Source] = stack;
        }
        if (stack.Count < SparePerMesh) stack.Push(gpu);
        else gpu.Dispose();
    }

    public void Dispose()
    {
        foreach (var stack in spare.Values)
        {
            foreach (var gpu in stack) gpu.Dispose();
        }
        spare.Clear();
        foreach (var gpu in shared.Values) gpu?.Dispose();
        foreach (var gpu in skinned.Values) gpu?.Dispose();
        foreach (var gpu in baked.Values) gpu?.Dispose();
        baked.Clear();
        shared.Clear();
        skinned.Clear();
    }
}
