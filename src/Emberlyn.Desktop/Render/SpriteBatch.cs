using System.Numerics;
using Emberlyn.Engine.Rendering;
using Raylib_cs;
using RlTexture = Raylib_cs.Texture2D;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// Camera-facing quads in world space, all from one sprite atlas, gathered over a frame, then uploaded into one
/// vertex buffer (per 16384 quads at most) and drawn with one call per run of quads that share a blend mode.
/// </summary>
internal sealed unsafe class SpriteBatch : IDisposable
{
    /// <summary>16-bit indices reach 65536 vertices: 16384 quads per upload.</summary>
    public const int MaxQuads = 16384;

    // Room for the fullest fire's quads, here and in the buffers (on software GL a buffer is system memory);
    // both grow, rarely, past that.
    private const int FirstQuads = 4096;
    private int bufferQuads;
    private SpriteVertex[] vertices = new SpriteVertex[FirstQuads * 4];
    private (int First, int Count, ParticleBlend Blend)[] runs = new (int, int, ParticleBlend)[64];
    // Several buffers in turn, so filling this frame's never waits for the GPU to finish reading the last one's.
    private const int Buffers = 3;
    private readonly uint[] vao = new uint[Buffers];
    private readonly uint[] vbo = new uint[Buffers];
    private readonly uint[] ebo = new uint[Buffers];
    private int current;
    private readonly Shader shader;
    private readonly int mvpLoc;
    private readonly int textureLoc;
    private readonly Shader flameShader;
    private readonly int flameMvpLoc;
    private readonly int flameTextureLoc;
    private readonly RlTexture atlas;
    private readonly SpriteCut[] cuts;
    private Matrix4x4 viewProjection;
    private int quadCount;
    private int runCount;

    /// <summary>Two triangles per quad of four vertices, for <paramref name="quads"/> quads.</summary>
    public static ushort[] QuadIndices(int quads)
    {
        var indices = new ushort[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v;
            indices[i + 1] = (ushort)(v + 1);
            indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v;
            indices[i + 4] = (ushort)(v + 2);
            indices[i + 5] = (ushort)(v + 3);
        }
        return indices;
    }

    public SpriteBatch()
    {
        shader = Raylib.LoadShaderFromMemory(ShaderSources.SpriteVertex, ShaderSources.SpriteFragment);
        mvpLoc = Raylib.GetShaderLocation(shader, "mvp");
        textureLoc = Raylib.GetShaderLocation(shader, "texture0");
        flameShader = Raylib.LoadShaderFromMemory(ShaderSources.FlameVertexSource, ShaderSources.FlameFragment);
        flameMvpLoc = Raylib.GetShaderLocation(flameShader, "mvp");
        flameTextureLoc = Raylib.GetShaderLocation(flameShader, "texture0");

        LoadBuffers(FirstQuads);

        byte[] pixels = SpriteAtlas.Build();
        fixed (byte* p = pixels) atlas = TextureCache.Upload(p, SpriteAtlas.Width, SpriteAtlas.Height, repeat: false, mipmaps: false);
        // Worked out here, from the pixels just uploaded, not later on the frame that first draws a flame.
        cuts = SpriteAtlas.CutsOf(pixels);
    }

    /// <summary>Makes the buffers, each for <paramref name="quads"/> quads, in place of any there were.</summary>
    private void LoadBuffers(int quads)
    {
        if (bufferQuads > 0) ReleaseBuffers();
        bufferQuads = quads;
        var indices = QuadIndices(quads);
        for (int b = 0; b < Buffers; b++)
        {
            vao[b] = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vao[b]);
            vbo[b] = Rlgl.LoadVertexBuffer(null, quads * 4 * SpriteVertex.Size, true);
            Rlgl.SetVertexAttribute(0, 3, Rlgl.FLOAT, false, SpriteVertex.Size, 0);
            Rlgl.EnableVertexAttribute(0);
            Rlgl.SetVertexAttribute(1, 2, Rlgl.FLOAT, false, SpriteVertex.Size, 12);
            Rlgl.EnableVertexAttribute(1);
            Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, SpriteVertex.Size, 20);
            Rlgl.EnableVertexAttribute(3);
            fixed (ushort* p = indices) ebo[b] = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
    }

    private void ReleaseBuffers()
    {
        for (int b = 0; b < Buffers; b++)
        {
            Rlgl.UnloadVertexArray(vao[b]);
            Rlgl.UnloadVertexBuffer(vbo[b]);
            Rlgl.UnloadVertexBuffer(ebo[b]);
        }
    }

    /// <summary>The cut of an atlas cell that quads of that sprite are drawn with.</summary>
    public SpriteCut CutOf(int cell) => WholeQuads ? (wholeCuts ??= SpriteAtlas.WholeCuts())[cell] : cuts[cell];

    /// <summary>Quads drawn whole, not cut to their visible texels (measurement switch).</summary>
    public bool WholeQuads { get; set; }

    // Made only when the switch is on: a batch is made for every picture drawn off screen too.
    private SpriteCut[]? wholeCuts;

    public int QuadCount => quadCount;

    /// <summary>The corners gathered so far, four a quad.</summary>
    public ReadOnlySpan<SpriteVertex> Vertices => vertices.AsSpan(0, quadCount * 4);

    /// <summary>Draw calls issued by the last <see cref="Flush"/>.</summary>
    public int LastDrawCalls { get; private set; }

    public void Begin(Matrix4x4 viewProjectionRowVector)
    {
        viewProjection = viewProjectionRowVector;
        quadCount = 0;
        runCount = 0;
        LastDrawCalls = 0;
    }

    /// <summary>True when every quad gathered so far is additive (their order then does not matter).</summary>
    public bool AllAdditive
    {
        get
        {
            for (int r = 0; r < runCount; r++)
            {
                if (runs[r].Blend != ParticleBlend.Additive) return false;
            }
            return true;
        }
    }

    /// <summary>A quad with these corners (top left, top right, bottom right, bottom left as seen) and atlas coordinates.</summary>
    public void Add(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3, Vector4 color, ParticleBlend blend)
    {
        if (quadCount * 4 == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        if (runCount > 0 && runs[runCount - 1].Blend == blend)
        {
            runs[runCount - 1].Count++;
        }
        else
        {
            if (runCount == runs.Length) Array.Resize(ref runs, runs.Length * 2);
            runs[runCount++] = (quadCount, 1, blend);
        }
        int v = quadCount * 4;
        vertices[v] = new SpriteVertex { Position = p0, Uv = uv0, Color = color };
        vertices[v + 1] = new SpriteVertex { Position = p1, Uv = uv1, Color = color };
        vertices[v + 2] = new SpriteVertex { Position = p2, Uv = uv2, Color = color };
        vertices[v + 3] = new SpriteVertex { Position = p3, Uv = uv3, Color = color };
        quadCount++;
    }

    /// <summary>
    /// Marks the tiles each gathered quad touches on a picture of this size (when there are tiles), and returns
    /// the pixels all of them cover: one pass over the corners for both.
    /// </summary>
    public PixelRect MarkTiles(DamageTiles? tiles, int width, int height)
    {
        var all = PixelRect.Empty;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int q = 0; q < quadCount; q++)
        {
            for (int v = 0; v < 4; v++) corners[v] = vertices[q * 4 + v].Position;
            var pixels = PixelRect.Covering(corners, viewProjection, width, height);
            tiles?.Mark(pixels);
            all = all.Union(pixels);
        }
        return all;
    }

    /// <summary>Uploads the quads and draws them; depth is tested but not written, faces are not culled.</summary>
    public void Flush()
    {
        if (quadCount == 0) return;
        if (quadCount > bufferQuads && bufferQuads < MaxQuads) LoadBuffers(Math.Min(MaxQuads, (int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)quadCount)));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        var mvp = ViewMath.ToRaylib(viewProjection);
        int unit = 0;
        int run = 0;
        for (int chunk = 0; chunk < quadCount; chunk += bufferQuads)
        {
            int inChunk = Math.Min(bufferQuads, quadCount - chunk);
            current = (current + 1) % Buffers;
            fixed (SpriteVertex* p = &vertices[chunk * 4]) Rlgl.UpdateVertexBuffer(vbo[current], p, inChunk * 4 * SpriteVertex.Size, 0);
            // Runs may cross from one chunk into the next: each chunk draws its own share of them.
            for (; run < runCount; run++)
            {
                var (first, count, blend) = runs[run];
                int from = Math.Max(first, chunk), to = Math.Min(first + count, chunk + inChunk);
                if (to > from)
                {
                    bool additive = blend == ParticleBlend.Additive;
                    if (additive) FlameBlend.Use();
                    else Rlgl.SetBlendMode(BlendMode.Alpha);
                    Rlgl.EnableShader(additive ? flameShader.Id : shader.Id);
                    Rlgl.SetUniformMatrix(additive ? flameMvpLoc : mvpLoc, mvp);
                    Rlgl.SetUniform(additive ? flameTextureLoc : textureLoc, &unit, (int)ShaderUniformDataType.Int, 1);
                    Rlgl.ActiveTextureSlot(0);
                    Rlgl.EnableTexture(atlas.Id);
                    Rlgl.EnableVertexArray(vao[current]);
                    Rlgl.DrawVertexArrayElements((from - chunk) * 6, (to - from) * 6, null);
                    LastDrawCalls++;
                }
                if (first + count > chunk + inChunk) break;
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        quadCount = 0;
        runCount = 0;
    }

    public void Dispose()
    {
        ReleaseBuffers();
        Raylib.UnloadShader(shader);
        Raylib.UnloadShader(flameShader);
        Raylib.UnloadTexture(atlas);
    }
}
