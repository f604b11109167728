using System.Numerics;
using Emberlyn.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// One mesh on the GPU. Positions and normals stay in the game's world convention (the view matrix does the
/// mirroring); texture v is flipped because the game's textures list rows from the top and its uv origin is the
/// bottom-left. A blend-shape copy keeps its own buffers and is re-blended on the CPU only when a weight changes.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private readonly Mesh source;
    private readonly Vector3[]? blended;
    private readonly Vector3[]? blendedNormals;
    private readonly float[] weights;
    private RlMesh gpu;

    private GpuMesh(Mesh source, RlMesh gpu, bool dynamic)
    {
        this.source = source;
        this.gpu = gpu;
        weights = new float[source.BlendShapes.Length];
        if (dynamic)
        {
            blended = new Vector3[source.VertexCount];
            blendedNormals = new Vector3[source.VertexCount];
        }
    }

    public RlMesh Mesh => gpu;

    /// <summary>The game's mesh this copy was made from.</summary>
    public Mesh Source => source;

    public long LastUsedFrame { get; set; }

    /// <summary>The weights version last blended, for blend-shape copies.</summary>
    public int BlendedVersion { get; private set; } = -1;

    /// <summary>True when this copy carries baked static light (static renderers only).</summary>
    public bool IsBaked { get; private set; }

    /// <summary>The static-light version baked into this copy's vertices.</summary>
    public int BakedVersion { get; private set; }

    /// <summary>Meshes Raylib cannot hold (16-bit indices) give null. With <paramref name="bakedLight"/> the
    /// light of the static lights rides along in the tangent attribute.</summary>
    public static GpuMesh? Upload(Mesh mesh, bool dynamic, ReadOnlySpan<Vector4> bakedLight = default, int bakedVersion = 0)
    {
        int n = mesh.VertexCount;
        if (n == 0 || n > ushort.MaxValue + 1 || mesh.TriangleCount == 0) return null;
        var m = new RlMesh(n, mesh.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocColors();
        m.AllocIndices();
        bool baked = bakedLight.Length == n;
        if (baked) m.AllocTangents();
        for (int i = 0; i < n; i++)
        {
            var v = mesh.Vertices[i];
            var nr = mesh.Normals[i];
            m.Vertices[i * 3] = v.X;
            m.Vertices[i * 3 + 1] = v.Y;
            m.Vertices[i * 3 + 2] = v.Z;
            m.Normals[i * 3] = nr.X;
            m.Normals[i * 3 + 1] = nr.Y;
            m.Normals[i * 3 + 2] = nr.Z;
            m.TexCoords[i * 2] = mesh.Uvs[i].X;
            m.TexCoords[i * 2 + 1] = 1f - mesh.Uvs[i].Y;
            var c = mesh.Colors[i];
            m.Colors[i * 4] = ToByte(c.R);
            m.Colors[i * 4 + 1] = ToByte(c.G);
            m.Colors[i * 4 + 2] = ToByte(c.B);
            m.Colors[i * 4 + 3] = ToByte(c.A);
            if (baked)
            {
                m.Tangents[i * 4] = bakedLight[i].X;
                m.Tangents[i * 4 + 1] = bakedLight[i].Y;
                m.Tangents[i * 4 + 2] = bakedLight[i].Z;
                m.Tangents[i * 4 + 3] = bakedLight[i].W;
            }
        }
        for (int i = 0; i < mesh.Indices.Length; i++) m.Indices[i] = (ushort)mesh.Indices[i];
        Raylib_cs.Raylib.UploadMesh(ref m, dynamic || baked);
        ReleaseVertexArrays(ref m);
        return new GpuMesh(mesh, m, dynamic) { IsBaked = baked, BakedVersion = bakedVersion };
    }

    /// <summary>Replaces the baked light, when the static lights changed.</summary>
    public void Rebake(ReadOnlySpan<Vector4> bakedLight, int version)
    {
        if (bakedLight.Length != gpu.VertexCount) return;
        BakedVersion = version;
        fixed (Vector4* p = bakedLight) Raylib_cs.Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexTangents, p, bakedLight.Length * sizeof(Vector4), 0);
    }

    /// <summary>Forgets what was blended, so a copy taken over by another renderer blends its weights afresh.</summary>
    public void ResetBlend() => BlendedVersion = -1;

    /// <summary>Blends the shapes at the renderer's weights (0..100 each) into the GPU buffers.</summary>
    public void Blend(SkinnedMeshRenderer renderer)
    {
        if (blended is null || blendedNormals is null || renderer.WeightsVersion == BlendedVersion) return;
        BlendedVersion = renderer.WeightsVersion;
        for (int s = 0; s < weights.Length; s++) weights[s] = renderer.GetBlendShapeWeight(s);
        BlendShapeMath.Blend(source, weights, blended, blendedNormals);
        int bytes = blended.Length * sizeof(Vector3);
        fixed (Vector3* p = blended) Raylib_cs.Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexVertices, p, bytes, 0);
        fixed (Vector3* p = blendedNormals) Raylib_cs.Raylib.UpdateMeshBuffer(gpu, RlMesh.VboIdIndexNormals, p, bytes, 0);
    }

    /// <summary>
    /// Lets go of the vertex arrays once the GPU holds them: drawing reads the GPU's buffers, and a blend or a new
    /// bake sends arrays of its own. The indices stay, small as they are: Raylib draws a mesh indexed only while it
    /// still has them.
    /// </summary>
    private static void ReleaseVertexArrays(ref RlMesh m)
    {
        Raylib_cs.Raylib.MemFree(m.Vertices);
        Raylib_cs.Raylib.MemFree(m.Normals);
        Raylib_cs.Raylib.MemFree(m.TexCoords);
        Raylib_cs.Raylib.MemFree(m.Colors);
        Raylib_cs.Raylib.MemFree(m.Tangents);
        m.Vertices = m.Normals = m.TexCoords = m.Tangents = null;
        m.Colors = null;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        Raylib_cs.Raylib.UnloadMesh(gpu);
        gpu = default;
    }
}
