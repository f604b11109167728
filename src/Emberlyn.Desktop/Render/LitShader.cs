using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The lighting shader, compiled once per material kind (lit, wood, ember, unlit), with its uniform locations.
/// Frame values (ambient, lights, time) are written to every variant; values are written without allocating.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int KindLit = 0;
    public const int KindWood = 1;
    public const int KindEmber = 2;
    public const int KindUnlit = 3;

    private readonly Variant[] variants = new Variant[4];
    private readonly Vector4[] posRange = new Vector4[ShaderSources.MaxLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxLights];

    private readonly struct Variant
    {
        public Variant(int kind)
        {
            Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragmentFor(kind));
            Tint = Raylib.GetShaderLocation(Shader, "tint");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            LightPosRange = Raylib.GetShaderLocation(Shader, "lightPosRange");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Char = Raylib.GetShaderLocation(Shader, "charBoost");
            Ember = Raylib.GetShaderLocation(Shader, "emberBoost");
            Time = Raylib.GetShaderLocation(Shader, "time");
        }

        public Shader Shader { get; }
        public int Tint { get; }
        public int Ambient { get; }
        public int LightPosRange { get; }
        public int LightColor { get; }
        public int Char { get; }
        public int Ember { get; }
        public int Time { get; }
    }

    public LitShader()
    {
        for (int k = 0; k < variants.Length; k++) variants[k] = new Variant(k);
    }

    public bool IsValid
    {
        get
        {
            foreach (var v in variants)
            {
                if (!Raylib.IsShaderValid(v.Shader)) return false;
            }
            return true;
        }
    }

    public int LightCount { get; private set; }

    public Shader ShaderFor(int kind) => variants[kind].Shader;

    public void BeginLights()
    {
        LightCount = 0;
        // Empty slots: no colour, far away, so the shader's fixed loop adds nothing for them.
        Array.Fill(posRange, new Vector4(1e5f, 1e5f, 1e5f, 1f));
        Array.Clear(colors);
    }

    /// <summary>Adds a point light; lights past the shader's limit are dropped.</summary>
    public void AddLight(Vector3 position, float range, Vector3 color)
    {
        if (LightCount >= ShaderSources.MaxLights || range <= 0) return;
        posRange[LightCount] = new Vector4(position, range);
        colors[LightCount] = color;
        LightCount++;
    }

    public void SetFrame(Vector3 ambient, float time)
    {
        foreach (var v in variants)
        {
            Raylib.SetShaderValue(v.Shader, v.Ambient, &ambient, ShaderUniformDataType.Vec3);
            fixed (Vector4* p = posRange) Raylib.SetShaderValueV(v.Shader, v.LightPosRange, p, ShaderUniformDataType.Vec4, ShaderSources.MaxLights);
            fixed (Vector3* c = colors) Raylib.SetShaderValueV(v.Shader, v.LightColor, c, ShaderUniformDataType.Vec3, ShaderSources.MaxLights);
            Raylib.SetShaderValue(v.Shader, v.Time, &time, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Sets one draw's material values on its kind's shader and returns that shader.</summary>
    public Shader SetMaterial(int kind, Vector4 tint, float charBoost, float emberBoost)
    {
        var v = variants[kind];
        Raylib.SetShaderValue(v.Shader, v.Tint, &tint, ShaderUniformDataType.Vec4);
        if (kind == KindWood)
        {
            Raylib.SetShaderValue(v.Shader, v.Char, &charBoost, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(v.Shader, v.Ember, &emberBoost, ShaderUniformDataType.Float);
        }
        return v.Shader;
    }

    public void Dispose()
    {
        foreach (var v in variants) Raylib.UnloadShader(v.Shader);
    }
}
