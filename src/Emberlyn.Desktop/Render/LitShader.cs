using System.Numerics;
using Raylib_cs;

namespace Emberlyn.Desktop.Render;

/// <summary>
/// The lighting shader, compiled for each material kind (lit, wood, ember, unlit, baked) and light budget (1, 2,
/// 4 or 8 lights) the first time a frame needs it. Frame values (ambient, lights, time) reach a variant the first
/// time it is used in a frame; nothing here allocates once the variants exist. The baked kind is for static
/// meshes that carry the static lights in their vertices: it is given only the other lights.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    public const int KindLit = 0;
    public const int KindWood = 1;
    public const int KindEmber = 2;
    public const int KindUnlit = 3;
    public const int KindBaked = 4;

    /// <summary>The baked kind drawn into the kept room pictures: still light, colour and facing, set by <see cref="UseStore"/>.</summary>
    public const int KindStore = 5;

    /// <summary>The baked kind with the other lights per pixel, as the kept room shows them (the plain path).</summary>
    public const int KindBakedPerPixel = 6;
    private const int Kinds = 7;

    private static readonly int[] LightBudgets = [1, 2, 4, ShaderSources.MaxLights];

    private readonly Variant?[] variants = new Variant?[Kinds * LightBudgets.Length];
    private readonly Vector4[] posRange = new Vector4[ShaderSources.MaxLights];
    private readonly Vector3[] colors = new Vector3[ShaderSources.MaxLights];
    private readonly Vector4[] dynamicPosRange = new Vector4[ShaderSources.MaxLights];
    private readonly Vector3[] dynamicColors = new Vector3[ShaderSources.MaxLights];
    private Vector3 ambient;
    private float time;
    private float night;
    private int frame;

    private sealed class Variant
    {
        public Variant(int kind, int lights)
        {
            Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertexFor(kind, lights), ShaderSources.LitFragmentFor(kind, lights));
            Tint = Raylib.GetShaderLocation(Shader, "tint");
            Ambient = Raylib.GetShaderLocation(Shader, "ambient");
            LightPosRange = Raylib.GetShaderLocation(Shader, "lightPosRange");
            LightColor = Raylib.GetShaderLocation(Shader, "lightColor");
            Char = Raylib.GetShaderLocation(Shader, "charBoost");
            Ember = Raylib.GetShaderLocation(Shader, "emberBoost");
            Time = Raylib.GetShaderLocation(Shader, "time");
            Night = Raylib.GetShaderLocation(Shader, "night");
        }

        public Shader Shader { get; }
        public int Tint { get; }
        public int Ambient { get; }
        public int LightPosRange { get; }
        public int LightColor { get; }
        public int Char { get; }
        public int Ember { get; }
        public int Time { get; }
        public int Night { get; }
        public int Frame { get; set; } = -1;
    }

    /// <summary>True when the everyday variant (lit, full light budget) compiled.</summary>
    public bool IsValid => Raylib.IsShaderValid(VariantFor(KindLit, ShaderSources.MaxLights).Shader);

    public int LightCount { get; private set; }

    /// <summary>Lights that are not baked into static meshes.</summary>
    public int DynamicLightCount { get; private set; }

    /// <param name="ambientLight">The room's ambient.</param>
    /// <param name="nightShare">How far into the night it is (see <see cref="Emberlyn.Engine.Rendering.AmbientLight.Night"/>).</param>
    /// <param name="seconds">The frame's time, for what flickers.</param>
    public void BeginFrame(Vector3 ambientLight, float nightShare, float seconds)
    {
        frame++;
        ambient = ambientLight;
        night = nightShare;
        time = seconds;
        LightCount = 0;
        DynamicLightCount = 0;
        // Empty slots: no colour, far away, so the shader's fixed loop adds nothing for them.
        Array.Fill(posRange, new Vector4(1e5f, 1e5f, 1e5f, 1f));
        Array.Clear(colors);
        Array.Fill(dynamicPosRange, new Vector4(1e5f, 1e5f, 1e5f, 1f));
        Array.Clear(dynamicColors);
    }

    /// <summary>Adds a point light; lights past the shader's limit are dropped. A baked light is left out of the baked kind.</summary>
    public void AddLight(Vector3 position, float range, Vector3 color, bool baked)
    {
        if (range <= 0) return;
        if (LightCount < ShaderSources.MaxLights)
        {
            posRange[LightCount] = new Vector4(position, range);
            colors[LightCount] = color;
            LightCount++;
        }
        if (!baked && DynamicLightCount < ShaderSources.MaxLights)
        {
            dynamicPosRange[DynamicLightCount] = new Vector4(position, range);
            dynamicColors[DynamicLightCount] = color;
            DynamicLightCount++;
        }
    }

    /// <summary>Sets one draw's material values on the right variant and returns its shader.</summary>
    public Shader Use(int kind, Vector4 tint, float charBoost, float emberBoost)
    {
        bool bakedKind = kind is KindBaked or KindBakedPerPixel;
        var v = VariantFor(kind, bakedKind ? DynamicLightCount : LightCount);
        if (v.Frame != frame)
        {
            v.Frame = frame;
            var a = ambient;
            float t = time, n = night;
            Raylib.SetShaderValue(v.Shader, v.Ambient, &a, ShaderUniformDataType.Vec3);
            if (v.Night >= 0) Raylib.SetShaderValue(v.Shader, v.Night, &n, ShaderUniformDataType.Float);
            fixed (Vector4* p = bakedKind ? dynamicPosRange : posRange) Raylib.SetShaderValueV(v.Shader, v.LightPosRange, p, ShaderUniformDataType.Vec4, ShaderSources.MaxLights);
            fixed (Vector3* c = bakedKind ? dynamicColors : colors) Raylib.SetShaderValueV(v.Shader, v.LightColor, c, ShaderUniformDataType.Vec3, ShaderSources.MaxLights);
            Raylib.SetShaderValue(v.Shader, v.Time, &t, ShaderUniformDataType.Float);
        }
        Raylib.SetShaderValue(v.Shader, v.Tint, &tint, ShaderUniformDataType.Vec4);
        if (kind == KindWood)
        {
            Raylib.SetShaderValue(v.Shader, v.Char, &charBoost, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(v.Shader, v.Ember, &emberBoost, ShaderUniformDataType.Float);
        }
        return v.Shader;
    }

    /// <summary>The kept room's shader: still light (<paramref name="ambientLight"/> and the baked lights), colour and facing.</summary>
    public Shader UseStore(Vector4 tint, Vector3 ambientLight)
    {
        var v = VariantFor(KindStore, 1);
        // Other draws of this frame must upload the frame's values again.
        v.Frame = -1;
        Raylib.SetShaderValue(v.Shader, v.Tint, &tint, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(v.Shader, v.Ambient, &ambientLight, ShaderUniformDataType.Vec3);
        return v.Shader;
    }

    /// <summary>The first light left out of the baked kind (the fire's), when there is one.</summary>
    public (Vector4 PosRange, Vector3 Color) DynamicLight => (dynamicPosRange[0], dynamicColors[0]);

    private Variant VariantFor(int kind, int lights)
    {
        int budget = 0;
        while (budget < LightBudgets.Length - 1 && LightBudgets[budget] < lights) budget++;
        int index = kind * LightBudgets.Length + budget;
        return variants[index] ??= new Variant(kind, LightBudgets[budget]);
    }

    public void Dispose()
    {
        foreach (var v in variants)
        {
            if (v is not null) Raylib.UnloadShader(v.Shader);
        }
    }
}
